using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Teddy;

/// <summary>The doctor's room again: Leonard where he stood, his teddy in his arms, about to show its new eyes.</summary>
public static class DogAndTedEndScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.DogAndTedEnd);
    public const string ControllerName = "Dog Controller End";

    public static void Build(Scene scene)
    {
        TeddyCast.BackToMenu(ClinicRoom.Set(DogControllerEnd.Music));
        VoiceWarmUp.Start("vl-76", "vl-66");
        var wubbo = TeddyCast.Doctor();
        var dog = TeddyCast.Dog(DogController.DogStandPoint, AnimatorState.Idle3);

        // One eyes object per look, hidden; the controller shows the chosen one, which puts the
        // buttons on the teddy in the dog's arms.
        var eyes = new List<SceneObject>();
        for (int look = 0; look < EyeLooks.Count; look++)
        {
            var e = SceneObject.Create("Eyes " + EyeLooks.Names[look], dog.Transform);
            e.SetActive(false);
            var skin = e.AddComponent<TeddyEyesSkin>();
            skin.skeleton = dog.GetComponent<SkeletonPlayer>();
            skin.skin = EyeLooks.DogSkin(look);
            eyes.Add(e);
        }

        var o = new SceneObject(ControllerName);
        o.SetActive(false);
        var controller = o.AddComponent<DogControllerEnd>();
        controller._wubbo = wubbo;
        controller._dog = dog;
        controller._eyes = eyes;
        controller._nextScene = Scenes.StartSceneS0;
        o.SetActive(true);
    }
}
