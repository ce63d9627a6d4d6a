using System.Numerics;
using ToyClinic.Engine;

namespace ToyClinic.Game;

/// <summary>The clinic's front on a sunny street, with the big play button below the door.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        var camera = SceneParts.MainCamera();
        camera.BackgroundColor = Color.FromHex("#A8D8F0");

        SceneParts.Sprite("Background", "art/menu/background", Vector3.Zero, "Background");
        // The painted background already has the sun and its clouds; this one is free to drift.
        SceneParts.Sprite("Cloud", "art/menu/cloud", new Vector3(2.7f, 4.3f, 0), "Background", 1, 0.55f);
        SceneParts.Sprite("Play Button", "art/menu/play_button", new Vector3(0, -2.9f, 0), "UI");
    }
}
