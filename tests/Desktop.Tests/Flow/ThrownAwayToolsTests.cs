using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game.Autoplay;
using ToyClinic.Game.Interaction;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;

namespace ToyClinic.Desktop.Tests.Flow;

/// <summary>
/// A child who drags every tool of a close-up far off the screen and lets go there: each tool
/// comes back into view, none stays stuck, and the close-up can still be played to its end.
/// </summary>
[Collection("Engine")]
public sealed class ThrownAwayToolsTests : IDisposable
{
    private sealed class Run : VisitRun
    {
        public void Open(string scene) => OpenAt(scene, served: 3, autoplay: false);
    }

    private readonly Run _run = new();

    public void Dispose() => _run.Dispose();

    // Far past every edge, where no target can be.
    private static readonly Vector3 OffScreen = new(40f, 30f, 0f);

    private static List<DraggableObject> Takeable() =>
        SceneObject.FindAll<DraggableObject>()
            .Where(d => d.IsAlive && d.SceneObject.ActiveInHierarchy && d.GetComponent<Collider2D>() is { Enabled: true } && !d.IsReturning)
            .ToList();

    private static bool InView(Vector3 p)
    {
        var cam = Camera.Main!;
        var c = cam.Transform.Position;
        return MathF.Abs(p.X - c.X) <= cam.HalfWidth && MathF.Abs(p.Y - c.Y) <= cam.OrthographicSize;
    }

    [Theory]
    [InlineData("WubboDressUp")]
    [InlineData("MiniGameSuitcase")]
    [InlineData("MiniGameEmmu")]
    [InlineData("MiniGameButteriDoll")] // the batteries, once the doll is awake
    [InlineData("Crocodale")]
    [InlineData("Ladybug")]
    [InlineData("MiniGameDrinkLamb")]
    [InlineData("MiniGameSuitableEars")]
    [InlineData("MiniGameTabletsHare")]
    [InlineData("MiniGameCaterpillar")]
    [InlineData("MiniGameLion")]
    [InlineData("MiniGameLionTwo")]
    [InlineData("Uzi")]
    [InlineData("GreaseJoint")]
    [InlineData("OpenLid")]
    public void Every_tool_let_go_far_off_screen_comes_back_into_view_and_the_close_up_still_plays_to_its_end(string scene)
    {
        _run.Open(scene);
        if (!Until(() => GameRun.IsIn(scene) && Takeable().Count > 0, 20f))
        {
            // Its tools come out only after a first stage of taps: the scripted player plays that far.
            ScriptedPlayer.Enable();
            Assert.True(Until(() => Takeable().Count > 0, 120f), "no tool could ever be taken in " + scene);
            ScriptedPlayer.Disable();
            Run(1.5f);
            Assert.True(Until(() => Takeable().Count > 0, 10f));
        }

        var thrown = new HashSet<DraggableObject>();
        foreach (var tool in Takeable())
        {
            if (!tool.IsAlive || tool.GetComponent<Collider2D>() is not { Enabled: true }) continue;
            thrown.Add(tool);
            var centre = tool.GetComponent<Collider2D>()!.Bounds.Center;
            var from = new Vector3(centre.X, centre.Y, 0f);
            Drag(from, OffScreen);
        }
        Assert.NotEmpty(thrown);
        Run(3f);
        foreach (var tool in thrown.Where(t => t.IsAlive && t.SceneObject.ActiveInHierarchy))
        {
            Assert.False(tool.state == DraggableObjectState.Drag, tool.SceneObject.Name + " is still held");
            Assert.True(InView(tool.Transform.Position), $"{tool.SceneObject.Name} was left at {tool.Transform.Position}");
        }

        ScriptedPlayer.Enable();
        Assert.True(Until(() => SceneLoaderBase.IsLoadingLevel(), 300f), scene + " could not be finished after its tools were thrown away");
        Assert.Empty(_run.Game.Problems());
    }
}
