/*
 * Checks the doctor's room by its numbers and by what is drawn: where people stand and enter,
 * which props hide whom, and in what order the sprites are painted. The first tests need only the
 * constants of ClinicRoom; the later ones build the room or load the preview scene, run one frame
 * and read the sprite bounds or the draw list. The real art is used, since sizes and placeholders
 * are checked.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game;

// Not ".Scenes": a namespace of that name would hide the game's Scenes enum from every test.
namespace ToyClinic.Desktop.Tests;

/// <summary>The doctor's room as the story scenes use it: its spots against the view, its props in front.</summary>
[Collection("Engine")]
public sealed class ClinicRoomTests : IDisposable
{
    private const float FloorTop = -2.8f, FloorBottom = -3.8f;
    /// <summary>
    /// Half the view's width is its half height of 5 times the aspect ratio: about 8.89 at 16 : 9
    /// and 11 at 2.2 : 1.
    /// </summary>
    private const float HalfWidthAt16By9 = 5f * 16f / 9f, HalfWidthAt22By10 = 5f * 2.2f;
    private const float HalfChild = 0.7f, HalfDoctor = 1.2f;

    public ClinicRoomTests()
    {
        Launch.Reset();
        Log.WriteToConsole = false;
        // Points at the assets beside the test program; without them the sprites would be
        // placeholders and the art checks would fail.
        Resources.AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");
    }

    public void Dispose() => Launch.Reset();

    public static TheoryData<string, float> StandingSpots => new()
    {
        { nameof(ClinicRoom.PatientSpot), HalfChild },
        { nameof(ClinicRoom.DoctorSpot), HalfDoctor },
    };

    /// <summary>
    /// Reads a public static field by name, because the theory rows carry names, which also show in
    /// the test's title. Turning a spot into a property would make GetField return null and this
    /// throw.
    /// </summary>
    private static Vector3 Spot(string name) => (Vector3)typeof(ClinicRoom).GetField(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(StandingSpots))]
    public void People_stand_on_the_floor_band_wholly_inside_the_narrowest_view(string spot, float halfWidth)
    {
        var p = Spot(spot);
        Assert.InRange(p.Y, FloorBottom, FloorTop);
        // The half width keeps the whole body in view, not just its middle: the patient's X may
        // lie within about 8.19 of the centre, the doctor's within 7.69.
        Assert.InRange(p.X, -HalfWidthAt16By9 + halfWidth, HalfWidthAt16By9 - halfWidth);
    }

    [Fact]
    public void The_patient_faces_the_doctor_from_the_left_and_comes_from_beyond_the_widest_view()
    {
        Assert.True(ClinicRoom.PatientSpot.X < 0 && ClinicRoom.DoctorSpot.X > 0);
        // The gap must exceed two half doctors, 2.4 units, so the pair does not overlap.
        Assert.True(ClinicRoom.PatientSpot.X < ClinicRoom.DoctorSpot.X - 2 * HalfDoctor);
        Assert.InRange(ClinicRoom.Entry.Y, FloorBottom, FloorTop);
        // The entry must lie left of -11.7, which is the widest view's edge at -11 less half a
        // child.
        Assert.True(ClinicRoom.Entry.X + HalfChild < -HalfWidthAt22By10, "a child at the entry shows at 2.2 : 1");
    }

    [Fact]
    public void The_room_paints_the_whole_stage_and_puts_the_table_front_and_plant_in_front_of_the_characters()
    {
        ClinicRoom.Set(null);
        EngineLoop.Step(1f / 60f);

        var background = SceneObject.Find(SceneStage.BackgroundName)!.GetComponent<SpriteRenderer>()!;
        Assert.False(background.Sprite!.IsPlaceholder);
        // At 24 by 10 units the picture fills the view's full height and is 2 units wider than the
        // widest view of 22.
        Assert.Equal(new Vector2(24f, 10f), background.Sprite.Size);

        foreach (var name in new[] { ClinicRoom.TableFrontName, ClinicRoom.PlantName })
        {
            var prop = SceneObject.Find(name)?.GetComponent<SpriteRenderer>();
            Assert.NotNull(prop);
            Assert.Equal("Foreground", prop!.SortingLayerName);
            Assert.False(prop.Sprite!.IsPlaceholder, name + " has its art");
            // Nobody walking between the door and the doctor is hidden behind it.
            var (min, _) = prop.Bounds;
            Assert.True(min.X > 3f, name + " reaches into the walking lane at x " + min.X);
        }
    }

    [Fact]
    public void A_toy_put_on_the_table_top_stands_just_above_the_table_front()
    {
        ClinicRoom.Set(null);
        EngineLoop.Step(1f / 60f);

        var (min, max) = SceneObject.Find(ClinicRoom.TableFrontName)!.GetComponent<SpriteRenderer>()!.Bounds;
        // The toy's spot keeps half a unit from either end of the table front, so it does not
        // stand on the very edge.
        Assert.InRange(ClinicRoom.TableTop.X, min.X + 0.5f, max.X - 0.5f);
        // The front's painted top edge lies 9 px below the sprite's top: the toy's base is above it,
        // on the painted top behind, and not far above, or it would float.
        float frontEdge = max.Y - 0.09f;
        Assert.InRange(ClinicRoom.TableTop.Y - frontEdge, 0.05f, 0.35f);
        Assert.InRange(ClinicRoom.TableTop.X, -HalfWidthAt16By9 + 0.6f, HalfWidthAt16By9 - 0.6f);
    }

    [Fact]
    public void In_the_preview_shadows_lie_under_the_people_and_the_table_front_over_them()
    {
        GameScenes.RegisterAll();
        Assert.NotNull(SceneManager.LoadScene(ClinicRoomPreviewScene.Name));
        EngineLoop.Step(1f / 60f);

        var order = new List<string>();
        // Commands are listed in painting order, so a later index means drawn on top. Only world
        // sprites are kept, and positions in this list stand for depth below.
        foreach (var c in DrawList.Current.Commands)
            if (c.Space == DrawSpace.World && c.Sprite != null) order.Add(c.Sprite.AssetPath);
        int First(string prefix) => order.FindIndex(p => p.StartsWith(prefix));
        int Last(string prefix) => order.FindLastIndex(p => p.StartsWith(prefix));

        Assert.Equal(0, First(ClinicRoom.Background));
        foreach (var person in new[] { "art/characters/wubbo/", "art/characters/fox/" })
        {
            // FindIndex gives -1 when nothing matches and the background is at 0, so above 0 means
            // the person is drawn, and after the background.
            Assert.True(First(person) > 0, person + " is drawn");
            Assert.True(Last(person) < First(ClinicRoom.TableFrontArt), person + " is drawn over the table front");
        }
        Assert.True(Last("art/characters/doll/") < First(ClinicRoom.TableFrontArt));
        // Each shadow goes with its person, just under them: never over anyone's feet.
        Assert.Equal(2, order.Count(p => p.StartsWith(ClinicRoom.ShadowArt)));
        // The sprite painted directly before a person's first part must be a shadow. Stepping back
        // by one is possible because each first index was checked to be above 0.
        foreach (var person in new[] { "art/characters/wubbo/", "art/characters/fox/" })
            Assert.StartsWith(ClinicRoom.ShadowArt, order[First(person) - 1]);
    }
}
