using System.Collections;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Game.Autoplay;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.Case;

/// <summary>
/// The scripted player's way through the dress-up and the case, through the finger only: it
/// waits for the pieces to become pickable, tries one wrong piece first (to see it come back),
/// then drags each right piece up to the doctor; at the table it drags each item whose shadow
/// shows onto it, and waits for the doctor to name it as a child would.
/// </summary>
public static class CaseAutoplay
{
    [AutoplayFor(DressUpScene.Name)]
    private static IEnumerator PlayDressUp(AutoplayHand hand)
    {
        yield return hand.WaitUntil(() => Pickable(Find<WubboDressUp>()?.clothesOnHanger.FirstOrDefault()), "the rack's pieces to become pickable");
        var game = Find<WubboDressUp>();
        if (game == null) yield break;
        var doctor = game.wubbo!.Transform.Position + new Vector3(0, 1.7f, 0);

        var wrong = game.clothesOnHanger.FirstOrDefault(p => Index(p) > WubboDressUp.ClothesToWearMaxIndex);
        if (wrong != null)
        {
            var home = wrong.Transform.Position;
            yield return hand.Drag(home, doctor, 0.6f);
            yield return hand.WaitUntil(() => Pickable(wrong) && Vector3.Distance(wrong.Transform.Position, home) < 0.01f, "the wrong piece to come back");
        }

        foreach (var piece in game.clothesOnHanger.Where(p => Index(p) <= WubboDressUp.ClothesToWearMaxIndex).ToList())
        {
            if (piece == null || !piece.IsAlive) continue;
            yield return hand.WaitUntil(() => Pickable(piece), "a right piece to be pickable");
            yield return hand.Drag(piece.Transform.Position, doctor, 0.6f);
            yield return hand.Wait(0.4f);
        }
    }

    [AutoplayFor(SuitcaseScene.Name)]
    private static IEnumerator PlaySuitcase(AutoplayHand hand)
    {
        yield return hand.WaitUntil(() => Find<CaseMiniGameManager>()?.Chosen.Count > 0, "the shadows on the table");
        var game = Find<CaseMiniGameManager>();
        if (game == null) yield break;
        foreach (var element in game.Chosen.ToList())
        {
            if (element == null || !element.IsAlive || element.shadow == null) continue;
            var drag = element.draggableComponent;
            yield return hand.WaitUntil(() => Pickable(drag), "an item to be pickable");
            yield return hand.Drag(element.Transform.Position, element.shadow.Transform.Position, 0.7f);
            // A child listens to the doctor naming it before reaching for the next one.
            yield return hand.WaitUntil(() => !AudioController.IsSoundPlaying(element._sound, StreamGroup.VOICE), "the item's line", 15f);
        }
    }

    private static T? Find<T>() where T : Component => SceneObject.FindAll<T>().FirstOrDefault();

    private static int Index(DraggableObject? piece) => piece?.GetComponent<ElementIndex>()?.index ?? int.MaxValue;

    private static bool Pickable(DraggableObject? piece) =>
        piece != null && piece.IsAlive && piece.state == DraggableObjectState.Empty && !piece.IsReturning
        && piece.GetComponent<Collider2D>() is { Enabled: true };
}
