using System.Numerics;
using ToyClinic.Engine;

namespace ToyClinic.Game;

/// <summary>
/// The doctor's room, where every visit's story scenes play: the painted room, the toy table in
/// front of the characters, and the spots the scenes walk people to. Story scene builders call
/// <see cref="Set"/> first, then place their cast on these spots.
/// </summary>
public static class ClinicRoom
{
    public const string Background = "art/room/background";
    public const string TableFrontArt = "art/room/table_front";
    public const string PlantArt = "art/room/plant_front";
    public const string ShadowArt = "art/room/shadow";
    public const string TableFrontName = "Toy Table Front";
    public const string PlantName = "Plant";
    public const string ForegroundLayer = "Foreground";

    /// <summary>Off screen to the left, beyond the door: where patients come in from and leave to.</summary>
    // Half a child's width past the edge of a 2.2 : 1 view (11 units), so nobody shows before they walk in.
    public static readonly Vector3 Entry = new(-12.6f, -3.1f, 0);

    /// <summary>Where a patient stands to talk with the doctor.</summary>
    public static readonly Vector3 PatientSpot = new(-3f, -3f, 0);

    /// <summary>Where the doctor stands, facing the patient.</summary>
    public static readonly Vector3 DoctorSpot = new(0.85f, -3.29f, 0);

    /// <summary>The middle of the toy table's top, where a toy is put down to be looked at.</summary>
    public static readonly Vector3 TableTop = new(4.4f, -1.55f, 0);

    // The painted top's front edge, where the table's cloth starts hanging down (9 px below the
    // sprite's top edge), a little in front of TableTop; and the plant's pot at the front right corner.
    private static readonly Vector3 TableFrontTop = new(4.4f, -1.74f, 0);
    private static readonly Vector3 PlantFoot = new(9.15f, -5.05f, 0);

    /// <summary>Camera, room, the props in front of the characters, and music; returns the camera.</summary>
    public static Camera Set(string? music)
    {
        var camera = SceneStage.Set(Background, Color.FromHex("#FFF4DC"), music);
        SceneParts.Sprite(TableFrontName, TableFrontArt, TableFrontTop, ForegroundLayer, 0, 1f, new Vector2(0.5f, 1f - 9f / 200f));
        SceneParts.Sprite(PlantName, PlantArt, PlantFoot, ForegroundLayer, 1, 1f, new Vector2(0.5f, 0f));
        return camera;
    }

    /// <summary>
    /// A soft shadow under <paramref name="person"/>'s feet, <paramref name="width"/> units across,
    /// that walks with them; drawn behind everything of theirs, above the floor.
    /// </summary>
    public static SpriteRenderer Shadow(Transform person, float width)
    {
        var o = SceneObject.Create("Shadow", person);
        o.Transform.LocalScale = new Vector3(width, width, 1f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite(ShadowArt);
        r.SortingLayerName = "Background";
        r.SortingOrder = 10;
        return r;
    }
}
