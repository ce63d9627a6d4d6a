using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Game.Autoplay;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Hall;

/// <summary>The scripted player in the waiting hall: it lets the introduction play and answers a called child's button as a child would.</summary>
internal static class HallAutoplay
{
    /// <summary>Seconds the hand waits once a button is up, as a child looks before pressing.</summary>
    public const float HumanMoment = 1f;

    [AutoplayFor(GameScenes.WaitingHall)]
    private static IEnumerator Play(AutoplayHand hand)
    {
        if (GameManager.IsGameOnPreMode) yield break; // the introduction plays itself
        HallScenePerson? chosen = null;
        yield return hand.WaitUntil(() => (chosen = PoppedUp()) != null, "a play button in the hall", 30f);
        if (chosen == null) yield break;
        yield return hand.Wait(HumanMoment);
        var button = chosen.PlayButton;
        if (button == null || !chosen.IsButtonUp || chosen.IsLeaving) yield break;
        yield return hand.Tap(button.Transform.Position);
    }

    /// <summary>A child whose button has finished popping up; with several up, any one of them.</summary>
    private static HallScenePerson? PoppedUp()
    {
        var hall = SceneObject.FindAll<HallController>().FirstOrDefault();
        if (hall == null) return null;
        var up = hall.Persons.Where(p => p.IsButtonUp).ToList();
        return up.Count == 0 ? null : up[GameRandom.Range(0, up.Count)];
    }
}
