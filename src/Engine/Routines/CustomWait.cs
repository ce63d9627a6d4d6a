namespace ToyClinic.Engine;

/// <summary>
/// A wait of your own: a routine that yields it stays put while <see cref="KeepWaiting"/> is
/// true, asked once a frame from the frame after the yield. One that throws is logged and ends
/// the routine that waits on it.
/// </summary>
public abstract class CustomWait : WaitInstruction
{
    /// <summary>True while the routine that yielded this must keep waiting.</summary>
    public abstract bool KeepWaiting { get; }

    /// <summary>Called each time the wait is yielded (and on <see cref="WaitInstruction.Reset"/>), so one instance can be waited on again.</summary>
    protected virtual void OnBegin() { }

    internal sealed override bool ShouldWait() => KeepWaiting;
    internal sealed override void Begin() => OnBegin();
}
