using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Doll;

/// <summary>The doctor's room again: the doctor hands the mended doll back and the fox leaves with it.</summary>
public static class FoxAndDollS9EndScene
{
    public const string Name = nameof(Scenes.FoxAndDollS9End);
    public const string ControllerName = "Fox And Doll End";

    /// <summary>The doctor has stepped forward to give the doll back.</summary>
    public static readonly Vector3 DoctorSpot = new(-0.3f, -3.29f, 0f);
    /// <summary>The fox waited by the door while her doll was mended.</summary>
    public static readonly Vector3 FoxWaits = new(-7.4f, -3.1f, 0f);

    public static void Build(Scene scene)
    {
        VoiceWarmUp.Start("vl-209", "vl-210", "vl-211", "vl-66");
        // The controller starts no song; back in the room, the room's song.
        var camera = ClinicRoom.Set(FoxAndDollS9Scene.RoomSong);
        camera.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;

        var wubbo = DollCast.Wubbo(DoctorSpot).Idle();
        var fox = DollCast.Fox(FoxWaits).Idle(AnimatorState.idel); // empty-handed: her doll is with the doctor

        // The doll in her arms is the fox's own toy slot, empty until she has it back.
        var foxPlayer = fox.GetComponent<SkeletonPlayer>();
        SlotShownWhileActive.Empty(foxPlayer, "toy");
        var foxDoll = SceneObject.Create("Fox Doll", fox.Transform);
        foxDoll.SetActive(false);
        var slot = foxDoll.AddComponent<SlotShownWhileActive>();
        slot.skeleton = foxPlayer;
        slot.slot = "toy";
        slot.attachment = "toy";

        var wubboDoll = HeldDoll(wubbo.GetComponent<SkeletonPlayer>()!);

        var o = new SceneObject(ControllerName);
        o.SetActive(false);
        var controller = o.AddComponent<FoxAndDollEndController>();
        controller._nextScene = Scenes.StartSceneS0;
        controller._wubbo = wubbo;
        controller._fox = fox;
        controller._foxDoll = foxDoll;
        controller._wubboDoll = wubboDoll;

        wubbo.SceneObject.SetActive(true);
        fox.SceneObject.SetActive(true);
        o.SetActive(true);
    }

    /// <summary>The doll standing on the doctor's front hand while he holds her out; hidden until then.</summary>
    private static SceneObject HeldDoll(SkeletonPlayer doctor)
    {
        var o = new SceneObject("Wubbo Doll");
        o.SetActive(false);
        o.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        var player = o.AddComponent<SkeletonPlayer>();
        player.Load(DollCast.DollRig);
        player.SetAnimation(AnimatorState.Idle.ToString(), true);
        o.AddComponent<SkeletonRenderer>().SortingLayerName = "Characters";
        var group = o.AddComponent<SortingGroup>();
        group.SortingLayerName = "Characters";
        group.SortingOrder = 5;
        var follow = o.AddComponent<FollowBone>();
        follow.skeleton = doctor;
        follow.bone = "hand_r";
        follow.offset = new Vector3(0f, -0.12f, 0f);
        return o;
    }
}
