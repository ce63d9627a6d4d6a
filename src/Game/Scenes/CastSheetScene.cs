using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Engine.UI;
using ToyClinic.Game.Characters;

namespace ToyClinic.Game;

/// <summary>
/// Every character whose rig is in the assets (art/characters/&lt;name&gt;/*.rig.json, found when the
/// scene opens, so a new rig shows up without code) side by side, each cycling through its
/// animations with its name and the animation's under its feet. Before any cast is drawn the test
/// mannequin stands in. The hint finger points at the first character and the last one thinks in
/// a cloud now and then. Escape goes back
/// to the menu.
/// </summary>
public static class CastSheetScene
{
    public const string CastFolder = "art/characters";
    public const string StandIn = "art/test/mannequin/mannequin";

    private const float UsableWidth = 17f;  // inside a 16:9 view, 10 units high
    private const float UsableHeight = 9.4f;
    private const float CharacterWidth = 2.6f;
    private const float CharacterHeight = 3.9f; // the tallest cast, the giraffes, with room for the label
    private static readonly Color Ink = Color.FromHex("#4A3328");

    public static void Build(Scene scene)
    {
        var camera = SceneStage.Set("art/test/floor", Color.FromHex("#FFF4DC"), "GameBackground");
        camera.AddComponent<BackKeyToScene>().Scene = GameScenes.MainMenu;

        var rigs = FindCast();
        int rows = rigs.Count <= 6 ? 1 : rigs.Count <= 14 ? 2 : 3;
        int perRow = (rigs.Count + rows - 1) / rows;
        float cell = UsableWidth / Math.Max(1, perRow);
        float rowHeight = UsableHeight / rows;
        float scale = MathF.Min(1f, MathF.Min(cell / CharacterWidth, rowHeight / (CharacterHeight + 0.6f)));
        var cast = new List<SkeletonRenderer>();
        for (int i = 0; i < rigs.Count; i++)
        {
            int row = i / perRow, col = i % perRow;
            int inRow = Math.Min(perRow, rigs.Count - row * perRow);
            float x = (col - (inRow - 1) * 0.5f) * cell;
            float feet = 5f - rowHeight * (row + 1) + 0.75f * scale;
            cast.Add(Character(rigs[i], new Vector3(x, feet, 0), scale, i));
        }

        // The hint finger keeps pointing at the first character's head...
        var (min, max) = cast[0].Bounds;
        var finger = StagingProps.CreateHintFinger();
        finger.Transform.LocalScale = new Vector3(scale * 0.8f, scale * 0.8f, 1f);
        finger.Enable();
        // The drawn hand reaches up and to the left, so it comes from the right of the head.
        var head = new Vector3(max.X + 0.05f * scale, max.Y - 0.45f * scale, 0);
        finger.Transform.Position = head + new Vector3(1.3f, -0.5f, 0) * scale;
        finger.FingerPointOn(head, 0.9f, -1);

        // ... and the last one thinks now and then, its cloud towards the middle of the view.
        var thinker = cast[^1].Transform;
        var (_, top) = cast[^1].Bounds;
        bool toTheLeft = thinker.Position.X > 0f || cast.Count == 1;
        var cloud = StagingProps.CreateExpressionCloud(thinker, new Vector3(toTheLeft ? -0.25f : 0.25f, (top.Y - thinker.Position.Y) / scale, 0), mirrored: toTheLeft);
        thinker.SceneObject.AddComponent<CloudBlinker>().Cloud = cloud;
    }

    /// <summary>The rigs one folder below the cast folder, by path; the stand-in when there are none.</summary>
    public static List<Rig> FindCast()
    {
        var found = RigAssets.LoadAll(CastFolder)
            .Where(r => r.AssetPath.Split('/').Length == CastFolder.Split('/').Length + 2)
            .ToList();
        if (found.Count == 0) found.Add(RigAssets.Load(StandIn));
        return found;
    }

    private static SkeletonRenderer Character(Rig rig, Vector3 feet, float scale, int order)
    {
        var o = new SceneObject(rig.Name);
        o.Transform.Position = feet;
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        o.AddComponent<SkeletonPlayer>().Rig = rig;
        var renderer = o.AddComponent<SkeletonRenderer>();
        renderer.SortingLayerName = "Characters";
        renderer.SortingOrder = order;
        // Toys drawn for their close-ups are much bigger than the cast: fit them to the cell.
        var (min, max) = renderer.Bounds;
        float tall = MathF.Max(max.Y - min.Y, (max.X - min.X) * CharacterHeight / CharacterWidth);
        float fit = tall > CharacterHeight * scale * 1.1f ? CharacterHeight * scale / tall : 1f;
        o.Transform.LocalScale = new Vector3(scale * fit, scale * fit, 1f);
        var cycler = o.AddComponent<AnimationCycler>();
        cycler.Label = Label(o.Transform);
        cycler.Label.Transform.Parent!.LocalScale = new Vector3(1f / fit, 1f / fit, 1f); // labels keep one size
        return renderer;
    }

    private static Text Label(Transform character)
    {
        var o = SceneObject.Create("Label", character);
        o.Transform.LocalPosition = new Vector3(0, -0.12f, 0);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingLayerName = "Foreground";
        canvas.WorldSize = new Vector2(2.6f, 0.66f);
        canvas.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        var t = SceneObject.Create("Text", o.Transform);
        var rect = t.AddComponent<RectTransform>();
        rect.Stretch();
        var text = t.AddComponent<Text>();
        text.Color = Ink;
        text.Align = TextAlign.UpperCenter;
        text.FontSize = 26;
        text.Wrap = false;
        text.RaycastTarget = false;
        return text;
    }
}
