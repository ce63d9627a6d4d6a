using System.Collections;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Framework.Core;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.RobotGames;

/// <summary>
/// The oiling of the robot's stiff joints. After the doctor's line the oil can wakes: the finger
/// sits on a joint still dry and the can pulses now and then. Brought to a joint, the can lets a
/// drop fall, the joint shines and the can flies home. After the last joint the robot steps
/// forward and bounces, the stand with the can goes away, and once the doctor's praise is over
/// the story goes on.
/// </summary>
public class RobotOilController : Component
{
    /// <summary>Seconds between two pulses of the can.</summary>
    public const float HintDelay = 3f;
    /// <summary>The drop grows to this share of its size before it falls.</summary>
    public const float DripScale = 0.5f;
    public const float DripSeconds = 0.5f;
    /// <summary>Seconds the robot takes to its end point, and the length of its bounce there.</summary>
    public const float RobotMoveSeconds = 2f;
    public const float RobotPulseSeconds = 1f;
    public const string OiledSound = "ven20";
    /// <summary>The can let go away from any dry joint.</summary>
    public const string WrongDropSound = "no_correct";
    /// <summary>Where the oiling always leads.</summary>
    public const Scenes NextScene = Scenes.WoodcutterNext;

    /// <summary>The doctor, heard from off screen.</summary>
    public PersonSpineTalker? _conversation;
    public HintFinger? _hintFinger;
    /// <summary>The robot, which bounces when it is all oiled.</summary>
    public PulseResizer? _robot;
    public Transform? _robotEndPoint;
    /// <summary>The stand the can waits on; it goes away at the end.</summary>
    public HiddableObject? _pray;
    public Oil? _oil;
    /// <summary>The drop at the can's spout.</summary>
    public SpriteRenderer? _drip;
    /// <summary>The joints; each one's own sprite, its shine, shows once it is oiled.</summary>
    public List<Transform> _pourPoints = new();
    /// <summary>Each joint's dry look (index for index with the joints), hidden once it is oiled. Optional.</summary>
    public List<SceneObject?> _dryLooks = new();
    /// <summary>Sparkles for a joint oiled. Optional.</summary>
    public ParticleEmitter? _sparkles;
    public List<int> _indexesOfNonPouredPoints = new();

    public PhraseSetController wubbo_first_phrases_set = new(new List<PhraseSet> { new("vl-114", 0f) });
    public PhraseSetController wubbo_second_phrases_set = new(new List<PhraseSet> { new("vl-115", 0.5f) });

    private Routine? _hintRoutine;
    private bool _enabled;

    /// <summary>The can may be taken (the opening line is over).</summary>
    public bool IsOilEnabled => _enabled;
    /// <summary>The can's hint pulses are running.</summary>
    public bool IsHinting => _hintRoutine != null;

    protected override void Awake()
    {
        _indexesOfNonPouredPoints.Clear();
        for (int i = 0; i < _pourPoints.Count; i++) _indexesOfNonPouredPoints.Add(i);
        if (_drip != null) _drip.Transform.LocalScale = Vector3.Zero;
        _oil?.Dragger?.SetInteractible(false);
    }

    // On the first frame, once the doctor's voice is awake too.
    protected override void Start()
    {
        if (_conversation is { IsAlive: true } doctor) doctor.TalkPhrases(wubbo_first_phrases_set, Guard(EnableOil), animation: false);
        else EnableOil();
    }

    protected override void OnDestroy() => StopPulse();

    /// <summary>Wakes the can with every dry joint as its target, and the hints.</summary>
    public void EnableOil()
    {
        if (_enabled) return;
        _enabled = true;
        EnableHints();
        if (_oil?.Dragger is not { } can) return;
        can.SetInteractible(true);
        can.RemoveTargets();
        foreach (int i in _indexesOfNonPouredPoints)
            if (_pourPoints[i] != null) can.AddTarget(_pourPoints[i]);
        can.OnStayOnPlace += OnOilStayOnPlace;
        can.OnMouseBDown += DisableHints;
        can.OnUninstallMouseBUp += WrongDrop;
    }

    /// <summary>The finger jumps onto a dry joint and the can starts pulsing every few seconds.</summary>
    public void EnableHints()
    {
        if (_indexesOfNonPouredPoints.Count == 0) return;
        if (_hintFinger is { IsAlive: true } finger)
        {
            finger.Enable();
            int index = _indexesOfNonPouredPoints[GameRandom.Range(0, _indexesOfNonPouredPoints.Count)];
            if (_pourPoints[index] is { IsAlive: true } joint) finger.FingerPointOn(joint.Position, 0f, 0);
        }
        StopPulse();
        _hintRoutine = CoroutineHandler.StartOnScene(PulseHint());
    }

    /// <summary>The finger goes and the can stops pulsing.</summary>
    public void DisableHints()
    {
        if (_hintFinger is { IsAlive: true } finger) finger.Disable();
        StopPulse();
    }

    /// <summary>The can reached a dry joint: a drop falls, the joint shines, the can goes home.</summary>
    public void OnOilStayOnPlace(Transform oil, Transform target)
    {
        int index = _pourPoints.IndexOf(target);
        var can = _oil?.Dragger;
        can?.RemoveTarget(target);
        _indexesOfNonPouredPoints.Remove(index);
        // Nothing to grab while it pours: a press now would make the joint its home.
        can?.SetInteractible(false);
        if (_drip is not { IsAlive: true } drip)
        {
            Oiled(index, target);
            return;
        }
        drip.Transform.ScaleTo(new Vector3(DripScale, DripScale, 1f), DripSeconds).OnComplete(() =>
        {
            if (!IsAlive) return;
            drip.Transform.LocalScale = Vector3.Zero;
            Oiled(index, target);
        });
    }

    /// <summary>Sends the can home; there the hints come back, or, after the last joint, the stand goes. The last joint also ends the game.</summary>
    public void CheckForGameOver()
    {
        bool over = _indexesOfNonPouredPoints.Count == 0;
        if (_oil?.Dragger is { } can)
        {
            can.DragReset(() =>
            {
                if (!IsAlive) return;
                if (_indexesOfNonPouredPoints.Count > 0) EnableHints();
                else _pray?.Hide();
            });
            if (over) can.SetInteractible(false); // it stays where it lands, on the stand that goes
        }
        else if (over) _pray?.Hide();
        if (!over) return;

        if (_conversation is { IsAlive: true } doctor) doctor.TalkPhrases(wubbo_second_phrases_set, Guard(Finish), animation: false);
        else Finish();
        if (_robot is { IsAlive: true } robot && _robotEndPoint is { IsAlive: true } end)
            robot.Transform.MoveTo(end.Position, RobotMoveSeconds).SetEase(Ease.InOutSine).OnComplete(() =>
            {
                if (robot.IsAlive) robot.Pulse(RobotPulseSeconds);
            });
    }

    /// <summary>On with the story (unless the child is already leaving).</summary>
    public void Finish() => VisitSwitch.To(NextScene);

    private void Oiled(int index, Transform target)
    {
        GameSounds.PlayEffect(OiledSound);
        if (target != null && target.IsAlive)
        {
            if (target.GetComponent<SpriteRenderer>() is { } shine) shine.Enabled = true;
            if (_sparkles is { IsAlive: true } sparkles)
            {
                sparkles.Transform.Position = target.Position with { Z = 0f };
                sparkles.Play();
            }
        }
        if (index >= 0 && index < _dryLooks.Count && _dryLooks[index] is { IsDestroyed: false } dry) dry.SetActive(false);
        CheckForGameOver();
    }

    // Let go away from every dry joint: a gentle boop, and once home the hints show the way again.
    private void WrongDrop()
    {
        GameSounds.PlayEffect(WrongDropSound);
        _oil?.Dragger?.ReturnToStart(() =>
        {
            if (IsAlive && _indexesOfNonPouredPoints.Count > 0 && _oil?.Dragger is { state: not DraggableObjectState.Drag }) EnableHints();
        });
    }

    private IEnumerator PulseHint()
    {
        while (true)
        {
            _oil?.Pulsar?.RandomDurationPulse();
            yield return Wait.Seconds(HintDelay);
        }
    }

    private void StopPulse()
    {
        if (_hintRoutine == null) return;
        CoroutineHandler.Stop(_hintRoutine);
        _hintRoutine = null;
    }

    private Action Guard(Action then) => () => { if (IsAlive) then(); };
}
