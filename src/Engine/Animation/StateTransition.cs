namespace ToyClinic.Engine;

/// <summary>A move to state <see cref="To"/> when <see cref="Trigger"/> is set; the trigger is used up.</summary>
public sealed class StateTransition
{
    public string Trigger { get; }
    public string To { get; }
    /// <summary>Normalized time the target starts at.</summary>
    public float NormalizedStart { get; set; }
    /// <summary>For any-state transitions: may restart the target while it is already playing.</summary>
    public bool AllowSelf { get; set; }

    internal StateTransition(string trigger, string to, float normalizedStart)
    {
        Trigger = trigger ?? "";
        To = to ?? "";
        NormalizedStart = normalizedStart;
    }

    public override string ToString() => Trigger + " -> " + To;
}
