using ToyClinic.Engine;

namespace ToyClinic.Framework.Core;

/// <summary>Callbacks after a delay, in real or scaled time, bound to the scene or surviving it.</summary>
public static class DelayedCallHandler
{
    /// <summary>Calls back after <paramref name="t"/> seconds of real time (it goes on while paused).</summary>
    public static Routine DelayedCall(Action callback, float t, bool undestroyable = true) =>
        CoroutineHandler.Start(new CoroutineHandler.Wait(t, realtime: true, callback), bindOnScene: !undestroyable);

    /// <summary>Calls back after <paramref name="t"/> seconds of game time (it stops while paused).</summary>
    public static Routine DelayedCallScaled(Action callback, float t, bool undestroyable = true) =>
        CoroutineHandler.Start(new CoroutineHandler.Wait(t, realtime: false, callback), bindOnScene: !undestroyable);

    public static void StopDelayedCall(Routine? handle) => CoroutineHandler.Stop(handle);

    /// <summary>
    /// Calls back after <paramref name="time"/> seconds; a time shorter than this frame runs it in
    /// the next frame and gives no handle.
    /// </summary>
    public static Routine? Invoke(object? any, Action callback, float time, bool realtime = false, bool undestroyable = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (time < Time.DeltaTime)
        {
            NextFrameCall.Add(callback);
            return null;
        }
        return CoroutineHandler.Start(new CoroutineHandler.Wait(time, realtime, callback), bindOnScene: !undestroyable);
    }

    /// <summary>Calls back every <paramref name="repeat_rate"/> seconds until stopped.</summary>
    public static Routine InvokeRepeating(object? any, Action callback, float repeat_rate, bool realtime = false, bool undestroyable = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!(repeat_rate > 0)) throw new ArgumentException("cannot be zero", nameof(repeat_rate));
        return CoroutineHandler.Start(new CoroutineHandler.Wait(repeat_rate, realtime, callback, repeating: true), bindOnScene: !undestroyable);
    }
}
