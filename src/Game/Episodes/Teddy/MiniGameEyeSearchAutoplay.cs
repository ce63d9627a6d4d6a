/*
 * Taps buttons where they lie and, between taps, waits on state read from the controller and the
 * buttons. Play searches the buttons afresh for each choice, because which ones are pickable
 * changes during play. Without a controller, or with no twin to pick, it ends early.
 */
using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game.Autoplay;

namespace ToyClinic.Game.Episodes.Teddy;

/// <summary>
/// The scripted player's way through the eye choice, as a child plays it: a button for the left
/// eye, first a wrong one for the right (it comes back), then the first one's twin.
/// </summary>
internal static class MiniGameEyeSearchAutoplay
{
    [AutoplayFor("MiniGameEyeSearch")]
    private static IEnumerator Play(AutoplayHand hand)
    {
        var game = SceneObject.FindFirst<TedEyesStitchController>();
        if (game == null) yield break;
        // The scene builds the colliders disabled, so this waits until one is enabled.
        yield return hand.WaitUntil(() => Buttons(game).Any(Pickable) && !SceneLoaderBase.IsLoadingLevel(), "the buttons");
        yield return hand.Wait(0.8f);

        // Array order decides: with Layout 0, 2, 1, 3, 3, 1, 0, 2 and all pickable, this takes
        // index 0; the wrong one is then index 1 (look 2), the twin index 6.
        var first = Buttons(game).First(Pickable);
        yield return hand.Tap(first.Transform.Position);
        yield return hand.WaitUntil(() => game._firstButton == first && !first.IsFlying, "the first button on the eye");

        var wrong = Buttons(game).FirstOrDefault(b => Pickable(b) && b._id != first._id);
        if (wrong != null)
        {
            yield return hand.Wait(0.5f);
            yield return hand.Tap(wrong.Transform.Position);
            yield return hand.WaitUntil(() => wrong.visible && !wrong.IsFlying, "the wrong button back in the box");
        }

        var twin = Buttons(game).FirstOrDefault(b => Pickable(b) && b._id == first._id);
        if (twin == null) yield break;
        yield return hand.Wait(0.5f);
        yield return hand.WaitUntil(() => !game._eyesChecksFormatch, "the check to end");
        yield return hand.Tap(twin.Transform.Position);
    }

    /// <summary>
    /// OfType also drops the nulls from renderers without a TedButton.
    /// </summary>
    private static IEnumerable<TedButton> Buttons(TedEyesStitchController game) =>
        game.image.Where(r => r != null && r.IsAlive).Select(r => r.GetComponent<TedButton>()).OfType<TedButton>();

    private static bool Pickable(TedButton b) =>
        b.visible && !b.IsFlying && b.GetComponent<CircleCollider2D>() is { Enabled: true };
}
