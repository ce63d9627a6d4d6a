/*
 * Plays the close-up through a simulated hand, reading the live OstrichController for the
 * positions of feathers and slots. It waits until feathers can be placed, has one wrong feather
 * refused, then fills slots 0 to 5 in order, which brings the controller to its ending.
 */
using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Game.Autoplay;

namespace ToyClinic.Game.Episodes.Emmu;

/// <summary>The scripted player in the ostrich close-up: it tries one wrong feather first, then puts the six plumes in.</summary>
internal static class MiniGameEmmuAutoplay
{
    [AutoplayFor("MiniGameEmmu")]
    private static IEnumerator Play(AutoplayHand hand)
    {
        OstrichController? game = null;
        yield return hand.WaitUntil(() => (game = SceneObject.FindFirst<OstrichController>()) != null && game.CanPlaceFeathers, "the feathers to be laid out");
        if (game == null || !game.CanPlaceFeathers) yield break;
        yield return hand.Wait(0.6f);

        var tail = SceneObject.Find(MiniGameEmmuScene.TailName);
        var wrong = game.feathers.FirstOrDefault(f => f != null && !f.IsTailFeather);
        if (wrong != null && tail != null)
        {
            var home = wrong.Transform.Position;
            // Feather 6 is held to a point 1.5 from the tail's centre, within the 1.8 capture
            // distance, so a drop on the centre gets it refused.
            yield return hand.Drag(home, tail.Transform.Position);
            // Refusal turns the collider off, so the feather counts as home only once that is on
            // again.
            yield return hand.WaitUntil(() => !wrong.IsAlive || wrong.Dragger!.state == Interaction.DraggableObjectState.Empty
                && !wrong.Dragger.IsReturning && wrong.featherCollider!.Enabled, "the wrong feather to come home", 10f);
            yield return hand.Wait(0.4f);
        }

        for (int index = 0; index <= Feather.LastTailIndex; index++)
        {
            var feather = game.feathers.FirstOrDefault(f => f != null && f.IsAlive && f.index == index);
            if (feather == null || index >= game.pos.Length) continue;
            yield return hand.Drag(feather.Transform.Position, game.pos[index].Transform.Position);
            // Fitting a feather destroys its object, which marks success here.
            yield return hand.WaitUntil(() => !feather.IsAlive, "plume " + index + " to go in", 5f);
            yield return hand.Wait(0.5f);
        }
    }
}
