using System.Numerics;
using ToyClinic.Engine;

namespace ToyClinic.Game;

/// <summary>
/// The set-up every scene shares: the main camera, the painted background and the music. Each
/// builder calls <see cref="Set"/> first and keeps only its own objects and values.
/// </summary>
internal static class SceneStage
{
    /// <summary>Half the view's height in world units: the scenes are painted for a view 10 units high.</summary>
    public const float CameraSize = 5f;

    /// <summary>The name of the object that shows the scene's painted background.</summary>
    public const string BackgroundName = "Background";

    /// <summary>
    /// Creates the main camera (tagged, at z −10, <paramref name="cameraSize"/> half-height) clearing
    /// to <paramref name="backgroundColor"/>, the painted <paramref name="backgroundArt"/> centred at
    /// the back of the "Background" layer, and <paramref name="music"/> looping while the scene is
    /// on screen (null: the scene starts its own). Returns the camera for whatever else the scene hangs on it.
    /// </summary>
    public static Camera Set(string backgroundArt, Color backgroundColor, string? music, float cameraSize = CameraSize)
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        o.Transform.Position = new Vector3(0, 0, -10);
        var camera = o.AddComponent<Camera>();
        camera.OrthographicSize = cameraSize;
        camera.BackgroundColor = backgroundColor;
        if (music != null) o.AddComponent<SceneMusic>().Song = music;

        SceneParts.Sprite(BackgroundName, backgroundArt, Vector3.Zero, "Background");
        return camera;
    }
}
