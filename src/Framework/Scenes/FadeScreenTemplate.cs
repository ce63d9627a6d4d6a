using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.UI;

namespace ToyClinic.Framework.Scenes;

/// <summary>
/// Our curtain: a soft cream sheet and, while a scene loads, a sun whose rays turn inside a ring
/// that fills with the progress, and the percentage under it.
/// </summary>
public static class FadeScreenTemplate
{
    public const string SunRaysArt = "art/ui/loading_sun_rays";
    public const string SunArt = "art/ui/loading_sun";
    public const string RingArt = "art/ui/loading_ring";

    public static SceneObject Create()
    {
        var root = SceneObject.CreateTemplate(ServiceFade.prefab_path);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>();
        // A solid sheet: it also takes every tap while the screen is dark.
        root.AddComponent<Image>().Color = TemplateParts.Cream;
        root.AddComponent<ServiceFade>();

        var centre = new Vector2(0, 36);
        var track = TemplateParts.Picture(TemplateParts.Centred("Ring Track", root.Transform, centre, new Vector2(300, 300)), RingArt);
        track.Color = Color.White.WithAlpha(0.3f);

        var ring = TemplateParts.Picture(TemplateParts.Centred("Progress Ring", root.Transform, centre, new Vector2(300, 300)), RingArt);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.SceneObject.AddComponent<LoadingIndicator>();

        var rays = TemplateParts.Picture(TemplateParts.Centred("Sun Rays", root.Transform, centre, new Vector2(236, 236)), SunRaysArt);
        rays.SceneObject.AddComponent<EndlessRotation>().speed = new Vector3(0, 0, -2); // clockwise, about a third of a turn a second

        TemplateParts.Picture(TemplateParts.Centred("Sun", root.Transform, centre, new Vector2(236, 236)), SunArt);

        var percent = TemplateParts.Label(TemplateParts.Centred("Percent", root.Transform, new Vector2(0, -162), new Vector2(420, 64)), 44, TextAlign.MiddleCenter, TemplateParts.Ink);
        percent.SceneObject.AddComponent<LoadingPercent>();

        // The loading widgets show only while a scene loads.
        foreach (var child in root.Transform.Children) child.SceneObject.SetActive(false);
        return root;
    }
}
