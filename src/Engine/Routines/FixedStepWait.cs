namespace ToyClinic.Engine;

/// <summary>A marker: the routine moves to the fixed-step phase.</summary>
internal sealed class FixedStepWait : WaitInstruction
{
    internal override bool ShouldWait() => false;
}
