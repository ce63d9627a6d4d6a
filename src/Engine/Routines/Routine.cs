using System.Collections;

namespace ToyClinic.Engine;

/// <summary>
/// A running frame-stepped routine. Yield it from another routine to wait for its end.
/// However it ends (finished, stopped, its owner disabled or destroyed, a launch reset), its
/// enumerators are disposed, innermost first, so the finally blocks of the routine run.
/// </summary>
public sealed class Routine
{
    internal enum Phase { Normal, Fixed, EndOfFrame }

    private readonly Stack<IEnumerator> _stack = new();
    internal object? _waitingOn;
    internal Phase _phase;
    internal int _resumeNotBeforeFrame;
    internal bool _inList;
    // True while one of our enumerators runs; ending then waits until it has returned.
    private bool _stepping;
    private bool _endPending;

    public Component? Owner { get; }
    /// <summary>The enumerator the routine was started with.</summary>
    public IEnumerator Body { get; }
    public bool IsRunning { get; private set; }
    public bool IsDone => !IsRunning;

    /// <summary>Raised once when the routine ends, by finishing or being stopped, after its finally blocks ran.</summary>
    public event Action<Routine>? Finished;

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
        _stack.Push(body);
        IsRunning = true;
    }

    public void Stop()
    {
        if (!IsRunning) return;
        End();
    }

    private void End()
    {
        IsRunning = false;
        _waitingOn = null;
        Owner?._routines?.Remove(this);
        // An enumerator cannot be disposed while it runs: stopped from inside, the routine
        // cleans up as soon as that step returns.
        if (_stepping) { _endPending = true; return; }
        CleanUp();
    }

    private void CleanUp()
    {
        _endPending = false;
        while (_stack.Count > 0)
        {
            SafeDispose(_stack.Pop());
        }
        var f = Finished;
        Finished = null;
        if (f == null) return;
        try { f(this); } catch (Exception e) { Log.Exception(e, "Routine.Finished"); }
    }

    /// <summary>True when the current wait is over for the given phase.</summary>
    internal bool ReadyFor(Phase phase)
    {
        if (!IsRunning || _phase != phase) return false;
        if (phase == Phase.Normal && Time.FrameCount < _resumeNotBeforeFrame) return false;
        switch (_waitingOn)
        {
            case null: return true;
            case WaitInstruction w: return !SafeKeepWaiting(w);
            case Routine r: return r.IsDone;
            case AsyncOperation op: return op.IsDone;
            default: return true;
        }
    }

    private bool SafeKeepWaiting(WaitInstruction w)
    {
        try { return w.ShouldWait(); }
        catch (Exception e) { Log.Exception(e, "Routine wait"); Stop(); return true; }
    }

    /// <summary>Runs the routine until its next yield.</summary>
    internal void Step()
    {
        // Bounded so that a routine yielding empty nested routines forever cannot hang the frame.
        for (int guard = 0; guard < 10000 && IsRunning; guard++)
        {
            var top = _stack.Peek();
            bool more;
            _stepping = true;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                _stepping = false;
                Log.Exception(e, "Routine" + (Owner != null ? " on " + Owner : ""));
                if (IsRunning) End(); else if (_endPending) CleanUp();
                return;
            }
            _stepping = false;
            if (!IsRunning) { if (_endPending) CleanUp(); return; } // stopped from inside
            if (!more)
            {
                _stack.Pop();
                SafeDispose(top);
                if (_stack.Count == 0) { End(); return; }
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested && yielded is not Routine) { _stack.Push(nested); continue; }
            SetWait(yielded);
            return;
        }
    }

    private void SafeDispose(IEnumerator e)
    {
        if (e is not IDisposable d) return;
        try { d.Dispose(); }
        catch (Exception ex) { Log.Exception(ex, "Routine cleanup" + (Owner != null ? " on " + Owner : "")); }
    }

    private void SetWait(object? yielded)
    {
        _waitingOn = yielded;
        _phase = Phase.Normal;
        _resumeNotBeforeFrame = Time.FrameCount + 1;
        if (yielded is WaitInstruction w)
        {
            if (ReferenceEquals(w, Wait.EndOfFrame)) { _phase = Phase.EndOfFrame; _resumeNotBeforeFrame = 0; _waitingOn = null; }
            else if (ReferenceEquals(w, Wait.FixedStep)) { _phase = Phase.Fixed; _waitingOn = null; }
            else SafeBegin(w);
        }
    }

    private void SafeBegin(WaitInstruction w)
    {
        try { w.Begin(); }
        catch (Exception e) { Log.Exception(e, "Routine wait"); Stop(); }
    }
}
