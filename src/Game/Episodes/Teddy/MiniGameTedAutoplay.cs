using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Game.Autoplay;
using ToyClinic.Game.Episodes.Stitch;

namespace ToyClinic.Game.Episodes.Teddy;

/// <summary>The scripted player's way through the teddy's sewing: the sewing games' way, the buttons' short drags a little quicker.</summary>
internal static class MiniGameTedAutoplay
{
    [AutoplayFor("MiniGameTed")]
    private static IEnumerator Play(AutoplayHand hand) => SewingAutoplay.Play(hand, SceneObject.FindFirst<NeedleGameTed>(), dragSeconds: 0.5f);
}
