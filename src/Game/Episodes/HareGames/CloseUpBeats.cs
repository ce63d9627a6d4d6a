using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.HareGames;

/// <summary>The beats the three close-ups chain the same way, each bound to the controller that asks.</summary>
internal static class CloseUpBeats
{
    /// <summary>
    /// With sounds on the doctor says <paramref name="set"/> and <paramref name="then"/> follows its
    /// end; with sounds off (or no voice to speak with) <paramref name="then"/> runs at once.
    /// </summary>
    public static void TalkOrSkip(Component owner, PersonSpineTalker? talker, PhraseSetController set, Action then)
    {
        if (!GameSettings.IsSoundsEnabled() || talker == null || !talker.IsAlive)
        {
            then();
            return;
        }
        talker.TalkPhrases(set, () => { if (owner.IsAlive) then(); }, animation: false);
    }

    /// <summary>Runs <paramref name="then"/> after <paramref name="seconds"/>, unless the controller is gone by then.</summary>
    public static void Later(Component owner, float seconds, Action then) =>
        Tweens.DelayedCall(seconds, () => { if (owner.IsAlive) then(); }).SetTarget(owner);

    /// <summary>A burst of sparkles at <paramref name="at"/>.</summary>
    public static void Sparkle(ParticleEmitter? sparkles, System.Numerics.Vector3 at)
    {
        if (sparkles == null || !sparkles.IsAlive) return;
        sparkles.Transform.Position = at with { Z = 0f };
        sparkles.Play();
    }
}
