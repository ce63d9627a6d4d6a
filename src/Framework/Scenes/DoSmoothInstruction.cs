using System.Collections;
using System.Numerics;
using ToyClinic.Engine;

namespace ToyClinic.Framework.Scenes;

/// <summary>
/// A frame-stepped move of a number (the first coordinate) or a 3D vector towards a target at a
/// constant speed, with optional loops (restart or back and forth). Run it as a routine.
/// </summary>
public sealed class DoSmoothInstruction : IEnumerator
{
    public Vector3 startValue;
    public Vector3 current;
    public Vector3 target;
    /// <summary>Units per second.</summary>
    public float multiplier;
    public bool likeVector;
    public bool unscaledTime;
    /// <summary>Loops still to go; -1 loops for ever, 0 completes at the next arrival.</summary>
    public int loopCount;
    public bool likeYoyo;
    public Action? complete;
    public Action<float>? changeFloat;
    public Action<Vector3>? changeVector;

    public DoSmoothInstruction(float current, float target, float duration, Action<float>? onChange)
    {
        startValue = new Vector3(current, 0, 0);
        this.target = new Vector3(target, 0, 0);
        if (duration > 0f)
        {
            this.current = startValue;
            multiplier = MathF.Abs(target - current) / duration;
        }
        else
        {
            this.current = this.target;
            multiplier = 0f;
        }
        changeFloat = onChange;
    }

    public DoSmoothInstruction(Vector3 current, Vector3 target, float duration, Action<Vector3>? onChange)
    {
        startValue = current;
        this.target = target;
        if (duration > 0f)
        {
            this.current = current;
            multiplier = Vector3.Distance(target, current) / duration;
            likeVector = true;
        }
        else
        {
            this.current = target;
            multiplier = 0f;
        }
        changeVector = onChange;
    }

    public object? Current => null;

    public DoSmoothInstruction OnComplete(Action? callback)
    {
        complete += callback;
        return this;
    }

    /// <summary>Real time instead of game time (it goes on while paused).</summary>
    public DoSmoothInstruction SetUnscaleTime(bool unscaled)
    {
        unscaledTime = unscaled;
        return this;
    }

    /// <summary><paramref name="loopCount"/> runs in all (-1: for ever); with <paramref name="likeYoyo"/> every other run goes back.</summary>
    public DoSmoothInstruction SetLoop(int loopCount = -1, bool likeYoyo = false)
    {
        if (loopCount > 0) this.loopCount = loopCount - 1;
        else this.loopCount = loopCount;
        this.likeYoyo = likeYoyo;
        return this;
    }

    /// <summary>Runs the other way: from the target to the current value.</summary>
    public DoSmoothInstruction From()
    {
        (current, target) = (target, current);
        startValue = current; // a loop restarts where the run now starts
        return this;
    }

    public bool MoveNext()
    {
        if (multiplier != 0f)
        {
            float step = (unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * multiplier;
            if (likeVector)
            {
                var towards = target - current;
                float distance = towards.Length();
                current = distance <= step || distance == 0f ? target : current + towards / distance * step;
            }
            else current.X = Mathf.MoveTowards(current.X, target.X, step);
        }
        changeFloat?.Invoke(current.X);
        changeVector?.Invoke(current);
        if (!SameAsTarget()) return true;
        if (loopCount == 0)
        {
            complete?.Invoke();
            return false;
        }
        if (likeYoyo)
        {
            target = startValue;
            startValue = current;
        }
        else current = startValue;
        if (loopCount > 0) loopCount--;
        return true;
    }

    public void Reset() { }

    // The engine's vector equality: closer than 0.00001 is the same point.
    private bool SameAsTarget() => Vector3.DistanceSquared(current, target) < 1e-10f;
}
