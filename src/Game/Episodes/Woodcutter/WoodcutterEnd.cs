using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;
using static ToyClinic.Game.Episodes.Woodcutter.WoodcutterBeats;

namespace ToyClinic.Game.Episodes.Woodcutter;

/// <summary>
/// The mended robot comes alive: the doctor presses it, it bleeps and talks, walks over to
/// Louie, and the two of them dance, nod their thanks and walk out together while the doctor
/// says goodbye. This visit is not counted: the hall opens with the count as it was.
/// </summary>
public class WoodcutterEnd : Component
{
    public const string RobotSound = "robot_new";

    public Scenes _nextScene;
    public PersonBase? _wubbo;
    public PersonBase? _enot;
    public PersonBase? _robot;
    /// <summary>Where the doctor settles to press the robot, where the robot walks to beside Louie, and out of the door.</summary>
    public Vector3 _wubboPoint = new(0.12f, -3.65f, 0);
    public Vector3 _robotPoint = new(-3.83f, -3.65f, 0);
    public Vector3 _exitPoint = new(-13.31f, -3.28f, 0);
    public List<PhraseSet> wubbo_first_phrases_set = new() { new("vl-144", 0.5f) };
    public List<PhraseSet> wubbo_second_phrases_set = new() { new("vl-143", 0.5f) };
    public List<PhraseSet> three = new() { new("vl-66", 0.5f) };

    protected override void Start()
    {
        AudioController.PlayMusic(WoodcutterCast.Music, 1f, true);
        // A small shift into place, standing: no steps are heard.
        Walk(this, _wubbo, _wubboPoint, AnimatorState.Idle, AnimatorState.Idle, () => Once(this, _wubbo, AnimatorState.pushes, RobotTalks));
    }

    private void RobotTalks()
    {
        AudioController.PlaySound(RobotSound, StreamGroup.FX, 1f);
        Once(this, _robot, AnimatorState.talk, RobotWalksToLouie);
    }

    private void RobotWalksToLouie()
    {
        StepsOn();
        Walk(this, _robot, _robotPoint, AnimatorState.walk, AnimatorState.idel, RobotArrived);
    }

    private void RobotArrived()
    {
        StepsOff();
        // Turned back round to face Louie and the doctor.
        if (_robot != null && _robot.IsAlive) _robot.Transform.LocalRotation = Quaternion.Identity;
        Talk(this, _wubbo, wubbo_second_phrases_set, Dance);
    }

    private void Dance()
    {
        Once(this, _robot, AnimatorState.dance2);
        Once(this, _enot, AnimatorState.dance1, () =>
        {
            Play(_robot, AnimatorState.idel, loop: false);
            Play(_enot, AnimatorState.Idle, loop: false);
            Talk(this, _wubbo, wubbo_first_phrases_set, Nod);
        });
    }

    private void Nod()
    {
        Once(this, _robot, AnimatorState.nod2);
        Once(this, _enot, AnimatorState.nod1, Leave);
    }

    private void Leave()
    {
        // The steps go on until the screen fades: the two are still walking out of the door.
        StepsOn();
        Walk(this, _robot, _exitPoint, AnimatorState.walk, AnimatorState.idel);
        Walk(this, _enot, _exitPoint, AnimatorState.walk, AnimatorState.Idle);
        Later(this, 1f, () => Talk(this, _wubbo, three, () => Later(this, 0.5f, () => VisitSwitch.To(_nextScene))));
    }
}
