using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Framework.UI;

/// <summary>Small builders for the framework's own UI templates, in the house colours.</summary>
internal static class TemplateParts
{
    public static readonly Color Ink = Color.FromHex("#4A3328");
    public static readonly Color Cream = Color.FromHex("#FFF4DC");
    /// <summary>The 50 % dark dim behind modal panels.</summary>
    public static readonly Color Dim = new(0.16f, 0.11f, 0.08f, 0.5f);

    /// <summary>A child placed at the centre of <paramref name="parent"/>, offset by <paramref name="position"/>.</summary>
    public static RectTransform Centred(string name, Transform parent, Vector2 position, Vector2 size) =>
        Placed(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);

    public static RectTransform Placed(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        // Components of a template's children wake only in its copies, so the rect is added here.
        var rect = SceneObject.Create(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static RectTransform Stretched(string name, Transform parent)
    {
        var rect = SceneObject.Create(name, parent).AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    public static Image Picture(RectTransform rect, string art, bool hits = false)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = SpriteAssets.Load(art);
        image.PreserveAspect = true;
        image.RaycastTarget = hits;
        return image;
    }

    public static Text Label(RectTransform rect, float size, TextAlign align, Color colour)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Color = colour;
        text.FontSize = size;
        text.MaxFontSize = size;
        text.MinFontSize = MathF.Min(16f, size);
        text.BestFit = true;
        text.Align = align;
        text.RaycastTarget = false;
        return text;
    }
}
