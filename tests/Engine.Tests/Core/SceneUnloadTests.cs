/*
 * Covers the awkward cases of taking scenes down: several unload requests in one frame, repeated
 * requests, and objects created by OnDestroy hooks during the teardown. Unload requests are made
 * first and carried out by the next EngineLoop step, while LoadScene replaces the old scene before
 * it returns. Throughout, one loaded scene must remain, because new objects need a scene to live
 * in.
 */
namespace ToyClinic.Engine.Tests.Core;

[Collection("Engine")]
public sealed class SceneUnloadTests
{
    private const float Dt = 1f / 60f;
    public SceneUnloadTests() => Launch.Reset();

    [Fact]
    public void Unloading_every_loaded_scene_in_one_frame_keeps_the_last_one()
    {
        SceneManager.Register("Base", _ => new SceneObject("base-thing"));
        SceneManager.Register("Overlay", _ => new SceneObject("overlay-thing"));
        SceneManager.LoadScene("Base");
        SceneManager.LoadScene("Overlay", LoadSceneMode.Additive);

        var first = SceneManager.UnloadSceneAsync("Base");
        // The first unload has not been carried out yet but already counts, so this request is
        // judged as if the overlay were the last scene.
        var second = SceneManager.UnloadSceneAsync("Overlay");
        EngineLoop.Step(Dt);

        Assert.NotNull(first);
        Assert.Null(second); // it would leave no scene to put new objects in
        Assert.Equal(1, SceneManager.SceneCount);
        Assert.Equal("Overlay", SceneManager.ActiveScene.Name);
        Assert.True(SceneManager.ActiveScene.IsLoaded);
        var fresh = new SceneObject("fresh");
        Assert.Same(fresh, SceneObject.Find("fresh"));
    }

    /// <summary>
    /// The repeated request gets a usable operation rather than null, and both complete in the same
    /// step.
    /// </summary>
    [Fact]
    public void Asking_twice_to_unload_one_scene_is_one_unload()
    {
        SceneManager.Register("Base", _ => { });
        SceneManager.Register("Overlay", _ => { });
        SceneManager.LoadScene("Base");
        SceneManager.LoadScene("Overlay", LoadSceneMode.Additive);

        var a = SceneManager.UnloadSceneAsync("Overlay");
        var b = SceneManager.UnloadSceneAsync("Overlay");
        EngineLoop.Step(Dt);

        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.True(a!.IsDone && b!.IsDone);
        Assert.Equal("Base", SceneManager.ActiveScene.Name);
        Assert.Equal(1, SceneManager.SceneCount);
    }

    private sealed class PuffOnDestroy : Component
    {
        /// <summary>
        /// Keeps the object made during teardown reachable after it can no longer be found by name.
        /// </summary>
        public static SceneObject? Puff;
        protected override void OnDestroy() => Puff = new SceneObject("puff");
    }

    [Fact]
    public void Objects_made_while_a_scene_is_torn_down_go_with_it()
    {
        SceneManager.Register("Room", _ => new SceneObject("toy").AddComponent<PuffOnDestroy>());
        SceneManager.Register("Next", _ => { });
        SceneManager.LoadScene("Room");
        // Cleared so that a non-null value proves the hook ran during the load below.
        PuffOnDestroy.Puff = null;

        SceneManager.LoadScene("Next");

        Assert.NotNull(PuffOnDestroy.Puff);
        Assert.True(PuffOnDestroy.Puff!.IsDestroyed);
        Assert.Null(SceneObject.Find("puff"));
    }

    /// <summary>
    /// Each destroyed instance creates another, so a teardown that repeats until nothing is left
    /// would never end. The unload must give up at some point and log one error.
    /// </summary>
    private sealed class Respawner : Component
    {
        protected override void OnDestroy() => new SceneObject("again").AddComponent<Respawner>();
    }

    [Fact]
    public void Hooks_that_keep_spawning_while_a_scene_goes_cannot_hang_the_unload()
    {
        SceneManager.Register("Room", _ => new SceneObject("toy").AddComponent<Respawner>());
        SceneManager.Register("Next", _ => { });
        SceneManager.LoadScene("Room");
        var errors = new List<string>();
        Log.Written += (l, m) => { if (l == LogLevel.Error) errors.Add(m); };

        SceneManager.LoadScene("Next");

        Assert.Equal("Next", SceneManager.ActiveScene.Name);
        Assert.Single(errors, e => e.Contains("kept appearing"));
    }
}
