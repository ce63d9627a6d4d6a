using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.LadybugAndCrocodile;

/// <summary>The doctor's room as the raccoon girl takes her mended toys home.</summary>
public static class LittleEndScene
{
    public const string ControllerName = "Little End";
    /// <summary>The song when the scene is opened on its own; after the ladybug the ladybug's song goes on.</summary>
    public const string FallbackSong = "BackgraundMusic_1";

    public static void Build(Scene scene)
    {
        VoiceWarmUp.Start("vl-243", "vl-244", "vl-245", "vl-66");
        var camera = ClinicRoom.Set(SongPlaying() ?? FallbackSong);
        camera.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;

        var wubbo = WindUpCast.Doctor(ClinicRoom.DoctorSpot);
        var josie = WindUpCast.Josie(ClinicRoom.PatientSpot);
        // The toys are hers again: she holds them while the doctor speaks.
        josie.GetComponent<Engine.Skeletal.SkeletonPlayer>()!.SetAnimation(AnimatorState.stand_toy.ToString(), true);

        var c = new SceneObject(ControllerName).AddComponent<LittleEnd>();
        c._nextScene = Scenes.StartSceneS0;
        c._wubbo = wubbo;
        c._lion = josie;
    }

    // The scene has no song of its own: whatever the visit was playing goes on.
    private static string? SongPlaying()
    {
        foreach (var s in AudioController.GetGroup(StreamGroup.MUSIC).Streams)
            if (s.playing && !s.IsStopping && s.GetClipName() is { Length: > 0 } name) return name;
        return null;
    }
}
