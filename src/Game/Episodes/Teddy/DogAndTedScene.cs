/*
 * Sets up the room, doctor and dog, then a DogController holding both; its Start walks the dog to
 * DogStandPoint, and its last line of speech leads to the eye choice.
 */
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Teddy;

/// <summary>The doctor's room: the doctor on his spot, and Leonard coming in at the door with his eyeless teddy.</summary>
public static class DogAndTedScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.DogAndTed);
    public const string ControllerName = "Dog Controller";

    public static void Build(Scene scene)
    {
        TeddyCast.BackToMenu(ClinicRoom.Set(DogController.Music));
        VoiceWarmUp.Start("vl-67", "vl-68", "vl-69", "vl-70", "vl-71");
        var wubbo = TeddyCast.Doctor();
        // Only X comes from the room's entry; Y and Z stay those of DogStandPoint, so the dog
        // walks in level.
        var dog = TeddyCast.Dog(DogController.DogStandPoint with { X = ClinicRoom.Entry.X }, AnimatorState.walk_toy2);

        var o = new SceneObject(ControllerName);
        // Inactive while the fields are filled, so Start finds them set.
        o.SetActive(false);
        var controller = o.AddComponent<DogController>();
        controller._wubbo = wubbo;
        controller._dog = dog;
        controller._nextScene = Scenes.MiniGameEyeSearch;
        o.SetActive(true);
    }
}
