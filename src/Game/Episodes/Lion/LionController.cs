using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Framework.Audio;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Lion;

/// <summary>
/// The first lion close-up: the child takes the pincers, pulls the glasses, the sliver and the
/// tooth out of the lion one at a time and drops each into the bowl; after the third the pincers
/// go into the bowl, the lion leaves and the mane's close-up follows.
/// </summary>
public sealed class LionController : Component
{
    /// <summary>The name of the bowl's object, which the pincers recognise as the place to drop things.</summary>
    public const string BowlName = "MiskaLion";
    public const float PincersMinDistance = 0.75f;
    public const float HoldingMinDistance = 2f;
    public const string DropSound = "pull";

    public PersonSpineTalker? _conversation;
    public Pincers? pincers;
    /// <summary>The bowl ("MiskaLion").</summary>
    public HiddableObject? pray;
    public Transform? pincersOnPrayPoint;
    /// <summary>What shows in the bowl, named like the held pictures.</summary>
    public SceneObject?[] miskaObjects = Array.Empty<SceneObject>();
    public SceneObject? lion;
    /// <summary>The things in the lion, each with a <see cref="Junk"/>.</summary>
    public SceneObject?[] itemsOnLion = Array.Empty<SceneObject>();
    public Transform? lionEndPoint;
    /// <summary>The lion's things set aside as targets while one is held.</summary>
    public List<Transform> _temp = new();
    /// <summary>1 once the end has started.</summary>
    public int one;
    public readonly List<string> _piecesNamesList;
    /// <summary>Things dropped into the bowl.</summary>
    public int _piecesCount;
    /// <summary>A twinkle where a thing comes out and where it lands; none is fine.</summary>
    public ParticleEmitter? sparkles;

    /// <summary>The close-up's song, one of the two visit songs drawn with equal chance when the controller is made.</summary>
    public string music = "BackgraundMusic_" + GameRandom.Range(1, 3);

    public PhraseSetController wubbo_first_phrases_set = new(new List<PhraseSet> { new("vl-94", 0.5f) });
    public PhraseSetController wubbo_second_phrases_set = new(new List<PhraseSet> { new("vl-95", 0.5f) });
    public PhraseSetController wubbo_third_phrases_set = new(new List<PhraseSet> { new("vl-100", 0.5f) });

    private Vector3 _pincersScale = Vector3.One;

    public LionController()
    {
        _piecesNamesList = new List<string> { nameof(PieceOf.Glases), nameof(PieceOf.Sliver), nameof(PieceOf.Tooth) };
    }

    private DraggableObject? Tool => pincers?.DraggableComponent;

    private Transform? Holder => HeldThings.Holder(Tool?.Transform);

    protected override void Start()
    {
        AudioController.PlayMusic(music, 1f, true);
        var tool = Tool;
        if (tool != null)
        {
            _pincersScale = tool.Transform.LocalScale;
            tool.OnStayOnPlace += SupermegaAction;
            foreach (var item in itemsOnLion)
                if (item != null) tool.AddTarget(item.Transform);
            tool._minDistance = PincersMinDistance;
        }
        Tweens.DelayedCall(0.5f, Begin).SetTarget(this);
    }

    private void Begin()
    {
        if (!GameSettings.IsSoundsEnabled() || _conversation == null)
        {
            EnablePincers();
            return;
        }
        _conversation.TalkPhrases(wubbo_first_phrases_set, () =>
        {
            _conversation.TalkPhrases(wubbo_second_phrases_set, null, animation: false);
            EnablePincers();
        }, animation: false);
    }

    /// <summary>The pincers can be taken now, and pulse to say so.</summary>
    public void EnablePincers()
    {
        if (one != 0 || pincers == null) return;
        Tool?.SetInteractible(true);
        pincers.Pulsar?.RandomDurationPulse();
    }

    /// <summary>
    /// The pincers touched <paramref name="targetPlace"/>: a thing in the lion is taken (one at a
    /// time), the bowl takes what is held.
    /// </summary>
    public void SupermegaAction(Transform dragblebject, Transform targetPlace)
    {
        var tool = Tool;
        if (tool == null || pincers == null || targetPlace == null || !targetPlace.IsAlive) return;
        var name = targetPlace.SceneObject.Name;
        if (_piecesNamesList.Contains(name)) Pick(tool, targetPlace, name);
        else if (name == BowlName) Drop(tool);
    }

    private void Pick(DraggableObject tool, Transform thing, string name)
    {
        pincers!.PlayPinAnimation();
        tool.state = DraggableObjectState.Drag;
        if (HeldThings.Shown(Holder) != null) return;

        var junk = thing.SceneObject.GetComponent<Junk>();
        if (junk != null && !string.IsNullOrEmpty(junk.audioWhenPicked)) Exclaim(junk.audioWhenPicked);
        HeldThings.Show(Holder, junk != null ? (int)junk.type : _piecesNamesList.IndexOf(name));
        Twinkle(thing.Position);
        thing.SceneObject.SetActive(false);
        tool._minDistance = HoldingMinDistance;
        tool.RemoveTarget(thing);
        _temp = new List<Transform>(tool.GetTarget());
        tool.RemoveTargets();
        if (pray != null) tool.AddTarget(pray.Transform);
    }

    private void Drop(DraggableObject tool)
    {
        var held = HeldThings.Shown(Holder);
        if (held == null)
        {
            if (pray != null) tool.RemoveTarget(pray.Transform);
            tool.DragReset();
            return;
        }
        tool.RemoveTargets();
        foreach (var t in _temp) tool.AddTarget(t);
        pincers!.PlayIdleAnimation();
        _piecesCount++;
        HeldThings.ShowNamed(miskaObjects, held.Name);
        tool._minDistance = PincersMinDistance;
        AudioController.PlaySound(DropSound);
        if (pray != null) Twinkle(pray.Transform.Position);
        HeldThings.HideAll(Holder);
        tool.DragReset();
        if (_piecesCount == _piecesNamesList.Count && one == 0)
        {
            one = 1;
            Finish();
        }
    }

    /// <summary>The pincers go into the bowl and it is put away; the lion leaves; the closing line, then the next close-up.</summary>
    public void Finish()
    {
        var tool = Tool;
        if (tool != null)
        {
            // The trip home of the last drop (and any pulse) gives way to the trip into the bowl.
            Tweens.Kill(tool.Transform);
            tool.Transform.LocalScale = _pincersScale;
            tool.SetInteractible(false);
            if (pincersOnPrayPoint != null)
                tool.Transform.MoveTo(pincersOnPrayPoint.Position, 1f).OnComplete(PutAway);
            else PutAway();
        }
        Tweens.DelayedCall(2f, () =>
        {
            if (lion != null && !lion.IsDestroyed && lionEndPoint != null) lion.Transform.MoveTo(lionEndPoint.Position, 2f);
        }).SetTarget(this);
        Tweens.DelayedCall(1f, () =>
        {
            if (GameSettings.IsSoundsEnabled() && _conversation != null) _conversation.TalkPhrases(wubbo_third_phrases_set, EndGame, animation: false);
            else EndGame();
        }).SetTarget(this);
    }

    private void PutAway()
    {
        var tool = Tool;
        if (tool == null || !tool.IsAlive || pray == null || !pray.IsAlive) return;
        tool.Transform.SetParent(pray.Transform, worldPositionStays: true);
        pray.Hide();
    }

    /// <summary>On to the mane, once all three things are in the bowl.</summary>
    public void EndGame()
    {
        if (_piecesCount == _piecesNamesList.Count) VisitHandOver.To(Scenes.MiniGameLionTwo);
    }

    /// <summary>
    /// Where the hint finger should take the pincers now: the bowl while they hold a thing, else
    /// a thing still in the lion; null before the pincers can be taken and after the end.
    /// </summary>
    public Vector3? HintGoal()
    {
        var tool = Tool;
        if (one != 0 || tool == null || !tool.IsAlive || !IsPressable(tool)) return null;
        if (HeldThings.Shown(Holder) != null) return pray != null && pray.IsAlive ? pray.Transform.Position : null;
        foreach (var item in itemsOnLion)
            if (item != null && !item.IsDestroyed && item.ActiveSelf) return item.Transform.Position;
        return null;
    }

    private static bool IsPressable(DraggableObject tool) => tool.GetComponent<Collider2D>() is { Enabled: true };

    // The thing's own line, heard from the cat off screen, with its caption when nobody else's is up.
    private void Exclaim(string key)
    {
        var sound = AudioControllerBase.PlayVoice(key, 1f, false);
        float length = sound?.TimeLeft() ?? 0f;
        if (length <= 0f || SceneObject.Find(CaptionName) != null) return;
        var caption = UI.Subtitles.Show(key, null);
        if (caption != null) Tweens.DelayedCall(length, () => UI.Subtitles.Hide(caption), realTime: false).SetTarget(this);
    }

    private const string CaptionName = "Subtitle Caption";

    private void Twinkle(Vector3 at)
    {
        if (sparkles == null || !sparkles.IsAlive) return;
        sparkles.Transform.Position = at;
        sparkles.Play();
    }
}
