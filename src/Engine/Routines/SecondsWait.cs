namespace ToyClinic.Engine;

/// <summary>Waits a number of seconds of scaled game time, or of real time.</summary>
internal sealed class SecondsWait(float seconds, bool realtime) : WaitInstruction
{
    private double _until;
    public bool Realtime { get; } = realtime;
    public float Seconds { get; } = seconds;

    internal override void Begin() => _until = (Realtime ? Time.UnscaledTimeAsDouble : Time.TimeAsDouble) + Seconds;
    internal override bool ShouldWait() => (Realtime ? Time.UnscaledTimeAsDouble : Time.TimeAsDouble) < _until - 1e-7;
}
