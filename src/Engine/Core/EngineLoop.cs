using ToyClinic.Engine.Audio;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Engine;

/// <summary>
/// One frame is one call to <see cref="Step"/>: time → scene loads → input → pointer events →
/// fixed steps → Update → routines → tweens → animation and audio → LateUpdate → draw list →
/// end-of-frame routines → destruction. The desktop host calls it per display frame; tests call it
/// with a fixed dt after injecting input.
/// </summary>
public static class EngineLoop
{
    private static readonly List<SceneObject> _destroyObjects = new();
    private static readonly List<Component> _destroyComponents = new();
    private static double _fixedAccumulator;

    /// <summary>
    /// Raised each frame once the draw list is built, before end-of-frame routines. The host does
    /// not need it: it draws <see cref="DrawList.Current"/> after <see cref="Step"/> returns.
    /// </summary>
    public static event Action? FrameEnded;

    /// <summary>Raised each frame after the fixed steps, right before Update: work queued for the next frame runs here.</summary>
    public static event Action? BeforeUpdate;

    [NoLaunchState("the thread that steps frames; the last one to do so is the main thread")]
    private static int _mainThread = Environment.CurrentManagedThreadId;

    /// <summary>True on the thread that steps the frames (the scene graph's only thread).</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref _mainThread);

    public static void Step(float dt)
    {
        Volatile.Write(ref _mainThread, Environment.CurrentManagedThreadId);
        Time.BeginFrame(dt);
        SceneManager.Advance();
        Input.BeginFrame();
        PointerDispatcher.Process();

        _fixedAccumulator += Time.DeltaTime;
        int fixedSteps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime && fixedSteps < 8)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            fixedSteps++;
            Time.AdvanceFixed();
            Time.InFixedStep = true;
            ComponentLifecycle.RunFixedUpdate();
            RoutineScheduler.RunPhase(Routine.Phase.Fixed);
            Time.InFixedStep = false;
        }
        if (fixedSteps == 8) _fixedAccumulator = 0; // do not spiral after a stall

        Raise(BeforeUpdate, "BeforeUpdate");
        ComponentLifecycle.RunUpdate();
        RoutineScheduler.RunPhase(Routine.Phase.Normal);
        TweenRunner.Update();
        AnimationSystem.Update();
        AudioSystem.Advance(Time.UnscaledDeltaTime);
        ComponentLifecycle.RunLateUpdate();

        DrawList.Build();
        Raise(FrameEnded, "FrameEnded");
        RoutineScheduler.RunPhase(Routine.Phase.EndOfFrame);
        FlushDestroyed();
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="dt"/> each.</summary>
    public static void Run(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Steps until the condition holds or the time budget (in simulated seconds) runs out.</summary>
    public static bool RunUntil(Func<bool> condition, float maxSeconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / dt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step(dt);
        }
        return condition();
    }

    internal static void QueueDestroy(SceneObject o) => _destroyObjects.Add(o);
    internal static void QueueDestroy(Component c) => _destroyComponents.Add(c);

    private static void FlushDestroyed()
    {
        if (_destroyComponents.Count > 0)
        {
            for (int i = 0; i < _destroyComponents.Count; i++)
            {
                var c = _destroyComponents[i];
                if (c.IsAlive) c.SceneObject.RemoveComponentNow(c);
            }
            _destroyComponents.Clear();
        }
        if (_destroyObjects.Count > 0)
        {
            for (int i = 0; i < _destroyObjects.Count; i++) _destroyObjects[i].DestroyNow();
            _destroyObjects.Clear();
        }
    }

    private static void Raise(Action? e, string name)
    {
        if (e == null) return;
        try { e(); }
        catch (Exception ex) { Log.Exception(ex, "EngineLoop." + name); }
    }

    [LaunchReset(140)]
    internal static void Reset()
    {
        _destroyObjects.Clear();
        _destroyComponents.Clear();
        _fixedAccumulator = 0;
        FrameEnded = null;
        BeforeUpdate = null;
    }
}
