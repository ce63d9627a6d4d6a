using System.Numerics;
using ToyClinic.Engine;

namespace ToyClinic.Game;

/// <summary>A play mat with a few toys overlapping at different sorting orders and a target shadow.</summary>
public static class TestSceneBuilder
{
    public static void Build(Scene scene)
    {
        var camera = SceneParts.MainCamera();
        camera.BackgroundColor = Color.FromHex("#FFF4DC");

        SceneParts.Sprite("Floor", "art/test/floor", Vector3.Zero, "Background");
        SceneParts.Sprite("Target Shadow", "art/test/target_shadow", new Vector3(3.4f, -3.3f, 0), "Default");
        SceneParts.Sprite("Ball", "art/test/toy_ball", new Vector3(-2.5f, -3.0f, 0), "Characters", 0, 1.3f);
        SceneParts.Sprite("Block", "art/test/toy_block", new Vector3(-1.6f, -2.7f, 0), "Characters", 1, 1.3f);
        SceneParts.Sprite("Duck", "art/test/toy_duck", new Vector3(-0.6f, -3.2f, 0), "Characters", 2, 1.3f);
        SceneParts.Sprite("Star", "art/test/star", new Vector3(-1.2f, -1.9f, 0), "Foreground");
    }
}
