using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Framework.Core;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Emmu;

/// <summary>
/// The ostrich close-up: after the doctor's first words the feathers can be picked up; each of
/// the six tail feathers dropped on the tail takes its own slot there, and the ostrich wags with
/// joy; a feather that is not the ostrich's is held against the tail, refused and glides home.
/// Every 2 s a tail feather still lying about pulses as a hint. With all six in, the doctor says
/// how fine it looks and the visit goes on.
/// </summary>
public sealed class OstrichController : Component
{
    /// <summary>Seconds between two hint pulses.</summary>
    public const float HintAppearDelay = 2f;
    /// <summary>Seconds from the scene's start to the doctor's first words.</summary>
    public const float StartDelay = 1.5f;
    /// <summary>Seconds a refused feather takes to its point at the tail.</summary>
    public const float RefuseFlight = 0.5f;
    /// <summary>Seconds before the switch when there are no voices to wait for.</summary>
    public const float SilentEndDelay = 0.5f;
    public const int TailFeathers = 6;
    public const string PlacedSound = "suitcase_2";
    public const string HonkSound = "strause";
    public const string RefusedSound = "thread";
    public const string NotThereSound = "no_correct";

    /// <summary>The doctor's voice.</summary>
    public PersonSpineTalker? _conversation;
    public Scenes _nextScene = Scenes.BlackCatAndOstrichEnd;
    /// <summary>The ostrich.</summary>
    public PersonBase? _emmu;
    /// <summary>The glow over the tail while feathers can be placed.</summary>
    public HiddableObject? _pray;
    /// <summary>The feathers still lying about, in the scene's order.</summary>
    public List<Feather> feathers = new();
    /// <summary>0–5 the tail slots (their sprite shows once their feather is in); further entries are the points wrong feathers are held to.</summary>
    public SceneObject[] pos = Array.Empty<SceneObject>();
    /// <summary>A twinkle played at a slot as its feather goes in; none: no twinkle.</summary>
    public ParticleEmitter? _sparkles;
    /// <summary>Tail feathers placed so far.</summary>
    public int passing;
    /// <summary>The end has begun.</summary>
    public bool one;

    public List<PhraseSet> wubbo_first_phrases_set = BlackCatController.Lines("vl-164");
    /// <summary>Kept for the scene's data; never spoken.</summary>
    public List<PhraseSet> wubbo_second_phrases_set = BlackCatController.Lines("vl-165");
    public List<PhraseSet> wubbo_third_phrases_set = BlackCatController.Lines("vl-166");
    public List<PhraseSet> wubbo_for_phrases_set = BlackCatController.Lines("vl-167");

    private Routine? _hints;
    private bool _laidOut;

    /// <summary>True while the child can put feathers in: laid out, and the end not begun.</summary>
    public bool CanPlaceFeathers => _laidOut && !one;

    /// <summary>Raised with each feather the hint pulses.</summary>
    public event Action<Feather>? OnHint;

    protected override void Start()
    {
        AudioController.PlayMusic("BackgraundMusic_" + GameRandom.Range(1, 3), 1f, true);
        Tweens.DelayedCall(StartDelay, Begin, realTime: true).SetTarget(this);
    }

    private void Begin()
    {
        if (!GameSettings.IsSoundsEnabled())
        {
            LayOutFeathers();
            return;
        }
        Say(wubbo_first_phrases_set, () =>
        {
            LayOutFeathers();
            Say(wubbo_third_phrases_set, null);
        });
    }

    /// <summary>Shows the tail's glow, makes every feather pressable with its target, and starts the hints. Only once.</summary>
    public void LayOutFeathers()
    {
        if (_laidOut || one) return;
        _laidOut = true;
        if (_pray != null && _pray.IsAlive) _pray.SceneObject.SetActive(true);
        var all = feathers.ToArray();
        for (int k = 0; k < all.Length; k++)
        {
            var feather = all[k];
            if (feather == null || !feather.IsAlive || feather.Dragger == null) continue;
            feather.Enable();
            feather.Dragger.OnStayOnPlace += OnFeatherPlaced;
            if (k < pos.Length && pos[k] != null) feather.Dragger.AddTarget(pos[k].Transform);
        }
        _hints = DelayedCallHandler.InvokeRepeating(this, PulseHint, HintAppearDelay);
    }

    private void PulseHint()
    {
        if (!IsAlive || one) return;
        feathers.RemoveAll(f => f == null || !f.IsAlive);
        var feather = RandomElement.Get(feathers, f => f.IsTailFeather);
        if (feather == null) return;
        feather.Pulsar?.Pulse(1f);
        OnHint?.Invoke(feather);
    }

    private void OnFeatherPlaced(Transform placed, Transform target)
    {
        AudioController.StopSound(PlacedSound, StreamGroup.FX);
        AudioController.StopSound(HonkSound, StreamGroup.FX);
        var feather = placed.GetComponent<Feather>();
        if (feather == null) return;
        feathers.Remove(feather);
        if (feather.index > Feather.LastTailIndex) Refuse(feather);
        else Fit(feather);
    }

    private void Refuse(Feather feather)
    {
        GameSounds.PlayEffect(NotThereSound);
        // Untouchable on the way: grabbed in the air it would take the tail for its home.
        feather.Disable();
        var point = feather.index < pos.Length && pos[feather.index] != null ? pos[feather.index].Transform.Position : feather.Transform.Position;
        point.Z = feather.Transform.Position.Z;
        feather.Transform.MoveTo(point, RefuseFlight).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            AudioController.PlaySound(RefusedSound, StreamGroup.FX, 1f, false);
            feather.Dragger?.DragReset();
        });
    }

    private void Fit(Feather feather)
    {
        var slot = feather.index < pos.Length ? pos[feather.index] : null;
        if (slot != null && !slot.IsDestroyed)
        {
            if (slot.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = true;
            Reward(slot.Transform);
        }
        passing += 1;
        var ostrich = _emmu != null && _emmu.IsAlive ? _emmu.GetPersonAnimator() : null;
        ostrich?.SwitchAnimation(AnimatorState.hvost, false, () => ostrich.SwitchAnimation(AnimatorState.idel, true));
        AudioController.PlaySound(PlacedSound, StreamGroup.FX, 1f, false);
        AudioController.PlaySound(HonkSound, StreamGroup.FX, 1f, false);
        SceneObject.Destroy(feather.SceneObject);
    }

    private void Reward(Transform slot)
    {
        // The feather pops into place.
        Tweens.Kill(slot, complete: true);
        var rest = slot.LocalScale;
        slot.LocalScale = rest * 1.25f;
        slot.ScaleTo(rest, 0.35f).SetEase(Ease.OutBack);
        if (_sparkles == null || !_sparkles.IsAlive) return;
        _sparkles.Transform.Position = slot.Position;
        _sparkles.Play();
    }

    protected override void Update()
    {
        if (passing >= TailFeathers && !one) End();
    }

    private void End()
    {
        one = true;
        CoroutineHandler.Stop(_hints);
        _hints = null;
        if (_pray != null && _pray.IsAlive) _pray.Hide();
        if (GameSettings.IsSoundsEnabled()) Say(wubbo_for_phrases_set, Next);
        else Tweens.DelayedCall(SilentEndDelay, Next, realTime: true).SetTarget(this);
    }

    private void Next() => VisitSwitch.To(_nextScene);

    private void Say(List<PhraseSet> lines, Action? then) =>
        StoryTalk.Say(_conversation, new PhraseSetController(lines, AnimatorState.Idle, AnimatorState.talk), then, animation: false);

    protected override void OnDestroy() => CoroutineHandler.Stop(_hints);
}
