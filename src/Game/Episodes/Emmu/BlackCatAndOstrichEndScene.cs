using ToyClinic.Engine;
using System.Numerics;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Emmu;

/// <summary>
/// The doctor's room as the black cat's visit ends: the cat hugs its ostrich, whose tail is full
/// of feathers again, on the patient's spot; the doctor stands on his own.
/// </summary>
public static class BlackCatAndOstrichEndScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.BlackCatAndOstrichEnd);

    private static readonly Vector3 CatFeet = new(-3.5f, -3.05f, 0);

    public static void Build(Scene scene)
    {
        VoiceWarmUp.Start("vl-168", "vl-169", "vl-170", "vl-66");
        var camera = ClinicRoom.Set(BlackCatControllerNext.Music);
        EmmuCast.BackToMenu(camera.SceneObject);

        var cat = EmmuCast.BlackCat(CatFeet, order: 0, skin: EmmuCast.MendedSkin);
        var doctor = EmmuCast.Doctor(ClinicRoom.DoctorSpot, order: 2);

        var o = new SceneObject("Black Cat Controller Next");
        o.SetActive(false);
        var controller = o.AddComponent<BlackCatControllerNext>();
        controller._nextScene = Scenes.StartSceneS0;
        controller._wubbo = doctor;
        controller._blackCat = cat;
        o.SetActive(true);
    }
}
