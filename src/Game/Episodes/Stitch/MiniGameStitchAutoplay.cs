using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Game.Autoplay;

namespace ToyClinic.Game.Episodes.Stitch;

/// <summary>The scripted player's way through the hare's stitching: the sewing games' way, with unhurried drags.</summary>
internal static class MiniGameStitchAutoplay
{
    [AutoplayFor("MiniGameStitch")]
    private static IEnumerator Play(AutoplayHand hand) => SewingAutoplay.Play(hand, SceneObject.FindFirst<NeedleGameController>(), dragSeconds: 0.6f);
}
