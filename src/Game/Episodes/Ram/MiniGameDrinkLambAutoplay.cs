using System.Collections;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Game.Autoplay;

namespace ToyClinic.Game.Episodes.Ram;

/// <summary>
/// The scripted player in the wool-care close-up: it gives the lamb the bottle three times, then
/// takes each instrument from its button and strokes it over the wool, aiming at what is still
/// to do (a curl without foam, a spot of paint, a curl not yet rinsed), until the stage is done;
/// dries the lamb and presses the go-on button. Everything through the hand.
/// </summary>
internal static class MiniGameDrinkLambAutoplay
{
    /// <summary>Seconds the hand waits before a move, as a child looks first.</summary>
    public const float HumanMoment = 0.4f;
    public const float BottleDragSeconds = 0.8f;
    public const float StrokeSeconds = 1.6f;
    public const float DryerStrokeSeconds = 3f;
    private const int MaxStrokes = 120;

    [AutoplayFor(nameof(Progress.Scenes.MiniGameDrinkLamb))]
    private static IEnumerator Play(AutoplayHand hand)
    {
        DrinkLambController? c = null;
        yield return hand.WaitUntil(() => (c = SceneObject.FindFirst<DrinkLambController>()) != null, "the lamb's controller", 10f);
        if (c?.hairController == null || c._bottle == null || c._bottleTarget == null) yield break;
        var hair = c.hairController;

        for (int drink = 0; drink < DrinkLambController.Drinks; drink++)
        {
            var bottle = c._bottle;
            yield return hand.WaitUntil(() => IsGrabbable(bottle.SceneObject), "the bottle", 60f);
            yield return hand.Wait(HumanMoment);
            int before = c.CountPressed;
            yield return hand.Drag(bottle.Transform.Position, c._bottleTarget.Position, BottleDragSeconds);
            if (c.CountPressed == before) drink--; // missed: try again once it is back
        }

        yield return Stroke(hand, hair, hair._btnSprayBubbles, () => UnfoamedCurl(hair));
        yield return Stroke(hand, hair, hair._btnSprayClear, () => UnwashedSpot(hair) ?? UnrinsedCurl(hair));

        var dryer = hair._btnDryer;
        yield return hand.WaitUntil(() => dryer != null && dryer.Interactable, "the dryer's button", 120f);
        var centre = hair.PointCenterHairs;
        for (int i = 0; i < 6 && dryer != null && centre != null && hair.next is { ActiveSelf: false }; i++)
        {
            yield return hand.WaitUntil(() => IconShown(dryer), "the dryer back on its button", 5f);
            yield return hand.Wait(HumanMoment);
            yield return hand.Drag(dryer.Transform.Position, centre.Position + new Vector3(-1.2f, 0.6f, 0f), DryerStrokeSeconds);
        }

        var next = hair.next;
        yield return hand.WaitUntil(() => next is { ActiveInHierarchy: true }, "the go-on button", 10f);
        yield return hand.Wait(1f);
        if (next != null) yield return hand.Tap(next.Transform.Position);
    }

    /// <summary>Takes the button's instrument again and again and strokes it towards what <paramref name="aim"/> picks, until the button shuts.</summary>
    private static IEnumerator Stroke(AutoplayHand hand, Hair hair, Button? button, Func<Vector3?> aim)
    {
        if (button == null) yield break;
        yield return hand.WaitUntil(() => button.Interactable && button.SceneObject.ActiveInHierarchy, button.Name + "'s button", 120f);
        for (int i = 0; i < MaxStrokes && button.Interactable; i++)
        {
            yield return hand.WaitUntil(() => IconShown(button), button.Name + " back on its button", 5f);
            var to = aim();
            if (to == null) yield break;
            yield return hand.Drag(button.Transform.Position, to.Value, StrokeSeconds);
        }
    }

    private static bool IsGrabbable(SceneObject bottle) =>
        bottle.ActiveInHierarchy && bottle.GetComponent<Collider2D>() is { Enabled: true } &&
        bottle.GetComponent<Interaction.DraggableObject>() is { IsReturning: false };

    private static bool IconShown(Button button) =>
        button.GetComponentInChildren<Image>() is { Enabled: true };

    /// <summary>The curl without foam farthest from the spray's button, so the stroke crosses the wool.</summary>
    private static Vector3? UnfoamedCurl(Hair hair) => Farthest(hair, hair._btnSprayBubbles, c => c.ChildCount == 0);

    private static Vector3? UnrinsedCurl(Hair hair) => Farthest(hair, hair._btnSprayClear, c => !hair.WashedCurls.Contains(c));

    private static Vector3? UnwashedSpot(Hair hair)
    {
        foreach (var spot in SceneObject.FindAll<SpriteRenderer>())
            if (spot.SceneObject.CompareTag(Hair.KraskaTag) && !hair.WashedKraska.Contains(spot.Transform))
                return spot.Transform.Position;
        return null;
    }

    private static Vector3? Farthest(Hair hair, Button? from, Func<Transform, bool> wanted)
    {
        if (from == null) return null;
        var origin = from.Transform.Position;
        Vector3? best = null;
        float far = -1f;
        foreach (var curl in hair.Curls)
        {
            if (!curl.IsAlive || !wanted(curl)) continue;
            var at = curl.GetComponent<CircleCollider2D>()?.WorldCenter is Vector2 w ? new Vector3(w, 0f) : curl.Position;
            float d = Vector3.DistanceSquared(at, origin);
            if (d > far) { far = d; best = at; }
        }
        return best;
    }
}
