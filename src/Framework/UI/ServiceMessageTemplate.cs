/*
 * Builds the notice in code under the name ServiceMessage.prefab_path: a root with the strip and a
 * stretched child for the text.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Framework.UI;

/// <summary>Our one-line notice: cream text on a dark brown strip near the bottom of the screen.</summary>
public static class ServiceMessageTemplate
{
    public static SceneObject Create()
    {
        var root = SceneObject.CreateTemplate(ServiceMessage.prefab_path);
        var rect = root.AddComponent<RectTransform>();
        // Bottom centre for anchors and pivot, so the 24 below lifts the strip's lower edge.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0);
        rect.AnchoredPosition = new Vector2(0, 24);
        rect.SizeDelta = new Vector2(960, 54);
        var strip = root.AddComponent<ColorRect>();
        strip.Color = TemplateParts.Ink.WithAlpha(0.75f);
        strip.RaycastTarget = false;

        var textRect = TemplateParts.Stretched("Text", root.Transform);
        // The margins leave 924 by 46 of the 960 by 54 strip for text.
        textRect.OffsetMin = new Vector2(18, 4);
        textRect.OffsetMax = new Vector2(-18, -4);
        var text = TemplateParts.Label(textRect, 26, TextAlign.MiddleCenter, TemplateParts.Cream);

        root.AddComponent<ServiceMessage>().message = text;
        return root;
    }
}
