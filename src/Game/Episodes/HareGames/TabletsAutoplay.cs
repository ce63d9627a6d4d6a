using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Game.Autoplay;

namespace ToyClinic.Game.Episodes.HareGames;

/// <summary>The scripted player in the vitamin close-up: once the tablets can be taken, it gives the hare the carrot-orange one.</summary>
internal static class TabletsAutoplay
{
    [AutoplayFor("MiniGameTabletsHare")]
    private static IEnumerator Play(AutoplayHand hand)
    {
        var game = SceneObject.FindFirst<MiniGameTabletsHare>();
        if (game == null) yield break;
        while (!game.IsSolved)
        {
            yield return hand.WaitUntil(() => game.IsSolved || (game.IsOpen && Ready.Piece(game.tabletsYes)), "the tablets");
            if (game.IsSolved) yield break;
            yield return hand.Drag(game.tabletsYes!.Transform.Position, game.hare!.Transform.Position, 0.9f);
            yield return hand.Wait(0.3f);
        }
    }
}
