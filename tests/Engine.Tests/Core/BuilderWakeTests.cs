/*
 * Checks that a component made inside a scene builder gets one Awake and one Start even when its
 * object ends up outside the scene being built. The theory runs one builder per placement, loads
 * the scene through SceneManager, steps two frames and reads the counters.
 */
namespace ToyClinic.Engine.Tests.Core;

[Collection("Engine")]
public sealed class BuilderWakeTests
{
    public BuilderWakeTests() => Launch.Reset();

    private sealed class Counter : Component
    {
        public int Awakes, Starts;
        protected override void Awake() => Awakes++;
        protected override void Start() => Starts++;
    }

    public enum Home { SurvivesLoads, ChildOfASurvivor, ClonedUnderASurvivor }

    [Theory]
    [InlineData(Home.SurvivesLoads)]
    [InlineData(Home.ChildOfASurvivor)]
    [InlineData(Home.ClonedUnderASurvivor)]
    public void Objects_a_builder_places_outside_its_scene_still_wake_once(Home home)
    {
        var hud = new SceneObject("hud");
        // The parent has to outlive the load of Room, or the two cases that attach to it would
        // have nothing to hang from.
        SceneObject.SurviveSceneLoads(hud);
        var template = SceneObject.CreateTemplate("tpl");
        template.AddComponent<Counter>();
        Counter? made = null;
        SceneManager.Register("Room", _ =>
        {
            switch (home)
            {
                case Home.SurvivesLoads:
                    var music = new SceneObject("music");
                    made = music.AddComponent<Counter>();
                    // Marked after AddComponent, so the component already exists when its object
                    // stops belonging to the scene under construction.
                    SceneObject.SurviveSceneLoads(music);
                    break;
                case Home.ChildOfASurvivor:
                    made = SceneObject.Create("badge", hud.Transform).AddComponent<Counter>();
                    break;
                case Home.ClonedUnderASurvivor:
                    made = SceneObject.Instantiate(template, hud.Transform).GetComponent<Counter>();
                    break;
            }
        });

        SceneManager.LoadScene("Room");
        // Start needs a frame to run; the second frame would expose a repeated Start as a count of
        // 2.
        EngineLoop.Run(2);

        Assert.True(made!.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, made.Awakes);
        Assert.Equal(1, made.Starts);
    }
}
