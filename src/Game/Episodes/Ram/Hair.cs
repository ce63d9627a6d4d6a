using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Engine.UI;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Ram;

/// <summary>
/// The lamb's wool: every child of this object is one curl. The curls sway all the time, hang
/// down while wet and are blown about by the dryer. While the screen is touched, the instrument
/// the controller has selected (<see cref="_mode"/>) acts on what lies under the finger: the
/// spray puts foam bubbles on the curls, the shower rinses foam and paint off, the dryer dries.
/// Each stage that is done opens the next one's button after the doctor has said so.
/// </summary>
public class Hair : Component
{
    public const string HairTag = "Hair";
    public const string KraskaTag = "Kraska";
    public const string FoamTag = "Foam";
    public const string WashOffTrigger = "WashOff";
    public const string DeathTrigger = "Death";

    /// <summary>More bubbles than this and the foam is done.</summary>
    public const int EnoughFoam = 200;
    /// <summary>More rinsed curls than this (and every paint spot) and the washing is done.</summary>
    public const int EnoughRinsed = 200;
    /// <summary>The paint spots that must all be rinsed off.</summary>
    public const int PaintSpots = 8;
    /// <summary>Seconds of dryer, in all, after which the lamb is dry.</summary>
    public const float DrySeconds = 5f;
    /// <summary>How close to the finger the spray and the shower reach.</summary>
    public const float TouchRadius = 0.1f;
    /// <summary>How far the dryer reaches: the whole lamb.</summary>
    public const float DryerReach = 15f;
    /// <summary>The share of the way to the finger a held instrument goes each frame.</summary>
    public const float FollowShare = 0.3f;
    public const float ShowerAngle = 138f;
    public const float ShowerTurnSeconds = 0.5f;
    /// <summary>Seconds between a stage's end and the doctor's word on it.</summary>
    public const float StageEndPause = 1f;
    /// <summary>Where a wet curl hangs: straight down.</summary>
    public const float WetAngle = -180f;
    /// <summary>The tint of a wet curl, until the dryer has been over it.</summary>
    public static readonly Color WetTint = new(0.84f, 0.9f, 0.97f, 1f);

    /// <summary>The doctor's talker.</summary>
    internal PersonSpineTalker? _conversation;
    /// <summary>Every curl, collected when the scene starts.</summary>
    internal List<Transform> _curls = new();
    /// <summary>Curls whose object was switched off when the scene started.</summary>
    internal List<Transform> _inactiveCurls = new();
    /// <summary>Curls rinsed and not dried since; no duplicates.</summary>
    internal List<Transform> _washedCurls = new();
    /// <summary>Paint spots rinsed off; no duplicates.</summary>
    internal List<Transform> _washedKraska = new();
    internal Dictionary<Mode, string> instrumentsSounds = new();
    /// <summary>Bubbles made, less those rinsed or blown off; never below 0.</summary>
    internal float countBubbles;
    /// <summary>Seconds the dryer has been held over the lamb.</summary>
    internal float dryerTime;
    /// <summary>The foam spray's re-arm clock and its period.</summary>
    internal float timer, delay;
    internal bool startTimer;
    internal bool createBubble;
    /// <summary>An instrument sound plays; no other starts until it ends.</summary>
    internal bool penaSound;
    /// <summary>The instrument in the hand, set by the controller.</summary>
    internal Mode _mode;
    /// <summary>The middle of the wool: the dryer aims at it.</summary>
    internal Transform? PointCenterHairs;
    internal SceneObject? Dryer, Wind, Shower, Bubble;
    /// <summary>The shower's water.</summary>
    internal ParticleEmitter? woterEffect;
    /// <summary>The template of a foam bubble.</summary>
    internal SceneObject? foamBrefab;
    /// <summary>How far a curl turns towards where it is going each frame (0..1).</summary>
    internal float _rotationSpeed;
    internal Button? _btnSprayBubbles, _btnSprayClear, _btnDryer;
    /// <summary>Where the hint finger points for the shower and for the dryer.</summary>
    internal Transform? pointTwo, pointFor;
    internal HintFinger? finger;
    /// <summary>Shown once the lamb is dry: the control that goes on.</summary>
    internal SceneObject? next;

    internal readonly List<PhraseSet> wubbo_first_phrases_set;
    internal readonly List<PhraseSet> wubbo_second_phrases_set;

    /// <summary>A puff of sparkles moved to each paint spot as it is rinsed off; none for no puff.</summary>
    internal ParticleEmitter? _rinsedSparkles;
    /// <summary>The chime of a rinsed paint spot.</summary>
    internal string _rinsedSound = "correct";

    private readonly List<Collider2D> _hits = new(256);
    private readonly HashSet<Transform> _wet = new();
    private Tween? _showerTurn;
    private bool _held;

    public Hair()
    {
        wubbo_first_phrases_set = new List<PhraseSet> { new("vl-188", 0.5f), new("vl-190", 0.5f) };
        wubbo_second_phrases_set = new List<PhraseSet> { new("vl-185", 0.5f) };
    }

    /// <summary>The instrument in the hand.</summary>
    public Mode CurrentMode => _mode;
    public IReadOnlyList<Transform> Curls => _curls;
    public IReadOnlyList<Transform> WashedCurls => _washedCurls;
    public IReadOnlyList<Transform> WashedKraska => _washedKraska;
    public float CountBubbles => countBubbles;
    public float DryerTime => dryerTime;

    protected override void Start()
    {
        AudioController.PlayMusic("BackgraundMusic_" + GameRandom.Range(1, 3), 1f, true);
        InitInstrumentsSounds();
        _mode = Mode.MODE_NONE;
        createBubble = true;
        _curls.Clear();
        _inactiveCurls.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var curl = Transform.GetChild(i);
            _curls.Add(curl);
            if (!curl.SceneObject.ActiveSelf) _inactiveCurls.Add(curl);
        }
    }

    /// <summary>The sound of each instrument.</summary>
    public void InitInstrumentsSounds()
    {
        instrumentsSounds = new Dictionary<Mode, string>
        {
            [Mode.MODE_COLORING] = "pokraska volos 1",
            [Mode.MODE_COMB] = "volosi",
            [Mode.MODE_CUTTING] = "noznizi",
            [Mode.MODE_DRYING] = "fen",
            [Mode.MODE_ELIXIR] = "pokraska volos",
            [Mode.MODE_FOAM] = "pena",
            [Mode.MODE_GROWING] = "balzam",
            [Mode.MODE_SCREWING] = "ployka",
            [Mode.MODE_SHAVING] = "mashinka",
            [Mode.MODE_STRAIGHTENING] = "utuzok",
            [Mode.MODE_TOWEL] = "mozalka",
            [Mode.MODE_WASHING] = "duss",
        };
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (startTimer)
        {
            timer += dt;
            if (timer > delay)
            {
                createBubble = true;
                timer = 0f;
            }
        }
        if (Time.TimeScale != 0f) Sway(0.1f * MathF.Sin(5f * Time.Now));
        Droop();
        CheckFoamDone();

        if (Input.PointerDown)
        {
            _held = true;
            if (!Act(dt)) return;
        }
        else if (_held)
        {
            _held = false;
            Released();
        }
    }

    private void Sway(float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathf.Deg2Rad);
        for (int i = 0; i < _curls.Count; i++)
        {
            var curl = _curls[i];
            if (curl.IsAlive) curl.LocalRotation *= turn;
        }
    }

    private void Droop()
    {
        if (_washedCurls.Count == 0) return;
        var down = QuaternionEuler.FromEuler(0f, 0f, WetAngle);
        for (int i = 0; i < _washedCurls.Count; i++)
        {
            var curl = _washedCurls[i];
            if (curl.IsAlive) curl.LocalRotation = Quaternion.Slerp(curl.LocalRotation, down, _rotationSpeed);
        }
    }

    private void CheckFoamDone()
    {
        if (_mode != Mode.MODE_FOAM || countBubbles <= EnoughFoam || _btnSprayBubbles == null || !_btnSprayBubbles.Interactable) return;
        _btnSprayBubbles.Interactable = false;
        Later(StageEndPause, () => TalkOrSkip(wubbo_second_phrases_set, OpenShower));
        countBubbles = MathF.Max(0f, countBubbles - 1f);
        var one = FindFoam();
        if (one != null) SceneObject.Destroy(one);
    }

    private void OpenShower()
    {
        PointFingerAt(pointTwo);
        if (_btnSprayClear != null && _btnSprayClear.IsAlive) _btnSprayClear.Interactable = true;
    }

    private void OpenDryer()
    {
        PointFingerAt(pointFor);
        if (_btnDryer != null && _btnDryer.IsAlive) _btnDryer.Interactable = true;
    }

    private void PointFingerAt(Transform? point)
    {
        if (point != null && point.IsAlive) ShowInstrumentHint(point.Position);
    }

    /// <summary>The finger on an instrument's button, then showing the way from it onto the wool.</summary>
    public void ShowInstrumentHint(Vector3 button)
    {
        if (PointCenterHairs != null && PointCenterHairs.IsAlive) FingerHints.ShowDrag(finger, button, PointCenterHairs.Position);
        else FingerHints.PointAt(finger, button);
    }

    /// <summary>The held instrument at work under the finger; false when the whole frame's work stops here.</summary>
    private bool Act(float dt)
    {
        if (PointerEvents.IsPointerOverUi)
        {
            DeactivateAllInstruments();
            return true;
        }
        var camera = Camera.Main;
        if (camera == null) return true;
        var p3 = Input.PointerWorldPosition;
        var p = new Vector2(p3.X, p3.Y);
        switch (_mode)
        {
            case Mode.MODE_WASHING:
                if (Shower == null) break;
                Shower.SetActive(true);
                if (woterEffect != null && !woterEffect.IsPlaying) woterEffect.Play();
                Follow(Shower.Transform, p);
                TurnShower();
                PlayInstrumentSound("pena");
                Physics2D.OverlapCircleAll(p, TouchRadius, _hits);
                for (int i = 0; i < _hits.Count; i++)
                {
                    var o = _hits[i].SceneObject;
                    if (o.CompareTag(HairTag)) Wash(o.Transform);
                    else if (o.CompareTag(KraskaTag)) WashKraska(o.Transform);
                }
                break;
            case Mode.MODE_DRYING:
                if (_btnDryer == null || !_btnDryer.Interactable) return false;
                dryerTime += dt;
                Dryer?.SetActive(true);
                Wind?.SetActive(true);
                if (Dryer != null) Follow(Dryer.Transform, p);
                PlayInstrumentSound("fen");
                LookAtObject(Dryer);
                LookAtObject(Wind);
                // The dryer reaches the whole lamb: every curl within reach is the wool's own, so
                // they are asked directly, not through a scene-wide query that would sort them all.
                for (int i = 0; i < _curls.Count; i++)
                {
                    var curl = _curls[i];
                    if (!curl.IsAlive || !curl.SceneObject.CompareTag(HairTag)) continue;
                    var hit = curl.SceneObject.GetComponent<Collider2D>();
                    if (hit != null && hit.IsActiveAndEnabled && hit.OverlapCircle(p, DryerReach)) Dry(curl, p);
                }
                if (dryerTime > DrySeconds) next?.SetActive(true);
                break;
            case Mode.MODE_FOAM:
                if (Bubble == null) break;
                Bubble.SetActive(true);
                Follow(Bubble.Transform, p);
                PlayInstrumentSound("pena");
                Physics2D.OverlapCircleAll(p, TouchRadius, _hits);
                for (int i = 0; i < _hits.Count; i++)
                {
                    var o = _hits[i].SceneObject;
                    if (o.CompareTag(HairTag)) Foam(o.Transform, new Vector3(p, 0f));
                }
                // Checked again at once: a release in the next frame must not leave the foam unfinished.
                CheckFoamDone();
                break;
        }
        _hits.Clear();
        return true;
    }

    private void Released()
    {
        if (instrumentsSounds.TryGetValue(Mode.MODE_DRYING, out var fen) && AudioController.IsSoundPlaying(fen, false))
            AudioController.StopSound(fen);
        if (instrumentsSounds.TryGetValue(Mode.MODE_SHAVING, out var shaver) && AudioController.IsSoundPlaying(shaver, false))
            AudioController.StopSound(shaver);
        DeactivateAllInstruments();
    }

    /// <summary>Moves 30 % of the way to the finger, and z 30 % of the way to 0.</summary>
    private static void Follow(Transform tool, Vector2 p)
    {
        var o = tool.Position;
        tool.Position = new Vector3(o.X + FollowShare * (p.X - o.X), o.Y + FollowShare * (p.Y - o.Y), o.Z + FollowShare * (0f - o.Z));
    }

    // Asked every frame the shower is held; one turn at a time is enough to get there.
    private void TurnShower()
    {
        if (Shower == null || _showerTurn is { IsActive: true }) return;
        float off = Mathf.Repeat(Shower.Transform.EulerAngles.Z - ShowerAngle + 180f, 360f) - 180f;
        if (MathF.Abs(off) < 0.01f) return;
        _showerTurn = Shower.Transform.RotateTo(new Vector3(0f, 0f, ShowerAngle), ShowerTurnSeconds);
    }

    /// <summary>Turns the object so that its up axis points at the middle of the wool, at once.</summary>
    private void LookAtObject(SceneObject? o)
    {
        if (o == null || PointCenterHairs == null || !PointCenterHairs.IsAlive) return;
        var d = PointCenterHairs.Position - o.Transform.Position;
        if (d.X == 0f && d.Y == 0f) return;
        float z = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg - 90f;
        o.Transform.Rotation = QuaternionEuler.FromEuler(0f, 0f, z);
    }

    /// <summary>Stops the shower's water and hides the air stream; the instruments stay where they are.</summary>
    public void DeactivateAllInstruments()
    {
        if (Shower != null && Shower.ActiveInHierarchy) woterEffect?.Stop();
        if (Wind != null && Wind.ActiveInHierarchy) Wind.SetActive(false);
    }

    /// <summary>Plays an instrument's sound unless sounds are off or one is already playing.</summary>
    private void PlayInstrumentSound(string name)
    {
        if (!GameSettings.IsSoundsEnabled() || penaSound) return;
        var sound = AudioController.PlaySound(name, StreamGroup.FX, 1f, false);
        penaSound = true;
        Later(sound.TimeLeft(), () => penaSound = false);
    }

    /// <summary>The shower over a curl: its foam rinses off and it is wet.</summary>
    public void Wash(Transform curl)
    {
        if (_btnSprayClear == null || !_btnSprayClear.Interactable) return;
        WashOffBubbles(curl);
        if (_wet.Add(curl))
        {
            _washedCurls.Add(curl);
            if (curl.GetComponent<SpriteRenderer>() is { } r) r.Color = WetTint;
        }
        if (_washedCurls.Count > EnoughRinsed && _washedKraska.Count == PaintSpots)
        {
            _btnSprayClear.Interactable = false;
            Later(StageEndPause, () => TalkOrSkip(wubbo_first_phrases_set, OpenDryer));
        }
    }

    private void WashOffBubbles(Transform curl)
    {
        for (int i = 0; i < curl.ChildCount; i++)
        {
            curl.GetChild(i).SceneObject.GetComponent<FrameAnimator>()?.SetTrigger(WashOffTrigger);
            countBubbles = MathF.Max(0f, countBubbles - 1f);
        }
    }

    /// <summary>The shower over a paint spot: rinsed once, it fades away in 2 s.</summary>
    public void WashKraska(Transform spot)
    {
        if (_washedKraska.Contains(spot)) return;
        _washedKraska.Add(spot);
        spot.GetComponent<SpriteRenderer>()?.ColorTo(new Color(0f, 0f, 0f, 0f), 2f);
        // Something to see and hear for each spot gone, as for every goal reached.
        if (_rinsedSparkles != null && _rinsedSparkles.IsAlive)
        {
            var at = spot.Position;
            _rinsedSparkles.Transform.Position = new Vector3(at.X, at.Y, _rinsedSparkles.Transform.Position.Z);
            _rinsedSparkles.Emit(12);
        }
        if (GameSettings.IsSoundsEnabled() && !string.IsNullOrEmpty(_rinsedSound)) AudioController.PlaySound(_rinsedSound, StreamGroup.FX, 0.6f);
    }

    /// <summary>The dryer blowing at a curl from <paramref name="p"/>: dry, ruffled, turned away from the air, its foam blown off.</summary>
    public void Dry(Transform curl, Vector2 p)
    {
        if (_wet.Remove(curl))
        {
            _washedCurls.Remove(curl);
            if (curl.GetComponent<SpriteRenderer>() is { } r) r.Color = Color.White;
        }
        RotateHairs(curl);
        curl.LocalRotation = Quaternion.Slerp(curl.LocalRotation, AwayFrom(curl.Position, p), _rotationSpeed);
        float dt = Time.DeltaTime;
        var up = Transform.Up;
        for (int i = 0; i < curl.ChildCount; i++)
        {
            var bubble = curl.GetChild(i);
            bubble.Rotation = Quaternion.Slerp(bubble.Rotation, AwayFrom(bubble.Position, p), _rotationSpeed);
            bubble.Position += Vector3.Transform(up * dt * 10f, bubble.Rotation);
            bubble.SceneObject.GetComponent<FrameAnimator>()?.SetTrigger(WashOffTrigger);
            countBubbles = MathF.Max(0f, countBubbles - 1f);
        }
    }

    private static void RotateHairs(Transform curl)
    {
        if (curl.GetComponent<SpriteRenderer>() is { } r) r.FlipX = GameRandom.Range(0, 2) == 1;
    }

    /// <summary>The turn that points an object's up axis straight away from <paramref name="p"/>.</summary>
    private static Quaternion AwayFrom(Vector3 from, Vector2 p)
    {
        var d = Vector2.Normalize(new Vector2(p.X - from.X, p.Y - from.Y));
        if (!float.IsFinite(d.X)) d = Vector2.UnitY;
        float z = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg - 90f - 180f;
        return QuaternionEuler.FromEuler(0f, 0f, z);
    }

    /// <summary>The spray at <paramref name="point"/> over a curl: a bubble, if the spray is ready and the curl has none.</summary>
    public void Foam(Transform curl, Vector3 point)
    {
        if (!createBubble || curl.ChildCount > 0 || foamBrefab == null) return;
        countBubbles += 1f;
        var bubble = SceneObject.Instantiate(foamBrefab, curl);
        bubble.Transform.Position = point;
        bubble.Transform.LocalRotation = Quaternion.Identity;
        bubble.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        bubble.Layer = curl.SceneObject.Layer;
        startTimer = true;
        createBubble = false;
    }

    private SceneObject? FindFoam()
    {
        for (int i = 0; i < _curls.Count; i++)
        {
            var curl = _curls[i];
            if (!curl.IsAlive) continue;
            for (int j = 0; j < curl.ChildCount; j++)
            {
                var o = curl.GetChild(j).SceneObject;
                if (o.CompareTag(FoamTag) && !o.IsDestroyed) return o;
            }
        }
        return null;
    }

    /// <summary>The doctor speaks the set and then <paramref name="then"/> runs; with sounds off it runs at once.</summary>
    private void TalkOrSkip(List<PhraseSet> set, Action then)
    {
        if (GameSettings.IsSoundsEnabled() && _conversation != null && _conversation.IsAlive)
            _conversation.TalkPhrases(new PhraseSetController(set, AnimatorState.Idle, AnimatorState.talk), then, animation: false);
        else then();
    }

    // A real-time delayed call that ends with the wool.
    private void Later(float seconds, TweenCallback callback) => Tweens.DelayedCall(seconds, callback, realTime: true).SetTarget(this);
}
