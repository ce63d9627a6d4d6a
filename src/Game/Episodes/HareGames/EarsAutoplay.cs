using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game.Autoplay;

namespace ToyClinic.Game.Episodes.HareGames;

/// <summary>The scripted player in the ears close-up: once the ears can be taken, it puts the long lilac pair on the hare's head.</summary>
internal static class EarsAutoplay
{
    [AutoplayFor("MiniGameSuitableEars")]
    private static IEnumerator Play(AutoplayHand hand)
    {
        var game = SceneObject.FindFirst<MiniGameSuitableEars>();
        if (game == null) yield break;
        while (!game.IsSolved)
        {
            yield return hand.WaitUntil(() => game.IsSolved || (game.IsOpen && Ready.Piece(game.earsYes)), "the ears");
            if (game.IsSolved) yield break;
            yield return hand.Drag(game.earsYes!.Transform.Position, game.hare!.Transform.Position, 0.9f);
            yield return hand.Wait(0.3f);
        }
    }
}
