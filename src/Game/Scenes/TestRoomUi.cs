/*
 * Puts a speech bubble on the transform passed in and a scrolling colour list in the top right
 * corner. The bubble is a child of that transform, so it moves along with its tween. The list
 * hangs on its own canvas, nested as panel, masked viewport, content, swatches and labels. Nothing
 * is kept afterwards; the scene objects hold it all.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Game;

/// <summary>
/// The play room's UI corner: a speech bubble that rides on the duck (a world canvas with
/// best-fit text) and a short list of palette swatches in a clipped scroll view.
/// </summary>
internal static class TestRoomUi
{
    private static readonly Color Ink = UI.SpeechBubble.Ink;

    private static T Add<T>(string name, Transform parent, out RectTransform rect) where T : Component, new() =>
        UI.UiParts.Add<T>(name, parent, out rect);

    public static void Build(Transform duck)
    {
        SpeechBubble(duck, "Quack! Can you make my squeaker squeak again?");
        SwatchList();
    }

    private static void SpeechBubble(Transform speaker, string line)
    {
        var text = UI.SpeechBubble.Create("Speech Bubble", speaker, line, new Vector2(3.2f, 1.6f));
        // Create returns the text, so its parent, the bubble's canvas, is what must move. The
        // offset is in the speaker's local space: under the duck's 1.3 scale, 0.5 up becomes 0.65
        // world units.
        text.Transform.Parent!.LocalPosition = new Vector3(0.25f, 0.5f, 0f);
    }

    private static void SwatchList()
    {
        var canvas = new SceneObject("Swatch Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = 10;

        var panel = Add<Image>("Swatch Panel", canvas.Transform, out var prt);
        panel.Sprite = GameArt.Sprite("art/ui/panel");
        panel.Type = ImageType.Sliced;
        prt.AnchorMin = prt.AnchorMax = prt.Pivot = Vector2.One;
        prt.AnchoredPosition = new Vector2(-30, -30);
        prt.SizeDelta = new Vector2(250, 232);

        var view = Add<RectMask>("Viewport", panel.Transform, out var vrt);
        vrt.Stretch();
        vrt.OffsetMin = new Vector2(22, 26);
        vrt.OffsetMax = new Vector2(-22, -22);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        view.SceneObject.AddComponent<ColorRect>().Color = Color.Clear; // catches drags between the rows

        var content = SceneObject.Create("Content", view.Transform).AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = Vector2.One; content.Pivot = new Vector2(0.5f, 1);
        string[] names = ["Mint", "Sky", "Tomato", "Sunflower", "Teal", "Lilac", "Cobalt"];
        // Paired with the names by index, so both arrays must grow together; a missing colour
        // would throw in the loop.
        string[] hexes = ["#BDEBD8", "#A8D8F0", "#F2665E", "#FFC93C", "#2FB5A8", "#B79CF2", "#4D7CF2"];
        const float row = 58f;
        // Seven rows of 58 make 406, taller than the viewport's 232 - 26 - 22 = 184, so there is
        // something to scroll.
        content.SizeDelta = new Vector2(0, names.Length * row);
        for (int i = 0; i < names.Length; i++)
        {
            var swatch = Add<ColorRect>(names[i], content.Transform, out var srt);
            swatch.Color = Color.FromHex(hexes[i]);
            srt.AnchorMin = new Vector2(0, 1); srt.AnchorMax = Vector2.One; srt.Pivot = new Vector2(0.5f, 1);
            // Rows hang from the content's top edge, so y falls: row 2 sits at -116, and its
            // height of 50 leaves a gap of 8.
            srt.AnchoredPosition = new Vector2(0, -i * row);
            srt.SizeDelta = new Vector2(0, row - 8);

            var label = Add<Text>("Label", swatch.Transform, out var lrt);
            lrt.Stretch();
            lrt.OffsetMin = new Vector2(14, 0);
            label.Value = names[i];
            label.Color = Ink;
            label.FontSize = 26;
            label.Align = TextAlign.MiddleLeft;
            label.RaycastTarget = false;
        }
        scroll.Content = content;
    }
}
