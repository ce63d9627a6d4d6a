using System.Collections;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Lion;

/// <summary>
/// The second lion close-up: with the scissors the child snips the prickles and roses out of the
/// lion's mane, one at a time, and drops each into the bowl; a thing still in the mane pulses
/// now and then. After the fifth the scissors go into the bowl, the lion steps forward, all clean,
/// and the visit's last story scene follows.
/// </summary>
public sealed class LionControllerTwo : Component
{
    public const string BowlName = LionController.BowlName;
    public const float ScissorsMinDistance = 0.75f;
    public const string CutSound = "scissors";
    public const string DropSound = "pull";
    /// <summary>How long the blades stay shut after a snip.</summary>
    public const float CutSeconds = 0.6f;
    /// <summary>The scissors stay on the cut thing this long before they follow the finger again.</summary>
    public const float CutHoldSeconds = 1f;
    /// <summary>The wait before the first hint, and between hints.</summary>
    public const float HintAppearDelay = 2f;

    public PersonSpineTalker? _conversation;
    public Scissors? scissors;
    public Transform? scissorsOnPrayPoint;
    /// <summary>The tool the child drags (the scissors' own object).</summary>
    public DraggableObject? pincersTwo;
    public PulseResizer? lion;
    public Transform? lionEndPoint;
    /// <summary>The things in the mane, each with a <see cref="JunkTwo"/>.</summary>
    public List<PulseResizer> objectsOnMane = new();
    /// <summary>The bowl ("MiskaLion").</summary>
    public HiddableObject? pray;
    /// <summary>What shows in the bowl, named like the held pictures.</summary>
    public SceneObject?[] miskaObjectsTwo = Array.Empty<SceneObject>();
    /// <summary>Things dropped into the bowl.</summary>
    public int piecesCount;
    /// <summary>1 once the end has started.</summary>
    public int one;
    public readonly string[] piecesList;
    /// <summary>Indices into <see cref="objectsOnMane"/> of the things still in the mane.</summary>
    public List<int> unpulledObjectsIndexesOnMane = new();
    /// <summary>A twinkle where a thing comes out and where it lands; none is fine.</summary>
    public ParticleEmitter? sparkles;

    /// <summary>The close-up's song, one of the two visit songs drawn with equal chance when the controller is made.</summary>
    public string music = "BackgraundMusic_" + GameRandom.Range(1, 3);

    public PhraseSetController wubbo_first_phrases_set = new(new List<PhraseSet> { new("vl-101", 0.5f) });
    public PhraseSetController wubbo_second_phrases_set = new(new List<PhraseSet> { new("vl-103", 0.5f) });

    private Routine? _hint;
    private Tween? _cutHold;
    private Vector3 _toolScale = Vector3.One;

    public LionControllerTwo()
    {
        piecesList = new[] { nameof(PieceOff.Prickle), nameof(PieceOff.PrickleTwo), nameof(PieceOff.Rose), nameof(PieceOff.PrickleThree), nameof(PieceOff.RoseTwo) };
    }

    private Transform? Holder => HeldThings.Holder(pincersTwo?.Transform);

    /// <summary>True while the hint routine runs.</summary>
    public bool IsHinting => _hint is { IsRunning: true };

    protected override void Start()
    {
        AudioController.PlayMusic(music, 1f, true);
        unpulledObjectsIndexesOnMane = Enumerable.Range(0, objectsOnMane.Count).ToList();
        var tool = pincersTwo;
        if (tool != null)
        {
            _toolScale = tool.Transform.LocalScale;
            tool.OnStayOnPlace += SupermegaAction;
            tool.OnUninstallMouseBUp += StopCutHold;
            foreach (var thing in objectsOnMane)
                if (thing != null) tool.AddTarget(thing.Transform);
            tool._minDistance = ScissorsMinDistance;
        }
        Tweens.DelayedCall(1.5f, ShowTool).SetTarget(this);
        _hint = StartRoutine(UnpulledObjectsHint());
    }

    private void ShowTool()
    {
        if (one != 0) return;
        pincersTwo?.SceneObject.SetActive(true);
        scissors?.PulseResizer?.Pulse(1f);
        if (GameSettings.IsSoundsEnabled() && _conversation != null)
            _conversation.TalkPhrases(wubbo_first_phrases_set, null, animation: false);
    }

    /// <summary>Every little while a thing still in the mane pulses, so a waiting child sees what is left.</summary>
    public IEnumerator UnpulledObjectsHint()
    {
        yield return Wait.Seconds(HintAppearDelay);
        while (true)
        {
            if (unpulledObjectsIndexesOnMane.Count > 0)
            {
                int index = unpulledObjectsIndexesOnMane[GameRandom.Range(0, unpulledObjectsIndexesOnMane.Count)];
                var thing = index < objectsOnMane.Count ? objectsOnMane[index] : null;
                if (thing != null && thing.IsAlive) thing.RandomDurationPulse();
            }
            yield return Wait.Seconds(HintAppearDelay);
        }
    }

    /// <summary>
    /// The scissors touched <paramref name="targetPlace"/>: a thing in the mane is snipped out (one
    /// at a time), the bowl takes what is held.
    /// </summary>
    public void SupermegaAction(Transform dragblebject, Transform targetPlace)
    {
        var tool = pincersTwo;
        if (tool == null || targetPlace == null || !targetPlace.IsAlive) return;
        var name = targetPlace.SceneObject.Name;
        if (Array.IndexOf(piecesList, name) >= 0) Pick(tool, targetPlace, name);
        else if (name == BowlName) Drop(tool);
    }

    private void Pick(DraggableObject tool, Transform thing, string name)
    {
        tool.state = DraggableObjectState.Drag;
        if (HeldThings.Shown(Holder) != null) return;

        var junk = thing.SceneObject.GetComponent<JunkTwo>();
        HeldThings.Show(Holder, junk != null ? (int)junk.type : Array.IndexOf(piecesList, name));
        int index = objectsOnMane.FindIndex(p => p != null && p.IsAlive && p.Transform == thing);
        unpulledObjectsIndexesOnMane.Remove(index);
        AudioController.PlaySound(CutSound);
        if (scissors != null)
        {
            scissors.PlayCutAnimation();
            Tweens.DelayedCall(CutSeconds, () => { if (scissors.IsAlive) scissors.PlayIdleAnimation(); }).SetTarget(this);
        }
        if (pray != null) tool.AddTarget(pray.Transform);
        Twinkle(thing.Position);
        thing.SceneObject.SetActive(false);
        tool.RemoveTarget(thing);
        // The snip happens on the spot: the scissors settle on the thing's place for a moment.
        StopCutHold();
        _cutHold = tool.Transform.MoveTo(thing.Position, CutHoldSeconds);
    }

    private void Drop(DraggableObject tool)
    {
        var held = HeldThings.Shown(Holder);
        if (held == null) return;
        piecesCount++;
        HeldThings.ShowNamed(miskaObjectsTwo, held.Name);
        if (pray != null) tool.RemoveTarget(pray.Transform);
        AudioController.PlaySound(DropSound);
        if (pray != null) Twinkle(pray.Transform.Position);
        HeldThings.HideAll(Holder);
        StopCutHold();
        tool.DragReset();
        if (piecesCount == piecesList.Length && one == 0)
        {
            one = 1;
            Finish();
        }
    }

    // The settling on a cut thing ends once the scissors are let go or sent home, so it never pulls them off their way.
    private void StopCutHold()
    {
        if (_cutHold is { IsActive: true }) _cutHold.Kill();
        _cutHold = null;
    }

    /// <summary>The scissors go into the bowl and it is put away; the clean lion steps forward and pulses; the closing line, then the end of the visit.</summary>
    public void Finish()
    {
        var tool = pincersTwo;
        if (tool != null)
        {
            // The trip home of the last drop (and any pulse) gives way to the trip into the bowl.
            Tweens.Kill(tool.Transform);
            tool.Transform.LocalScale = _toolScale;
            tool.SetInteractible(false);
            if (scissorsOnPrayPoint != null)
                tool.Transform.MoveTo(scissorsOnPrayPoint.Position, 1f).OnComplete(PutAway);
            else PutAway();
        }
        Tweens.DelayedCall(2f, () =>
        {
            if (lion == null || !lion.IsAlive || lionEndPoint == null) return;
            lion.Transform.MoveTo(lionEndPoint.Position, 1.5f).OnComplete(() => { if (lion.IsAlive) lion.RandomDurationPulse(); });
        }).SetTarget(this);
        StopRoutine(_hint);
        _hint = null;
        if (GameSettings.IsSoundsEnabled() && _conversation != null) _conversation.TalkPhrases(wubbo_second_phrases_set, EndGame, animation: false);
        else Tweens.DelayedCall(1.5f, EndGame).SetTarget(this);
    }

    private void PutAway()
    {
        var tool = pincersTwo;
        if (tool == null || !tool.IsAlive || pray == null || !pray.IsAlive) return;
        tool.SetInteractible(false);
        tool.Transform.SetParent(pray.Transform, worldPositionStays: true);
        pray.Hide();
    }

    /// <summary>On to the end of the visit, once all five things are in the bowl.</summary>
    public void EndGame()
    {
        if (piecesCount == piecesList.Length) VisitHandOver.To(Scenes.CatAndLionEnd);
    }

    /// <summary>
    /// Where the hint finger should take the scissors now: the bowl while they hold a thing, else
    /// a thing still in the mane; null while the scissors are away and after the end.
    /// </summary>
    public Vector3? HintGoal()
    {
        var tool = pincersTwo;
        if (one != 0 || tool == null || !tool.IsAlive || !tool.SceneObject.ActiveInHierarchy) return null;
        if (HeldThings.Shown(Holder) != null) return pray != null && pray.IsAlive ? pray.Transform.Position : null;
        foreach (int i in unpulledObjectsIndexesOnMane)
            if (i >= 0 && i < objectsOnMane.Count && objectsOnMane[i] is { IsAlive: true } thing) return thing.Transform.Position;
        return null;
    }

    private void Twinkle(Vector3 at)
    {
        if (sparkles == null || !sparkles.IsAlive) return;
        sparkles.Transform.Position = at;
        sparkles.Play();
    }
}
