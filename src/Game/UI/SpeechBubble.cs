using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Game.UI;

/// <summary>
/// A white speech bubble with the brown outline and best-fit dark-brown text, on a world canvas
/// whose pivot is the tip of its tail: place the object where the tail should point.
/// </summary>
public static class SpeechBubble
{
    public static readonly Color Ink = Color.FromHex("#4A3328");
    public const string Art = "art/ui/speech_bubble";

    // The canvas's own pixels the text keeps clear of: the tail below, the outline around.
    private static readonly Vector2 TextInsetMin = new(28, 56), TextInsetMax = new(-28, -20);

    /// <summary>A bubble of <paramref name="size"/> world units under <paramref name="parent"/> (or at the root) saying <paramref name="line"/>.</summary>
    public static Text Create(string name, Transform? parent, string line, Vector2 size, string sortingLayer = "Foreground", int sortingOrder = 10)
    {
        var o = SceneObject.Create(name, parent);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingLayerName = sortingLayer;
        canvas.SortingOrder = sortingOrder;
        canvas.WorldSize = size;
        canvas.GetComponent<RectTransform>()!.Pivot = new Vector2(0.02f, 0.03f); // the tail's tip

        var bubble = UiParts.Add<Image>("Bubble", o.Transform, out var brt);
        bubble.Sprite = GameArt.Sprite(Art);
        bubble.Type = ImageType.Sliced;
        bubble.RaycastTarget = false;
        brt.Stretch();

        var text = UiParts.Add<Text>("Line", o.Transform, out var rt);
        rt.Stretch();
        rt.OffsetMin = TextInsetMin;
        rt.OffsetMax = TextInsetMax;
        text.Value = line;
        text.Color = Ink;
        text.Align = TextAlign.MiddleCenter;
        text.BestFit = true;
        text.MinFontSize = 16;
        text.MaxFontSize = 40;
        text.RaycastTarget = false;
        return text;
    }

}
