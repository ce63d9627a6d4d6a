namespace ToyClinic.Engine;

/// <summary>Waits until a condition holds, or while it holds.</summary>
internal sealed class ConditionWait(Func<bool> condition, bool until) : WaitInstruction
{
    internal override bool ShouldWait()
    {
        bool c = condition();
        return until ? !c : c;
    }
}
