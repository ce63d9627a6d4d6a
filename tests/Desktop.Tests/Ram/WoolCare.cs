using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Game.Episodes.Ram;

namespace ToyClinic.Desktop.Tests.Ram;

/// <summary>The wool-care close-up opened in a <see cref="RamFixture"/>, with the moves a child makes in it.</summary>
public sealed class WoolCare : IDisposable
{
    public readonly RamFixture F = new();
    public DrinkLambController C = null!;
    public Hair H = null!;

    public void Dispose() => F.Dispose();

    /// <summary>Opens the close-up; with sounds off the doctor says nothing and each follow-up comes right after its pause.</summary>
    public WoolCare Open(bool sounds = false)
    {
        F.Open(MiniGameDrinkLambScene.Name, sounds);
        C = F.The<DrinkLambController>();
        H = F.The<Hair>();
        return this;
    }

    public Button Bubbles => H._btnSprayBubbles!;
    public Button Clear => H._btnSprayClear!;
    public Button Dryer => H._btnDryer!;
    public Vector3 BottleTarget => C._bottleTarget!.Position;

    public bool BottleGrabbable =>
        C._bottle!.SceneObject.ActiveInHierarchy && C._bottle.GetComponent<Collider2D>()!.Enabled && !C._bottle.IsReturning;

    /// <summary>Drags the bottle from where it lies to <paramref name="to"/> (its place by the mouth unless given).</summary>
    public void DragBottle(Vector3? to = null) => F.Drag(C._bottle!.Transform.Position, to ?? BottleTarget, 30);

    /// <summary>Gives the lamb its three drinks and waits until the foam spray is handed out.</summary>
    public void DrinkThrice()
    {
        for (int i = 0; i < DrinkLambController.Drinks; i++)
        {
            Assert.True(F.RunUntil(() => BottleGrabbable && C.CountPressed == i, 30f), "the bottle for drink " + (i + 1));
            DragBottle();
            Assert.Equal(i + 1, C.CountPressed);
        }
        Assert.True(F.RunUntil(() => Bubbles.Interactable, 30f), "the foam spray");
    }

    public static Vector3 CurlMiddle(Transform curl) => new(curl.GetComponent<CircleCollider2D>()!.WorldCenter, 0f);

    /// <summary>Presses the button and keeps the finger down.</summary>
    public void Take(Button button) => F.Press(button.Transform.Position);

    /// <summary>With the instrument of <paramref name="button"/> in the hand, visits each point for a frame, then lets go.</summary>
    public void Work(Button button, IEnumerable<Vector3> points, int framesEach = 1)
    {
        Take(button);
        var last = button.Transform.Position;
        foreach (var p in points)
        {
            F.Hold(p, framesEach);
            last = p;
        }
        F.Release(last);
    }

    /// <summary>Covers the wool with foam through the spray, a bubble every frame, until its button shuts.</summary>
    public void FoamAll()
    {
        H.delay = 0f;
        Assert.True(F.RunUntil(() => BubblesIconShown, 2f));
        Take(Bubbles);
        // A curl whose middle lies under another bare curl may be passed over once; a few rounds get them all.
        for (int round = 0; round < 5 && Bubbles.Interactable; round++)
            foreach (var curl in H.Curls.ToList())
            {
                if (!Bubbles.Interactable) break;
                if (curl.ChildCount == 0) F.Hold(CurlMiddle(curl), 2);
            }
        F.Release(H.PointCenterHairs!.Position);
        Assert.False(Bubbles.Interactable);
        Assert.True(F.RunUntil(() => Clear.Interactable, 10f), "the shower");
    }

    /// <summary>Rinses every paint spot and every curl with the shower.</summary>
    public void WashAll()
    {
        var points = Spots().Select(s => s.Position).Concat(H.Curls.Select(CurlMiddle)).ToList();
        Assert.True(F.RunUntil(() => IconShown(Clear), 2f));
        Work(Clear, points);
        Assert.True(F.RunUntil(() => Dryer.Interactable, 10f), "the dryer");
    }

    public bool BubblesIconShown => IconShown(Bubbles);

    public static bool IconShown(Button button) => button.GetComponentInChildren<Image>(includeInactive: true)!.Enabled;

    public static List<Transform> Spots() =>
        SceneObject.FindAll<SpriteRenderer>().Where(r => r.SceneObject.CompareTag(Hair.KraskaTag)).Select(r => r.Transform).ToList();
}
