/*
 * Checks how a tagged place counts taps and recognises swipes, using a place built by hand inside
 * the opened repair scene. Place sets up the object and its thresholds, the tests send pointer
 * positions through At, one call for each state of the finger, and then read the counters and the
 * events raised. The place lies away from the repair's own pieces so that the pointer meets only
 * it.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Episodes.RobotRepair;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.RobotRepair.RepairRun;

namespace ToyClinic.Desktop.Tests.RobotRepair;

/// <summary>The tap and swipe detector, on a tagged place laid in the repair's empty corner.</summary>
[Collection("Engine")]
public sealed class InteractivePlaceTests : IDisposable
{
    private static readonly Vector3 Corner = new(-7f, 3.5f, 0f);
    private readonly RepairRun _run = new();

    public void Dispose() => _run.Dispose();

    private InteractivePlace Place(bool swipes, string tag = "Bolt2")
    {
        // The scene must be open before the object is made. The thresholds, 3 taps and 5 swipe
        // points, are set before the step that gives the new component its first frame.
        _run.Open(muted: true);
        var o = new SceneObject("Tagged Place") { Tag = tag };
        o.Transform.Position = Corner;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        var place = o.AddComponent<InteractivePlace>();
        place.interactiblePlace = InteractiblePlace.Bolt2;
        place.swipeAvailable = swipes;
        place._countTapsForComplete = 3;
        place._countSwipePointForComplete = 5;
        EngineLoop.Step(Dt);
        return place;
    }

    private static void Tap(Vector3 at)
    {
        At(at, true);
        At(at, false);
    }

    [Fact]
    public void Taps_on_the_place_are_counted_and_the_third_one_reports_the_count_reached_once()
    {
        var place = Place(swipes: false);
        int downs = 0, reached = 0;
        place.OnMouseBDown += () => downs++;
        place.OnTapsCountReached += () => reached++;

        Tap(Corner);
        Tap(Corner + new Vector3(0.5f, -0.5f, 0f));
        Assert.Equal(0, reached);
        Tap(Corner);
        // The fourth tap goes past the threshold: it still counts, but the event is not raised
        // again.
        Tap(Corner);

        Assert.Equal(4, downs);
        Assert.Equal(4, place._currentTapsCount);
        Assert.Equal(1, reached);
    }

    /// <summary>
    /// The box reaches 1 unit to each side, so -3 misses it under the right tag; the second row
    /// hits the centre, but its tag differs from the place's Bolt2.
    /// </summary>
    [Theory]
    [InlineData("Bolt2", -3f)]
    [InlineData("Bolt3", 0f)]
    public void A_tap_beside_the_place_or_on_a_place_of_another_name_is_not_counted(string tag, float dx)
    {
        var place = Place(swipes: false, tag);
        Tap(Corner + new Vector3(dx, 0f, 0f));
        Assert.Equal(0, place._currentTapsCount);
    }

    [Theory]
    [InlineData(1.6f, true)]
    [InlineData(0.3f, false)]
    public void A_held_finger_sliding_over_the_place_is_a_swipe_when_it_covers_enough_ground(float length, bool success)
    {
        var place = Place(swipes: true);
        int swipes = 0;
        place.OnSwipeSuccess += () => swipes++;
        // The path is centred on the place: 1.6 long runs from -0.8 to 0.8, inside the box, so
        // only the length decides between the rows.
        var from = Corner - new Vector3(length / 2f, 0f, 0f);

        At(from, true);
        for (int i = 1; i <= 20; i++) At(from + new Vector3(length * i / 20f, 0f, 0f), true);
        At(from + new Vector3(length, 0f, 0f), false);

        Assert.Equal(success ? 1 : 0, swipes);
        Assert.Empty(place._swipePoints);
        Assert.Equal(0, place._currentTapsCount);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 2, 2)]
    [InlineData(0, -1, 0)]
    [InlineData(3, -1, 2)]
    public void Added_taps_count_when_positive_or_when_some_are_counted_already(int before, int add, int after)
    {
        var place = Place(swipes: false);
        place._currentTapsCount = before;
        place.AddTap(add);
        Assert.Equal(after, place._currentTapsCount);
    }
}
