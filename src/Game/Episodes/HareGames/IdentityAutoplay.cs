using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game.Autoplay;

namespace ToyClinic.Game.Episodes.HareGames;

/// <summary>The scripted player in the shadow close-up: once the shadows can be tapped, it taps the hare's.</summary>
internal static class IdentityAutoplay
{
    [AutoplayFor("MiniGameIdentity")]
    private static IEnumerator Play(AutoplayHand hand)
    {
        var game = SceneObject.FindFirst<MiniGameIdentity>();
        if (game == null) yield break;
        yield return hand.WaitUntil(() => game.IsOpen && game.hareShadow != null && !SceneLoaderBase.IsLoadingLevel(), "the shadows");
        yield return hand.Wait(0.6f);
        yield return hand.Tap(game.hareShadow!.Transform.Position);
    }
}
