/*
 * Covers agents, the start-up sequence and the handling of pause and quit. An agent is a component
 * with a single live instance, kept on a service container that survives scene loads. CheckAgent
 * returns that instance or makes a new one if none is alive. Start-up loads InitScene between two
 * phases of hooks, and the scene loader then moves on to the first scene from the settings. Tests
 * step the engine where a destruction or the end of a frame has to take effect.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Tests.Core;

[Collection("Engine")]
public sealed class AgentAndStartupTests : FrameworkFixture
{
    /// <summary>
    /// A minimal agent. Passing its own type as the type argument gives it an Instance separate
    /// from that of other agents.
    /// </summary>
    internal sealed class Probe : AgentObject<Probe> { }

    [Fact]
    public void A_second_agent_destroys_itself_and_the_first_stays_across_scene_loads()
    {
        LoadScene("A");
        var first = Probe.CheckAgent();
        var second = ServiceContainer.AddComponent<Probe>();
        // The duplicate's removal is checked after a frame, once its destruction has taken effect.
        EngineLoop.Step(1 / 60f);

        Assert.Same(first, Probe.Instance);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, Probe.CheckAgent());

        LoadScene("B");
        EngineLoop.Step(1 / 60f);
        Assert.Same(first, Probe.Instance);
        Assert.Equal(ServiceContainer.ContainerName, first.SceneObject.Name);
    }

    [Fact]
    public void A_destroyed_agent_is_made_again_by_the_next_check()
    {
        var first = Probe.CheckAgent();
        // Destroys only the agent component; the container stays and can hold the next one.
        SceneObject.Destroy(first);
        EngineLoop.Step(1 / 60f);

        var again = Probe.CheckAgent();
        Assert.NotSame(first, again);
        Assert.Same(again, Probe.Instance);
    }

    [Fact]
    public void A_missing_agent_template_warns_and_answers_false()
    {
        Assert.False(Probe.CheckUIAgent("Nowhere/Probe"));
        Assert.Contains("Probe: Prefab not found to path Nowhere/Probe", Logged(LogLevel.Warning));
        // A missing template does not fall back to a plain agent, so no instance exists.
        Assert.Null(Probe.Instance);
    }

    [Fact]
    public void The_container_cannot_be_destroyed_through_an_agent()
    {
        var container = ServiceContainer.gameObject;
        // This is the agent's own Destroy, which refuses the container, unlike the direct
        // SceneObject.Destroy used above.
        Probe.Destroy(container);
        EngineLoop.Step(1 / 60f);

        Assert.False(container.IsDestroyed);
        Assert.Contains("It is impossible to destroy a service container!", Logged(LogLevel.Error));
    }

    [Fact]
    public void The_service_canvas_sits_on_the_container_above_everything()
    {
        var canvas = ServiceContainer.canvas;
        Assert.Equal(ServiceContainer.CanvasName, canvas.Name);
        Assert.Same(ServiceContainer.gameObject.Transform, canvas.Transform.Parent);
        Assert.Equal(32766, canvas.GetComponent<Engine.UI.Canvas>()!.SortingOrder);
    }

    [Fact]
    public void Start_up_runs_both_hook_phases_around_init_scene_then_reaches_the_first_scene()
    {
        // MainMenu is the default first scene, registered here with nothing in it so the loader
        // has a target.
        SceneManager.Register("MainMenu", _ => { });
        var lines = new List<string>();
        Log.Written += (_, m) => { if (m.StartsWith("Launch:", StringComparison.Ordinal)) lines.Add(m); };

        Assert.True(FrameworkStartup.Start(null, typeof(AgentAndStartupTests).Assembly));
        // Start returns with InitScene still active; the move to the first scene begins only at
        // the end of the next frame.
        Assert.Equal(FrameworkStartup.InitSceneName, SceneManager.ActiveScene.Name);
        EngineLoop.Step(1 / 60f);

        // At the end of the InitScene frame the loader takes over; the first scene fades in.
        Assert.True(Framework.Scenes.SceneLoaderBase.IsLoadingLevel());
        Assert.True(EngineLoop.RunUntil(() => SceneManager.ActiveScene.Name == "MainMenu", 3f));
        Assert.Equal(3, lines.Count);
        Assert.StartsWith("Launch: first-phase hooks", lines[0]);
        Assert.Equal("Launch: scene InitScene loaded", lines[1]);
        Assert.StartsWith("Launch: second-phase hooks", lines[2]);
    }

    [Fact]
    public void With_the_hooks_switched_off_the_game_stays_in_init_scene_without_pause_handling()
    {
        SceneManager.Register("MainMenu", _ => { });
        // Must be written before Start, which reads the settings to decide whether the hooks run.
        WriteAsset("ProjectSettings.json", "{ \"static_awake_initialization\": false }");

        FrameworkStartup.Start(null);
        EngineLoop.Run(5);

        Assert.Equal(FrameworkStartup.InitSceneName, SceneManager.ActiveScene.Name);
        // The pause handling is attached by a hook, so with the hooks off this notification
        // changes nothing.
        Application.NotifyPause(true);
        Assert.False(PauseManager.IsPaused());
        Assert.Empty(Logged(LogLevel.Error));
    }

    [Fact]
    public void Quitting_raises_the_quit_event_and_writes_the_store()
    {
        bool quit = false;
        // The handler writes a value while quitting, so the store must be saved after the event
        // has been raised.
        ApplicationEventAgent.OnQuit += () => { quit = true; Prefs.SetInt("GameMode", 1); };

        Application.NotifyQuit();

        Assert.True(quit);
        // Reads the file on disk, since Prefs itself would answer from memory even if nothing was
        // saved.
        Assert.Contains("GameMode", File.ReadAllText(Path.Combine(DataDir, Prefs.FileName)));
    }
}
