namespace ToyClinic.Engine;

/// <summary>A marker: the routine moves to the end-of-frame phase.</summary>
internal sealed class EndOfFrameWait : WaitInstruction
{
    internal override bool ShouldWait() => false;
}
