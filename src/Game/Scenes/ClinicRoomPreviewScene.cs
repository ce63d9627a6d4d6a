using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;

namespace ToyClinic.Game;

/// <summary>
/// The doctor's room with its people on their spots, to look at: the doctor on his spot, the fox
/// girl on the patient's spot, her doll on the toy table. Escape goes back to the menu.
/// </summary>
public static class ClinicRoomPreviewScene
{
    public const string Name = "ClinicRoomPreview";

    public static void Build(Scene scene)
    {
        var camera = ClinicRoom.Set("GameBackground");
        camera.AddComponent<BackKeyToScene>().Scene = GameScenes.MainMenu;

        Person("Wubbo", "art/characters/wubbo/wubbo", PersonType.Wubbo, ClinicRoom.DoctorSpot, facingLeft: true, 2.2f);
        Person("Fox", "art/characters/fox/fox", PersonType.Fox, ClinicRoom.PatientSpot, facingLeft: false, 1.3f);
        var doll = new SceneObject("Doll");
        doll.Transform.Position = ClinicRoom.TableTop;
        doll.AddComponent<SkeletonPlayer>().Load("art/characters/doll/doll");
        doll.AddComponent<SkeletonRenderer>().SortingLayerName = "Characters";
    }

    private static void Person(string name, string rig, PersonType type, Vector3 feet, bool facingLeft, float shadow)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Transform.Position = feet;
        if (facingLeft) o.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        o.AddComponent<SkeletonPlayer>().Load(rig);
        o.AddComponent<SkeletonRenderer>().SortingLayerName = "Characters";
        o.AddComponent<SortingGroup>().SortingLayerName = "Characters";
        o.AddComponent<PersonSpineAnimator>();
        o.AddComponent<PersonBase>().type = type;
        ClinicRoom.Shadow(o.Transform, shadow);
        o.SetActive(true);
        o.GetComponent<PersonSpineAnimator>()?.SwitchAnimation(AnimatorState.Idle);
    }
}
