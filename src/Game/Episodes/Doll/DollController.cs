using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Doll;

/// <summary>
/// The doll's part of the battery close-up. The doll is tapped through its collider, and what a
/// tap does depends on <see cref="stateDoll"/>: 1 the dress is closed (a tap opens it), 2 the dress
/// is open (a tap opens the battery lid), 3 the lid is open and the batteries can be dragged,
/// 5 the right battery is in (a tap closes the dress, once, and the visit goes on). The doctor
/// speaks from off screen; with sounds off his optional lines are skipped and each tap advances at
/// once.
/// </summary>
public sealed class DollController : Component
{
    public const int DressClosed = 1, DressOpen = 2, LidOpen = 3, BatteryIn = 5;
    public const float FirstLineDelay = 1.5f;
    public const float LeaveDelay = 1f;

    /// <summary>The scene after the close-up, set on the scene object.</summary>
    internal Scenes _nextScene;
    /// <summary>The doll; its 2D collider takes the taps.</summary>
    internal PersonBase? _doll;
    internal BatteryController? butteryContoll;
    /// <summary>The doctor's talker (he is off screen).</summary>
    internal PersonSpineTalker? _conversation;
    /// <summary>Shown while the batteries can be placed.</summary>
    internal HiddableObject? _pray;

    /// <summary>The closing tap has been taken.</summary>
    public bool is0ne;
    /// <summary>How far the doll is (see the class summary).</summary>
    public int stateDoll = DressClosed;
    /// <summary>
    /// The lid is shut over the new battery. Until then a tap in state 5 is not taken: closing the
    /// dress while the lid still swings would have the lid's animation throw the dress open again.
    /// </summary>
    public bool isLidClosed;

    public List<PhraseSet> wubbo_first_phrases_set = new() { new("vl-200", 0.5f) };
    public List<PhraseSet> wubbo_second_phrases_set = new() { new("vl-201", 0.1f) };
    public List<PhraseSet> wubbo_third_phrases_set = new() { new("vl-202", 0.5f) };
    public List<PhraseSet> wubbo_forth_phrases_set = new() { new("vl-203", 0.5f) };

    protected override void Start()
    {
        SetDollCollider(false);
        Tweens.DelayedCall(FirstLineDelay, () => TalkOrSkip(wubbo_first_phrases_set, () =>
        {
            SetDollCollider(true);
            ShowFinger(true);
        })).SetTarget(this);
    }

    protected override void Update()
    {
        if (stateDoll == LidOpen || (stateDoll == BatteryIn && isLidClosed)) SetDollCollider(true);
        else if (stateDoll == BatteryIn) SetDollCollider(false); // the lid still swings
    }

    /// <summary>The tap on the doll.</summary>
    public void DollState()
    {
        SetDollCollider(false);
        switch (stateDoll)
        {
            case DressClosed:
                ShowFinger(false);
                TalkOrSkip(wubbo_second_phrases_set, () =>
                {
                    ShowFinger(true);
                    SetDollCollider(true);
                });
                Play(AnimatorState.open_dr);
                AudioController.PlaySound("snake", StreamGroup.FX);
                stateDoll = DressOpen;
                break;

            case DressOpen:
                ShowFinger(false);
                if (GameSettings.IsSoundsEnabled())
                {
                    Talk(wubbo_third_phrases_set, () =>
                    {
                        Talk(wubbo_forth_phrases_set, null);
                        SetDollCollider(false);
                        BatteriesReady();
                    });
                }
                else
                {
                    BatteriesReady();
                    SetDollCollider(false);
                }
                AudioController.PlaySound("buttery", StreamGroup.FX);
                Play(AnimatorState.open_kr);
                break;

            case BatteryIn:
                if (_pray != null && _pray.IsAlive) _pray.Hide();
                ShowFinger(false);
                if (is0ne) break;
                is0ne = true;
                Play(AnimatorState.close_dr);
                AudioController.PlaySound("snake", StreamGroup.FX);
                Tweens.DelayedCall(LeaveDelay, () => VisitSwitch.To(_nextScene)).SetTarget(this);
                break;
        }
    }

    /// <summary>The battery part says the lid has shut over the new battery.</summary>
    internal void LidClosed()
    {
        isLidClosed = true;
        if (stateDoll == BatteryIn && !is0ne) SetDollCollider(true); // at once, with the finger
    }

    private void BatteriesReady()
    {
        if (_pray != null && _pray.IsAlive) _pray.Show();
        stateDoll = LidOpen;
    }

    /// <summary>Speaks the set when sounds are on and goes on at its end; with sounds off goes on at once.</summary>
    private void TalkOrSkip(List<PhraseSet> set, Action then)
    {
        if (GameSettings.IsSoundsEnabled()) Talk(set, then);
        else then();
    }

    private void Talk(List<PhraseSet> set, Action? then) =>
        StoryTalk.Say(_conversation, new PhraseSetController(set, AnimatorState.Idle, AnimatorState.talk), then, animation: false);

    internal void Play(AnimatorState state, TweenCallback? then = null) =>
        _doll?.GetPersonAnimator()?.SwitchAnimation(state, false, then);

    private void SetDollCollider(bool on)
    {
        if (_doll != null && _doll.IsAlive && _doll.GetComponent<BoxCollider2D>() is { } box) box.Enabled = on;
    }

    internal void ShowFinger(bool on)
    {
        var finger = butteryContoll?._finger;
        if (finger != null && !finger.IsDestroyed) finger.SetActive(on);
    }
}
