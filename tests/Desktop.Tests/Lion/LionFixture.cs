using System.Numerics;
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Lion;

/// <summary>
/// A fresh install over the game's real assets (settings, English text table, voice lines, art),
/// started straight into one scene of the cat's visit the way the desktop's --scene does, with
/// every sound that starts noted and every line of the log kept. The effects and songs are short
/// silent stand-ins, so the test does not wait for the synthesiser.
/// </summary>
public sealed class LionFixture : SceneLaunch
{
    private static readonly (string Name, float Seconds)[] Sounds =
    {
        ("step", 0.72f), ("pull", 0.3f), ("scissors", 0.4f), ("lop", 0.2f), ("no_correct", 0.3f),
        ("BackgraundMusic_1", 4f), ("BackgraundMusic_2", 4f), ("MenuMusic", 4f), ("GameBackground", 4f),
        ("Button - Click", 0.1f), ("knopka", 0.2f), ("KNOPKA2", 0.4f),
    };

    public LionFixture() => SilentSounds(Sounds);

    /// <summary>
    /// Starts the game in <paramref name="scene"/>, optionally with every sound muted, and runs
    /// until it is on screen with the curtain gone, or with <paramref name="settle"/> false until
    /// the frame its controller starts in is over (the curtain still fading).
    /// </summary>
    public void Start(string scene, bool muted = false, int seed = 7, bool settle = true)
    {
        GameRandom.Seed(seed);
        GameScenes.RegisterAll();
        ListenToSounds();
        Assert.True(FrameworkStartup.Start(scene, typeof(GameScenes).Assembly));
        if (muted) GameSettings.EnableSounds(false);
        if (settle) Assert.True(Settle(), "the scene came up");
        else Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == scene, 10f), "the scene came up");
        Assert.Equal(scene, SceneManager.ActiveScene.Name);
    }

    /// <summary>Takes <paramref name="tool"/> by its handle and carries its working point to <paramref name="to"/>; lets go there unless told to hold.</summary>
    public static void Carry(DraggableObject tool, Vector3 to, int frames = 14, bool release = true)
    {
        var from = tool.Transform.Position - tool.shift;
        var end = to - tool.shift;
        At(from, true);
        for (int i = 1; i <= frames; i++) At(Vector3.Lerp(from, end, i / (float)frames), true);
        for (int i = 0; i < 3; i++) At(end, true);
        if (release) At(end, false);
    }

    /// <summary>
    /// Takes <paramref name="tool"/> by its handle and carries its working point along
    /// <paramref name="route"/>, each leg in even steps, resting a few frames at the end; lets go
    /// there unless told to hold.
    /// </summary>
    public static void CarryAlong(DraggableObject tool, Vector3[] route, bool release = true, int frames = 10)
    {
        var at = tool.Transform.Position - tool.shift;
        At(at, true);
        foreach (var point in route)
        {
            var to = point - tool.shift;
            for (int i = 1; i <= frames; i++) At(Vector3.Lerp(at, to, i / (float)frames), true);
            at = to;
        }
        for (int i = 0; i < 3; i++) At(at, true);
        if (release) At(at, false);
    }

    /// <summary>The real time of the frame in which the condition of the last <see cref="CarryUntil"/> came true.</summary>
    public static float DropTime { get; private set; }

    /// <summary>Like <see cref="Carry"/>, noting in <see cref="DropTime"/> the frame <paramref name="done"/> first holds.</summary>
    public static void CarryUntil(DraggableObject tool, Vector3 to, Func<bool> done)
    {
        var from = tool.Transform.Position - tool.shift;
        var end = to - tool.shift;
        bool seen = done();
        void Note() { if (!seen && done()) { seen = true; DropTime = Time.UnscaledNow; } }
        At(from, true); Note();
        for (int i = 1; i <= 14; i++) { At(Vector3.Lerp(from, end, i / 14f), true); Note(); }
        for (int i = 0; i < 3; i++) { At(end, true); Note(); }
        At(end, false); Note();
    }

    /// <summary>Runs until <paramref name="tool"/> lies at home and can be taken.</summary>
    public static bool UntilFree(DraggableObject tool, float seconds = 10f) =>
        RunUntil(() => tool.state == DraggableObjectState.Empty && !tool.IsReturning && tool.GetComponent<Collider2D>()!.IsActiveAndEnabled, seconds);

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    /// <summary>Presses the back key for one frame.</summary>
    public static void Back()
    {
        Engine.Input.PressKey(KeyCode.Escape);
        EngineLoop.Step(Dt);
    }
}
