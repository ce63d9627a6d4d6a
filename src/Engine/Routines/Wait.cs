namespace ToyClinic.Engine;

/// <summary>Things a routine can yield. Yielding null waits one frame.</summary>
public abstract class WaitInstruction
{
    /// <summary>True while the routine must keep waiting.</summary>
    internal abstract bool KeepWaiting();
    /// <summary>Called when yielded, so one instance can be yielded again.</summary>
    internal virtual void Begin() { }
    /// <summary>Puts a repeating instruction back to its start.</summary>
    public virtual void Reset() => Begin();
}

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

internal sealed class SecondsWait(float seconds, bool realtime) : WaitInstruction
{
    private double _until;
    public bool Realtime { get; } = realtime;
    public float Seconds { get; } = seconds;

    internal override void Begin() => _until = (Realtime ? Time.UnscaledTimeAsDouble : Time.TimeAsDouble) + Seconds;
    internal override bool KeepWaiting() => (Realtime ? Time.UnscaledTimeAsDouble : Time.TimeAsDouble) < _until - 1e-7;
}

internal sealed class ConditionWait(Func<bool> condition, bool until) : WaitInstruction
{
    internal override bool KeepWaiting()
    {
        bool c = condition();
        return until ? !c : c;
    }
}

internal sealed class EndOfFrameWait : WaitInstruction
{
    internal override bool KeepWaiting() => false;
}

internal sealed class FixedStepWait : WaitInstruction
{
    internal override bool KeepWaiting() => false;
}
