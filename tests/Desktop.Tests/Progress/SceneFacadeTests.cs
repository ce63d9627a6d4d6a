/*
 * Checks how SceneLoader turns scene names into Scenes values and back, and what it reports as the
 * current scene during start-up. Engine state is shared by the whole process, so the constructor
 * resets it and points assets and data at temporary folders, and Dispose resets it again. The
 * shared collection keeps these tests from running in parallel with others that touch the same
 * state.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Core;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Progress;

/// <summary>Scene values and scene names, both ways.</summary>
[Collection("Engine")]
public sealed class SceneFacadeTests : IDisposable
{
    public SceneFacadeTests()
    {
        Launch.Reset();
        Log.WriteToConsole = false;
        Resources.AssetsRoot = TestFiles.TempDir();
        Application.SetDataPath(TestFiles.TempDir());
    }

    public void Dispose() => Launch.Reset();

    [Theory]
    [InlineData("CatAndLion", Scenes.CatAndLion)]
    [InlineData("catandlion", Scenes.CatAndLion)]
    [InlineData("MAINMENU", Scenes.MainMenu)]
    [InlineData("StartSceneS0", Scenes.StartSceneS0)]
    [InlineData("InitScene", Scenes.None)]
    [InlineData("", Scenes.None)]
    [InlineData(null, Scenes.None)]
    [InlineData("3", Scenes.None)]
    [InlineData("2", Scenes.None)]
    [InlineData("MainMenu,TestScene", Scenes.None)] // the parser would OR them into WubboDressUp
    [InlineData("HomeADSBox, MainMenu", Scenes.None)]
    [InlineData("MainMenu ", Scenes.None)]
    public void A_scene_name_is_read_as_its_value_ignoring_case_and_anything_else_is_none(string? name, Scenes expected) =>
        Assert.Equal(expected, SceneLoader.Parse(name));

    [Fact]
    public void Every_value_s_name_reads_back_as_that_value()
    {
        // None is left out because Parse also answers None for unknown text, so a match there
        // would prove nothing.
        foreach (var scene in Enum.GetValues<Scenes>())
            if (scene != Scenes.None) Assert.Equal(scene, SceneLoader.Parse(SceneLoader.NameOf(scene)));
    }

    [Fact]
    public void While_the_framework_s_boot_scene_is_on_the_current_scene_is_none()
    {
        // Start is given no scene name below, and MainMenu is where it goes after the boot scene,
        // so it must be registered first.
        SceneManager.Register("MainMenu", _ => { });
        Assert.True(FrameworkStartup.Start(null));
        Assert.Equal(FrameworkStartup.InitSceneName, SceneManager.ActiveScene.Name);
        Assert.Equal(Scenes.None, SceneLoader.GetCurrentScene());

        Assert.True(EngineLoop.RunUntil(() => SceneManager.ActiveScene.Name == "MainMenu", 10f));
        Assert.Equal(Scenes.MainMenu, SceneLoader.GetCurrentScene());
    }
}
