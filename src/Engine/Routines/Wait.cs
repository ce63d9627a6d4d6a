namespace ToyClinic.Engine;

/// <summary>
/// Things a routine can yield. Yielding null waits one frame. Derive from <see cref="CustomWait"/>
/// to write a wait of your own.
/// </summary>
public abstract class WaitInstruction
{
    /// <summary>True while the routine must keep waiting; asked once a frame from the frame after the yield.</summary>
    internal abstract bool ShouldWait();
    /// <summary>Called when yielded, so one instance can be yielded again.</summary>
    internal virtual void Begin() { }
    /// <summary>Puts a repeating instruction back to its start.</summary>
    public virtual void Reset() => Begin();
}

/// <summary>The engine's ready-made waits.</summary>
public static class Wait
{
    public static WaitInstruction Seconds(float seconds) => new SecondsWait(seconds, realtime: false);
    public static WaitInstruction RealSeconds(float seconds) => new SecondsWait(seconds, realtime: true);
    public static WaitInstruction Until(Func<bool> condition) => new ConditionWait(condition, until: true);
    public static WaitInstruction While(Func<bool> condition) => new ConditionWait(condition, until: false);
    /// <summary>Resumes after the frame's LateUpdate and draw list.</summary>
    public static readonly WaitInstruction EndOfFrame = new EndOfFrameWait();
    /// <summary>Resumes after the next fixed step.</summary>
    public static readonly WaitInstruction FixedStep = new FixedStepWait();
}
