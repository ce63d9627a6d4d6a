using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Emmu;

/// <summary>
/// The doctor's room as the black cat's visit opens: the cat stands close before the doctor with
/// its ostrich, sets it down on the floor between them, and the doctor bends over it.
/// </summary>
public static class BlackCatAndOstrichScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.BlackCatAndOstrich);
    public const string ToyName = "Ostrich";

    private static readonly Vector3 CatFeet = new(-2.1f, -3.05f, 0);
    private static readonly Vector3 ToySpot = new(-1.05f, -3.22f, 0);
    private const float ToyScale = 0.45f;

    public static void Build(Scene scene)
    {
        VoiceWarmUp.Start("vl-150", "vl-151", "vl-152", "vl-153", "vl-154", "vl-155");
        // The controller starts the same song itself; the stage's keeps it going from the first frame.
        var camera = ClinicRoom.Set(BlackCatController.Music);
        EmmuCast.BackToMenu(camera.SceneObject);

        var cat = EmmuCast.BlackCat(CatFeet, order: 0);
        var toy = EmmuCast.Ostrich(ToySpot, ToyScale, order: 1);
        toy.SceneObject.Name = ToyName;
        var setDown = toy.SceneObject.AddComponent<SetDownToy>();
        setDown.spot = ToySpot;
        toy.SceneObject.SetActive(false);
        var doctor = EmmuCast.Doctor(ClinicRoom.DoctorSpot, order: 2);

        var o = new SceneObject("Black Cat Controller");
        o.SetActive(false);
        var controller = o.AddComponent<BlackCatController>();
        controller._nextScene = Scenes.MiniGameEmmu;
        controller._wubbo = doctor;
        controller._blackCat = cat;
        controller._toy = setDown;
        o.SetActive(true);
    }
}
