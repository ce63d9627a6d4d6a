using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;
using static ToyClinic.Game.Episodes.Woodcutter.WoodcutterBeats;

namespace ToyClinic.Game.Episodes.Woodcutter;

/// <summary>
/// Louie carries his robot in; the doctor greets him and asks what is wrong; Louie holds the robot
/// out and it is set down on the floor; the doctor steps up, listens to its chest, and says they
/// must look inside.
/// </summary>
public class WoodcutterControllerScene : Component
{
    /// <summary>How long the robot takes from Louie's arms to its place on the floor.</summary>
    public const float HandOverSeconds = 0.4f;

    public Scenes _nextScene;
    public PersonBase? _wubbo;
    public PersonBase? _enot;
    /// <summary>The robot standing on the floor, hidden while Louie still carries it.</summary>
    public PersonBase? _robot;
    /// <summary>Where Louie stops, where the doctor stands to listen, where the robot is put down.</summary>
    public Vector3 _enotPoint = WoodcutterCast.LouieSpot;
    public Vector3 _wubboPoint = WoodcutterCast.ListenSpot;
    public Vector3 _robotPoint = WoodcutterCast.RobotSpot;
    public List<PhraseSet> wubbo_first_phrases_set = new() { new("vl-108", 0.5f), new("vl-109", 0.5f), new("vl-110", 0.5f) };
    public List<PhraseSet> wubbo_second_phrases_set = new() { new("vl-111", 0.5f), new("vl-112", 0.5f) };

    protected override void Start()
    {
        AudioController.PlayMusic(WoodcutterCast.Music, 1f, true);
        StepsOn();
        Walk(this, _enot, _enotPoint, AnimatorState.walk_toy2, AnimatorState.stand_toy, LouieArrived); // he still holds the robot
    }

    private void LouieArrived()
    {
        StepsOff();
        Talk(this, _wubbo, wubbo_first_phrases_set, () => Once(this, _enot, AnimatorState.yes_toy, HandsOver));
    }

    private void HandsOver()
    {
        StepsOn();
        Play(_enot, AnimatorState.Idle);
        PutRobotDown();
        Walk(this, _wubbo, _wubboPoint, AnimatorState.walk, AnimatorState.Idle, Listens);
    }

    private void Listens()
    {
        StepsOff();
        Once(this, _wubbo, AnimatorState.listened, () =>
            Once(this, _wubbo, AnimatorState.listened_hide, () =>
                Talk(this, _wubbo, wubbo_second_phrases_set, () => Later(this, 1f, () => VisitSwitch.To(_nextScene)))));
    }

    // Louie's arms are empty from now on; the robot hops from them, growing to its size on the floor.
    private void PutRobotDown()
    {
        if (_robot == null || !_robot.IsAlive) return;
        var t = _robot.Transform;
        var size = t.LocalScale;
        var from = _enot != null && _enot.IsAlive && _enot.GetComponent<Engine.Skeletal.SkeletonPlayer>() is { } louie
            ? louie.GetBoneWorldPosition("toy") with { Z = 0 }
            : _robotPoint;
        t.Position = from;
        t.LocalScale = size * 0.5f;
        _robot.SceneObject.SetActive(true);
        var top = Vector3.Lerp(from, _robotPoint, 0.5f) + new Vector3(0, 0.6f, 0);
        t.PathTo(new[] { top, _robotPoint }, HandOverSeconds).SetEase(Ease.InOutQuad);
        t.ScaleTo(size, HandOverSeconds);
    }
}
