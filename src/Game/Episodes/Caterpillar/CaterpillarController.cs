using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Caterpillar;

/// <summary>
/// The caterpillar's close-up, in three stages: an injection (the syringe filled at the ampoule,
/// then emptied into the caterpillar), five wipes with napkins soaked at the bottle, and a plaster
/// on every spot. The tray of tools slides away while one stage's tools are swapped for the next.
/// Every beat follows a drop, a tween, a delayed call or the end of a voice line.
/// </summary>
public class CaterpillarController : Component
{
    public const string MusicPrefix = "BackgraundMusic_";
    public const string OpeningVoice = "vl-81";
    public const string FillVoice = "vl-83";
    public const string PraiseVoice = "vl-84";
    public const string NapkinVoice = "vl-86";
    public const string PlasterVoice = "vl-87";
    public const string InjectedSound = "syringe";
    public const string WipeSound = "ven3";
    public const string PlasterSound = "suitcase_2";
    /// <summary>The napkin soaks or the syringe draws: a drop.</summary>
    public const string SoakSound = "ven7";
    /// <summary>A piece let go where it does not belong.</summary>
    public const string WrongDropSound = "no_correct";
    public const float SyringeReach = 3f;
    public const float NapkinReach = 0.5f;
    public const float PlasterReach = 2f;
    /// <summary>Wipes that end the napkin stage.</summary>
    public const int WipesNeeded = 5;
    public const int WipePathPoints = 10;
    public const float WipeScatter = 0.3f;
    /// <summary>The colour a soaked napkin takes.</summary>
    public static readonly Color SoakedTint = Color.FromHex("#BDE6F5");

    /// <summary>All three stages are done.</summary>
    public event Action? OnSceneGamePassed;

    public Scenes nextScene;
    public PersonBase? caterpillar;
    /// <summary>The tray of tools, hidden while one stage's tools are swapped for the next.</summary>
    public HiddableObject? pray;
    public HintFinger? hintFinger;
    /// <summary>Where the finger points for the injection.</summary>
    public Transform? caterpillarCenterPoint;
    /// <summary>The spots; each one's own sprite shows once it is cleaned.</summary>
    public List<SceneObject> pitnoPoint = new();
    public SceneObject? injectorMiniGameObjects;
    public SceneObject? serviettesMiniGameObjects;
    public SceneObject? sticksMiniGameObjects;
    /// <summary>The syringe (with <see cref="Shpriz"/> and a box collider).</summary>
    public DraggableObject? _shpriz;
    public Transform? ampula;
    /// <summary>The napkin each wipe is made from.</summary>
    public SceneObject? salfetka;
    public Transform? salfetkaCreatePoint;
    /// <summary>The bottle: a fresh napkin's target.</summary>
    public SceneObject? bytulka;
    /// <summary>Over the bottle, where a napkin is soaked.</summary>
    public Transform? spirt;
    /// <summary>The plasters.</summary>
    public List<DraggableObject> sticks = new();
    /// <summary>Sparkles for a spot cleaned or covered; optional.</summary>
    public ParticleEmitter? sparkles;

    /// <summary>Stages passed: 0 injection, 1 napkins, 2 plasters, 3 done.</summary>
    public int passing;
    public List<int> unthreatedPitnosIndexes = new();
    public List<int> unplacedSticksIndexes = new();
    /// <summary>Syringe drops so far: the first fills it, the second injects.</summary>
    public int countActions;
    /// <summary>Napkin wipes so far, on any spot.</summary>
    public int countPiatnoComplete;

    private Shpriz? _syringe;
    // The napkin on the table now; the next one is made only once it is gone.
    private DraggableObject? _napkin;

    /// <summary>The napkin the child may take now, if any.</summary>
    public DraggableObject? CurrentNapkin => _napkin is { IsAlive: true } n ? n : null;

    protected override void Start()
    {
        ResetUnthreatedPitnosIndexes();
        AudioController.PlayMusic(MusicPrefix + GameRandom.Range(1, 3), 1f, true);

        _shpriz?.SetInteractible(false);
        OffStikersColliders();

        if (_shpriz != null)
        {
            _shpriz.RemoveTargets();
            if (ampula != null) _shpriz.AddTarget(ampula);
            _shpriz._minDistance = SyringeReach;
            _shpriz.OnStayOnPlace += OnInjectorTarget;
            _shpriz.OnUninstallMouseBUp += WrongDrop;
            _syringe = _shpriz.GetComponent<Shpriz>();
        }
        if (_syringe != null)
        {
            _syringe.OnFullLiquid += SyringeFull;
            _syringe.OnEmpthyLiquid += SyringeEmpty;
        }
        foreach (var stick in sticks)
            if (stick != null) stick.OnUninstallMouseBUp += WrongDrop;

        OnSceneGamePassed += GamePassed;
        Later(1f, Opening);
    }

    // ---- set-up and the injection ----

    private void Opening()
    {
        if (!GameSettings.IsSoundsEnabled())
        {
            SyringeReady();
            return;
        }
        Say(OpeningVoice, () => Later(1.2f, () =>
        {
            Say(FillVoice);
            SyringeReady();
        }));
    }

    private void SyringeReady()
    {
        _shpriz?.SetInteractible(true);
        FingerHint(0);
    }

    /// <summary>The syringe touched its target: the first time the ampoule (fill), the second the caterpillar (inject).</summary>
    public void OnInjectorTarget(Transform obj, Transform target)
    {
        FingerDeactivate();
        if (countActions == 0)
        {
            // Hands off while it fills, so a grab cannot tear it out of its flight.
            _shpriz?.SetInteractible(false);
            GameSounds.PlayEffect(SoakSound);
            _syringe?.MoveToFirstPosition();
        }
        else if (countActions == 1)
        {
            _shpriz?.SetInteractible(false);
            _syringe?.MoveToSecondPosition();
            PassMiniGameStage();
            Later(1f, () => caterpillar?.GetPersonAnimator()?.SwitchAnimation(AnimatorState.inject, false, Injected));
        }
        countActions++;
    }

    private void Injected()
    {
        GameSounds.PlayEffect(InjectedSound);
        // Back to its wriggle, unless the game is already over and it is celebrating.
        if (passing < 3) caterpillar?.GetPersonAnimator()?.SwitchAnimation(AnimatorState.Idle, true);
    }

    private void SyringeFull()
    {
        if (_shpriz != null)
        {
            _shpriz._minDistance = SyringeReach;
            if (ampula != null) _shpriz.RemoveTarget(ampula);
            if (caterpillar != null) _shpriz.AddTarget(caterpillar.Transform);
            _shpriz.DragReset();
            _shpriz.Transform.LocalEulerAngles = Vector3.Zero;
        }
        // Once it is on its way home, so the finger starts where the syringe will lie.
        FingerHint(1);
    }

    private void SyringeEmpty()
    {
        if (_shpriz != null)
        {
            _shpriz.DragReset();
            _shpriz.SetInteractible(false);
        }
        Later(1f, () =>
        {
            pray?.Hide();
            Later(1f, () =>
            {
                ShowNapkinStage();
                if (GameSettings.IsSoundsEnabled())
                    Say(PraiseVoice, () => Later(0.5f, () =>
                    {
                        Say(NapkinVoice);
                        SalphetkiCreate();
                    }));
                else
                    Later(1f, () =>
                    {
                        ShowNapkinStage();
                        Later(1f, SalphetkiCreate);
                    });
            });
        });
    }

    private void ShowNapkinStage()
    {
        injectorMiniGameObjects?.SetActive(false);
        serviettesMiniGameObjects?.SetActive(true);
        pray?.Show();
    }

    // ---- napkins ----

    /// <summary>Puts a fresh napkin at the box; its first target is the bottle.</summary>
    public void SalphetkiCreate()
    {
        if (CurrentNapkin != null) return; // one napkin at a time
        FingerHint(2);
        if (salfetka == null || salfetkaCreatePoint == null) return;
        var o = SceneObject.Instantiate(salfetka);
        o.Name = salfetka.Name;
        o.Transform.Position = salfetkaCreatePoint.Position;
        o.SetActive(true);
        var napkin = o.GetComponent<DraggableObject>();
        if (napkin == null) return;
        _napkin = napkin;
        napkin.RemoveTargets();
        if (bytulka != null) napkin.AddTarget(bytulka.Transform);
        napkin._minDistance = NapkinReach;
        napkin.OnStayOnPlace += OnBytulkaTarget;
        napkin.OnUninstallMouseBUp += WrongDrop;
    }

    /// <summary>A fresh napkin touched the bottle: it is soaked, goes back to the box and may wipe a spot.</summary>
    public void OnBytulkaTarget(Transform obj, Transform target)
    {
        FingerDeactivate();
        var napkin = obj.GetComponent<DraggableObject>();
        if (napkin == null) return;
        napkin.SetInteractible(false);
        GameSounds.PlayEffect(SoakSound);
        var look = obj.GetComponent<SpriteRenderer>();
        if (look != null) look.ColorTo(SoakedTint, 1f);
        var to = spirt != null ? spirt.Position : obj.Position;
        obj.MoveTo(to, 1f).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            napkin.ResetOnStayOnPlace();
            napkin.DragReset();
            foreach (var spot in pitnoPoint)
                if (spot != null) napkin.AddTarget(spot.Transform);
            napkin.OnStayOnPlace += OnVataTarget;
            if (bytulka != null) napkin.RemoveTarget(bytulka.Transform);
            FingerHint(3);
        });
    }

    /// <summary>A soaked napkin touched a spot: the spot is clean, the napkin wipes it and goes away.</summary>
    public void OnVataTarget(Transform obj, Transform target)
    {
        GameSounds.PlayEffect(WipeSound);
        FingerDeactivate();
        countPiatnoComplete++;
        int index = pitnoPoint.FindIndex(s => s != null && s.Transform == target);
        if (index >= 0)
        {
            var clean = pitnoPoint[index].GetComponent<SpriteRenderer>();
            if (clean != null) clean.Enabled = true;
            unthreatedPitnosIndexes.Remove(index);
            Sparkle(target.Position);
        }

        var centre = target.Position;
        var points = new List<Vector3>(WipePathPoints);
        for (int i = 0; i < WipePathPoints; i++)
            points.Add(new Vector3(centre.X + GameRandom.Range(-WipeScatter, WipeScatter), centre.Y + GameRandom.Range(-WipeScatter, WipeScatter), 0f));

        if (obj.GetComponent<DraggableObject>() is { } napkin)
        {
            // Taken from the finger for good: marked placed first, so switching it off leaves it where it is.
            napkin.Install();
            napkin.Enabled = false;
            napkin.ResetOnStayOnPlace();
        }
        if (obj.GetComponent<Collider2D>() is { } collider) collider.Enabled = false;

        var home = salfetkaCreatePoint != null ? salfetkaCreatePoint.Position : obj.Position;
        Tweens.Sequence()
            .Append(obj.PathTo(points, 1f).SetEase(Ease.Linear))
            .Append(obj.MoveTo(home, 0.5f))
            .SetTarget(obj)
            .OnComplete(() =>
            {
                SceneObject.Destroy(obj.SceneObject);
                NapkinGone();
            });
    }

    private void NapkinGone()
    {
        _napkin = null;
        if (countPiatnoComplete < WipesNeeded)
        {
            SalphetkiCreate();
            return;
        }
        if (passing != 1) return; // the napkin stage is already over
        PassMiniGameStage();
        FingerDeactivate();
        StartStickersMiniGame();
    }

    // ---- plasters ----

    /// <summary>The tray goes, comes back with the plasters, and the plasters wake a moment later.</summary>
    public void StartStickersMiniGame()
    {
        pray?.Hide();
        Later(1f, () =>
        {
            serviettesMiniGameObjects?.SetActive(false);
            sticksMiniGameObjects?.SetActive(true);
            pray?.Show();
            Say(PlasterVoice);
            Later(1f, EnableStickers);
        });
    }

    /// <summary>Every spot free again and every plaster may go on any of them.</summary>
    public void EnableStickers()
    {
        ResetUnthreatedPitnosIndexes();
        unplacedSticksIndexes.Clear();
        for (int i = 0; i < sticks.Count; i++) unplacedSticksIndexes.Add(i);
        foreach (var stick in sticks)
        {
            if (stick == null) continue;
            stick.RemoveTargets();
            foreach (var spot in pitnoPoint)
                if (spot != null) stick.AddTarget(spot.Transform);
            stick.OnStayOnPlace -= PlaceStickOnItsPlace;
            stick.OnStayOnPlace += PlaceStickOnItsPlace;
            stick.SetInteractible(true);
            stick._minDistance = PlasterReach;
        }
        FingerHint(4);
    }

    /// <summary>A plaster reached a free spot: it stays there for good and the spot takes no other.</summary>
    public void PlaceStickOnItsPlace(Transform item, Transform targetPlace)
    {
        FingerDeactivate();
        item.Position = targetPlace.Position;
        item.Rotation = targetPlace.Rotation;
        foreach (var stick in sticks) stick?.RemoveTarget(targetPlace);
        var plaster = item.GetComponent<DraggableObject>();
        if (plaster != null)
        {
            plaster.SetInteractible(false);
            plaster.SetStartLayers();
        }
        // It rides along with the spot from now on.
        item.SetParent(targetPlace, worldPositionStays: true);
        unthreatedPitnosIndexes.Remove(pitnoPoint.FindIndex(s => s != null && s.Transform == targetPlace));
        unplacedSticksIndexes.Remove(sticks.FindIndex(s => s != null && s.Transform == item));
        GameSounds.PlayEffect(PlasterSound);
        Sparkle(targetPlace.Position);
        if (unplacedSticksIndexes.Count > 0) FingerHint(4);
        else PassMiniGameStage();
    }

    /// <summary>Every spot untreated again.</summary>
    public void ResetUnthreatedPitnosIndexes()
    {
        unthreatedPitnosIndexes.Clear();
        for (int i = 0; i < pitnoPoint.Count; i++) unthreatedPitnosIndexes.Add(i);
    }

    /// <summary>No plaster can be pressed.</summary>
    public void OffStikersColliders()
    {
        foreach (var stick in sticks) stick?.SetInteractible(false);
    }

    /// <summary>One more stage done; after the third the game is passed.</summary>
    public void PassMiniGameStage()
    {
        passing++;
        if (passing != 3) return;
        FingerDeactivate();
        Handlers.Raise(OnSceneGamePassed, this, nameof(OnSceneGamePassed));
    }

    private void GamePassed()
    {
        caterpillar?.GetPersonAnimator()?.SwitchAnimation(AnimatorState.idel, false);
        pray?.Hide(); // the empty tray goes, the mended caterpillar has the table to itself
        if (caterpillar != null) Sparkle(caterpillarCenterPoint != null ? caterpillarCenterPoint.Position : caterpillar.Transform.Position);
        // Escape may already be taking the child away; that switch then goes on alone.
        Later(2f, () => VisitSwitch.To(nextScene));
    }

    // ---- the hint finger ----

    /// <summary>Shows the finger at the start of <paramref name="step"/> and slides it to its target every second, endlessly.</summary>
    public void FingerHint(int step)
    {
        if (hintFinger == null || !hintFinger.IsAlive) return;
        Tweens.Kill(hintFinger.Transform);
        if (!TryHint(step, out var from, out var to))
        {
            hintFinger.Enable();
            return;
        }
        hintFinger.Enable();
        hintFinger.Transform.Position = from - Tip();
        hintFinger.FingerPointOn(to, 1f, -1);
    }

    /// <summary>Lands the finger where it was going and hides it.</summary>
    public void FingerDeactivate()
    {
        if (hintFinger == null || !hintFinger.IsAlive) return;
        Tweens.Kill(hintFinger.Transform, complete: true);
        hintFinger.Disable();
    }

    private bool TryHint(int step, out Vector3 from, out Vector3 to)
    {
        from = to = Vector3.Zero;
        switch (step)
        {
            case 0 when _shpriz != null && ampula != null:
                from = Home(_shpriz); to = ampula.Position; return true;
            case 1 when _shpriz != null && caterpillarCenterPoint != null:
                from = Home(_shpriz); to = caterpillarCenterPoint.Position; return true;
            case 2 when salfetkaCreatePoint != null && spirt != null:
                from = salfetkaCreatePoint.Position; to = spirt.Position; return true;
            case 3 when salfetkaCreatePoint != null && AnySpot(out to):
                from = salfetkaCreatePoint.Position; return true;
            case 4 when AnyPlaster(out from) && AnySpot(out to):
                return true;
            default:
                return false;
        }
    }

    // A spot among the untreated ones (any spot when all are treated).
    private bool AnySpot(out Vector3 at)
    {
        at = Vector3.Zero;
        var pool = unthreatedPitnosIndexes.Where(i => i >= 0 && i < pitnoPoint.Count && pitnoPoint[i] != null).ToList();
        if (pool.Count == 0) pool = Enumerable.Range(0, pitnoPoint.Count).Where(i => pitnoPoint[i] != null).ToList();
        if (pool.Count == 0) return false;
        at = pitnoPoint[pool[GameRandom.Range(0, pool.Count)]].Transform.Position;
        return true;
    }

    private bool AnyPlaster(out Vector3 at)
    {
        at = Vector3.Zero;
        var pool = unplacedSticksIndexes.Where(i => i >= 0 && i < sticks.Count && sticks[i] != null).ToList();
        if (pool.Count == 0) return false;
        at = Home(sticks[pool[GameRandom.Range(0, pool.Count)]]);
        return true;
    }

    // Where a piece lies at rest: on its way home, where it is going.
    private static Vector3 Home(DraggableObject piece) => piece.IsReturning ? piece._startPosition : piece.Transform.Position;

    private Vector3 Tip() =>
        hintFinger?.pointOfFingertip is { IsAlive: true } tip ? tip.Position - hintFinger.Transform.Position : Vector3.Zero;

    // ---- small helpers ----

    private void WrongDrop() => GameSounds.PlayEffect(WrongDropSound);

    private void Sparkle(Vector3 at)
    {
        if (sparkles == null || !sparkles.IsAlive) return;
        sparkles.Transform.Position = at with { Z = 0f };
        sparkles.Play();
    }

    private void Say(string key, Action? then = null) =>
        VoiceOver.Say(key, then == null ? null : () => { if (IsAlive) then(); });

    private void Later(float seconds, Action then) =>
        Tweens.DelayedCall(seconds, () => { if (IsAlive) then(); }).SetTarget(this);
}
