using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Engine.UI;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.Doll;

/// <summary>
/// The battery part of the close-up. The batteries on the panel can be picked up only while the
/// lid is open (state 3). A wrong one dropped on the doll goes back to its place with the doctor's
/// word about it and a "no" sound; the right one goes in: a click and a sparkle, the doctor's
/// praise, the panel slides away, and when he has finished the lid shuts and the finger shows
/// where to tap to close the dress.
/// </summary>
public sealed class BatteryController : Component
{
    /// <summary>Where the panel goes once the right battery is in (its anchored position).</summary>
    public static readonly Vector2 PanelAway = new(400f, 60f);
    public const float PanelAwaySeconds = 0.5f;
    public const string RightLine = "vl-204";

    public DollController? DC;
    /// <summary>The doctor's talker.</summary>
    internal PersonSpineTalker? _conversation;
    /// <summary>The place on the doll the batteries are dropped on.</summary>
    internal SceneObject? doll;
    /// <summary>The battery shown inside the doll once the right one is in.</summary>
    internal SceneObject? butteryDoll;
    /// <summary>The wrong batteries; each carries a <see cref="PanelElement"/> naming the doctor's line about it.</summary>
    internal List<DraggableObject> nonButtery = new();
    internal DraggableObject? yesButtery;
    /// <summary>The panel holding the batteries.</summary>
    internal RectTransform? panelElement;
    /// <summary>The hint finger; it stands where the scene put it and is only shown and hidden.</summary>
    internal SceneObject? _finger;
    /// <summary>The doctor's lines that are not in a phrase set (optional).</summary>
    internal DoctorAside? _aside;
    /// <summary>The sparkle of a right drop (optional).</summary>
    internal ParticleEmitter? _reward;

    protected override void Start()
    {
        AudioController.PlayMusic("BackgraundMusic_" + GameRandom.Range(1, 3), 1f, true);
        foreach (var wrong in nonButtery)
        {
            if (wrong == null) continue;
            wrong.SetInteractible(false);
            if (doll != null) wrong.AddReturnToStartTarget(doll.Transform);
            wrong.OnReturnToStart += WrongBattery;
        }
        if (yesButtery != null)
        {
            yesButtery.SetInteractible(false);
            if (doll != null) yesButtery.AddTarget(doll.Transform);
            yesButtery.OnStayOnPlace += RightBattery;
        }
    }

    protected override void Update()
    {
        if (DC == null || DC.stateDoll != DollController.LidOpen) return;
        foreach (var wrong in nonButtery) Interactible(wrong, true);
        Interactible(yesButtery, true);
    }

    private void WrongBattery(Transform battery, Transform target)
    {
        var line = battery.SceneObject.GetComponent<PanelElement>()?._sound;
        if (!string.IsNullOrEmpty(line)) Say(line);
        AudioController.PlaySound("no_butter", StreamGroup.FX);
    }

    private void RightBattery(Transform battery, Transform target)
    {
        AudioController.PlaySound("suitcase_2", StreamGroup.FX);
        if (DC != null) DC.stateDoll = DollController.BatteryIn;
        if (_reward != null && _reward.IsAlive) _reward.Play();

        float wait = Say(RightLine)?.TimeLeft() ?? 0f;
        Tweens.DelayedCall(wait, () =>
        {
            AudioController.PlaySound("buttery", StreamGroup.FX);
            DC?.Play(AnimatorState.close_kr, () =>
            {
                DC.LidClosed();
                DC.ShowFinger(true);
            });
        }).SetTarget(this);

        panelElement?.AnchorPosTo(PanelAway, PanelAwaySeconds);
        if (butteryDoll != null && !butteryDoll.IsDestroyed) butteryDoll.SetActive(true);
        battery.SceneObject.SetActive(false);
        foreach (var wrong in nonButtery)
        {
            if (wrong == null || !wrong.IsAlive) continue;
            // One still gliding home lands first, so it leaves with the panel.
            if (wrong.IsReturning) Tweens.Kill(wrong.Transform, complete: true);
            Interactible(wrong, false);
        }
    }

    private Framework.Audio.PlayingSound? Say(string line) =>
        _aside != null && _aside.IsAlive ? _aside.Say(line) : Framework.Audio.AudioControllerBase.PlayVoice(line, 1f, false);

    private static void Interactible(DraggableObject? battery, bool on)
    {
        if (battery != null && battery.IsAlive) battery.SetInteractible(on);
    }
}
