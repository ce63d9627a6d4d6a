using System.Numerics;

namespace ToyClinic.Engine.Skeletal;

/// <summary>
/// Plays the animations of a <see cref="Rig"/> on one track (track 0) and keeps the pose that a
/// <see cref="SkeletonRenderer"/> on the same object draws. Advances in scaled time, times
/// <see cref="TimeScale"/>, once per frame after the tweens.
/// <para>An entry starts at time 0. A looping one plays on for ever and reports
/// <see cref="Completed"/> at the end of every pass; a non-looping one reports it once, at its
/// end, and then holds its last pose. Events fire once each time the play head passes them, also
/// when one long frame steps over several passes. A handler may start, clear or change anything
/// (the old entry then stops where it is). An unknown animation name leaves the track as it was
/// and is logged once.</para>
/// <para>Attachments set from code (<see cref="SetAttachment"/>, <see cref="ClearAttachment"/>)
/// stay until <see cref="ResetAttachment"/>, whatever the animations key.</para>
/// Nothing here allocates per frame once the rig is set.
/// </summary>
public sealed class SkeletonPlayer : Component, IAnimationTicker
{
    private const int MaxWrapsPerFrame = 64;
    // Frame times add up in floats; an end this close counts as reached (as the tweens' clocks do).
    private const double TimeEpsilon = 1e-6;

    private struct BonePose { public float X, Y, Rotation, ScaleX, ScaleY; }

    private Rig? _rig;
    private RigSkin? _skin;
    private string _skinName = RigSkin.DefaultName;
    private float _timeScale = 1f;
    private int _tickSlot = -1;

    // Track 0.
    private RigAnimation? _animation;
    private bool _loop;
    private double _time;      // position inside the animation
    private double _trackTime; // seconds since the entry started; a looping entry keeps counting
    private int _passes;       // completed passes
    private bool _complete;    // a non-looping entry reached its end
    private bool _startInclusive;
    private int _entryVersion;

    // The pose.
    private BonePose[] _bones = [];
    private Matrix3x2[] _boneWorld = [];
    private RigAttachment?[] _setup = [];
    private RigAttachment?[] _shown = [];
    private Color[] _slotColor = [];
    private bool[] _overridden = [];
    private RigAttachment?[] _override = [];
    private bool _poseDirty;

    int IAnimationTicker.TickSlot { get => _tickSlot; set => _tickSlot = value; }

    // Handler arrays are replaced, not changed, so raising walks a snapshot without allocating and
    // one throwing handler does not keep the others from hearing.
    private Action<SkeletonPlayer, string>[] _completed = [];
    private Action<SkeletonEvent>[] _eventFired = [];

    /// <summary>Raised at the end of each pass of the playing animation (with its name).</summary>
    public event Action<SkeletonPlayer, string>? Completed
    {
        add { if (value != null) _completed = [.. _completed, value]; }
        remove { _completed = Without(_completed, value); }
    }

    /// <summary>Raised for each event the play head passes.</summary>
    public event Action<SkeletonEvent>? EventFired
    {
        add { if (value != null) _eventFired = [.. _eventFired, value]; }
        remove { _eventFired = Without(_eventFired, value); }
    }

    private static T[] Without<T>(T[] handlers, T? handler) where T : Delegate
    {
        if (handler == null) return handlers;
        int i = Array.LastIndexOf(handlers, handler);
        if (i < 0) return handlers;
        var rest = new T[handlers.Length - 1];
        Array.Copy(handlers, 0, rest, 0, i);
        Array.Copy(handlers, i + 1, rest, i, handlers.Length - i - 1);
        return rest;
    }

    /// <summary>The rig drawn and animated. Setting another one clears the track and shows its rest pose.</summary>
    public Rig? Rig
    {
        get => _rig;
        set
        {
            if (ReferenceEquals(_rig, value)) return;
            _rig = value;
            _entryVersion++;
            _animation = null;
            int bones = value?.Bones.Count ?? 0, slots = value?.Slots.Count ?? 0;
            _bones = new BonePose[bones];
            _boneWorld = new Matrix3x2[bones];
            _setup = new RigAttachment?[slots];
            _shown = new RigAttachment?[slots];
            _slotColor = new Color[slots];
            _overridden = new bool[slots];
            _override = new RigAttachment?[slots];
            _skin = value == null ? null : value.FindSkin(_skinName) ?? value.DefaultSkin;
            RefreshSetupAttachments();
            ApplyPose();
        }
    }

    /// <summary>Loads <paramref name="path"/> through <see cref="RigAssets.Load"/> (a placeholder when unreadable).</summary>
    public void Load(string path) => Rig = RigAssets.Load(path);

    /// <summary>
    /// The skin whose attachments are shown; what it lacks comes from "default". A name the rig
    /// does not have is logged once and changes nothing.
    /// </summary>
    public string Skin
    {
        get => _skin?.Name ?? _skinName;
        set
        {
            var name = value ?? RigSkin.DefaultName;
            if (_rig == null) { _skinName = name; return; }
            var skin = _rig.FindSkin(name);
            if (skin == null)
            {
                Log.Once(LogLevel.Warning, "rig-skin:" + _rig.AssetPath + ":" + name, "Skeleton " + _rig.AssetPath + " has no skin '" + name + "'");
                return;
            }
            _skinName = name;
            if (ReferenceEquals(skin, _skin)) return;
            _skin = skin;
            // Attachments set from code keep their name and take the new skin's picture.
            for (int i = 0; i < _override.Length; i++)
                if (_overridden[i] && _override[i] != null) _override[i] = _rig.FindAttachment(_skin, i, _override[i]!.Name) ?? _override[i];
            RefreshSetupAttachments();
            _poseDirty = true;
        }
    }

    /// <summary>Speed of this player (1 normal, 0 frozen); negative or not a number counts as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>The animation on track 0, or null when the track is clear.</summary>
    public string? CurrentAnimation => _animation?.Name;
    /// <summary>The loop flag of the entry on track 0 (false when the track is clear).</summary>
    public bool IsLooping => _animation != null && _loop;
    /// <summary>A non-looping entry has reached its end and holds its last pose.</summary>
    public bool IsComplete => _animation != null && _complete;
    /// <summary>Passes of the current entry played to their end.</summary>
    public int CompletedPasses => _animation == null ? 0 : _passes;

    /// <summary>
    /// Seconds since the current entry started (a looping one keeps counting across passes; a
    /// non-looping one stops at its length); 0 when the track is clear. Setting it moves the play
    /// head there without firing the events in between.
    /// </summary>
    public float TrackTime
    {
        get => _animation == null ? 0f : (float)_trackTime;
        set
        {
            if (_animation == null) return;
            double t = float.IsFinite(value) && value > 0f ? value : 0.0;
            double d = _animation.Duration;
            if (!_loop || d <= 0)
            {
                t = Math.Min(t, d);
                _time = t;
                _passes = 0;
            }
            else
            {
                _passes = (int)Math.Min(int.MaxValue, Math.Floor(t / d));
                _time = t - _passes * d;
            }
            _trackTime = t;
            _complete = false;
            _startInclusive = false;
            _poseDirty = true;
        }
    }

    /// <summary>The play head inside the current animation, 0..its length.</summary>
    public float AnimationTime => _animation == null ? 0f : (float)_time;

    public bool HasAnimation(string? name) => _rig != null && _rig.HasAnimation(name);

    /// <summary>Length in seconds of the rig's animation of that exact name; −1 when there is none.</summary>
    public float GetAnimationLength(string? name) => _rig?.AnimationLength(name) ?? -1f;

    /// <summary>The rig's animation names in its file's order.</summary>
    public IReadOnlyList<string> AnimationNames => _rig?.AnimationNames ?? Array.Empty<string>();

    /// <summary>
    /// Starts <paramref name="name"/> on track 0 from its beginning, replacing what played there.
    /// False, with the track unchanged and one log line, when the rig has no such animation.
    /// </summary>
    public bool SetAnimation(string? name, bool loop)
    {
        var animation = _rig?.FindAnimation(name);
        if (animation == null)
        {
            var file = _rig?.AssetPath ?? "(no rig)";
            Log.Once(LogLevel.Warning, "rig-anim:" + file + ":" + name,
                "Skeleton " + file + (IsAlive ? " on " + SceneObject.Name : "") + " has no animation '" + name + "'; track 0 unchanged");
            return false;
        }
        _animation = animation;
        _loop = loop;
        _time = 0;
        _trackTime = 0;
        _passes = 0;
        _complete = false;
        _startInclusive = true;
        _entryVersion++;
        _poseDirty = true;
        return true;
    }

    /// <summary>Empties track 0: the rig shows its rest pose.</summary>
    public void ClearTrack()
    {
        if (_animation == null) return;
        _animation = null;
        _entryVersion++;
        _poseDirty = true;
    }

    // ---- attachments ----

    /// <summary>
    /// Shows the attachment <paramref name="attachment"/> (looked up in the skin, then "default")
    /// in the slot from now on, whatever the animations key; null shows nothing. False (logged
    /// once) for an unknown slot or attachment.
    /// </summary>
    public bool SetAttachment(string slot, string? attachment)
    {
        int i = SlotIndex(slot);
        if (i < 0) return false;
        RigAttachment? found = null;
        if (attachment != null)
        {
            found = _rig!.FindAttachment(_skin, i, attachment);
            if (found == null)
            {
                Log.Once(LogLevel.Warning, "rig-att:" + _rig.AssetPath + ":" + slot + ":" + attachment,
                    "Skeleton " + _rig.AssetPath + ": slot '" + slot + "' has no attachment '" + attachment + "'");
                return false;
            }
        }
        _overridden[i] = true;
        _override[i] = found;
        _poseDirty = true;
        return true;
    }

    /// <summary>The slot shows nothing from now on.</summary>
    public bool ClearAttachment(string slot) => SetAttachment(slot, null);

    /// <summary>The slot follows its rest attachment and the animations again.</summary>
    public void ResetAttachment(string slot)
    {
        int i = SlotIndex(slot);
        if (i < 0 || !_overridden[i]) return;
        _overridden[i] = false;
        _override[i] = null;
        _poseDirty = true;
    }

    /// <summary>The name of what the slot shows now, or null.</summary>
    public string? GetAttachment(string slot)
    {
        int i = _rig?.FindSlot(slot) ?? -1;
        if (i < 0) return null;
        EnsurePose();
        return _shown[i]?.Name;
    }

    /// <summary>The slot's tint now (white for an unknown slot).</summary>
    public Color GetSlotColor(string slot)
    {
        int i = _rig?.FindSlot(slot) ?? -1;
        if (i < 0) return Color.White;
        EnsurePose();
        return _slotColor[i];
    }

    /// <summary>Where a bone's origin is in the world now; the object's position for an unknown bone.</summary>
    public Vector3 GetBoneWorldPosition(string bone)
    {
        int i = _rig?.FindBone(bone) ?? -1;
        if (i < 0) return Transform.Position;
        EnsurePose();
        var p = _boneWorld[i].Translation;
        return Transform.TransformPoint(new Vector3(p.X, p.Y, 0f));
    }

    private int SlotIndex(string slot)
    {
        int i = _rig?.FindSlot(slot) ?? -1;
        if (i < 0)
        {
            var file = _rig?.AssetPath ?? "(no rig)";
            Log.Once(LogLevel.Warning, "rig-slot:" + file + ":" + slot, "Skeleton " + file + " has no slot '" + slot + "'");
        }
        return i;
    }

    // ---- the frame ----

    protected override void OnEnable() => AnimationSystem.Add(this);
    protected override void OnDisable() => AnimationSystem.Remove(this);

    internal override void OnCloneReset()
    {
        _tickSlot = -1;
        // A copy subscribes for itself, as copies of other components do.
        _completed = [];
        _eventFired = [];
    }

    void IAnimationTicker.Tick(float dt) => Advance(dt * _timeScale);

    /// <summary>Moves track 0 on by <paramref name="delta"/> seconds of its own time and updates the pose.</summary>
    internal void Advance(float delta)
    {
        if (_animation != null)
        {
            if (!(delta > 0f) || !float.IsFinite(delta)) delta = 0f;
            Play(delta);
        }
        EnsurePose();
    }

    private void Play(double delta)
    {
        var animation = _animation!;
        double d = animation.Duration;
        int version = _entryVersion;
        bool inclusive = _startInclusive;
        _startInclusive = false;

        if (!_loop || d <= 0)
        {
            if (_complete) return;
            double from = _time, to = from + delta;
            if (to >= d - TimeEpsilon) to = d;
            _time = _trackTime = to;
            _poseDirty = true;
            if (!FireEvents(animation, from, to, inclusive, version)) return;
            if (to >= d)
            {
                _complete = true;
                _passes = 1;
                RaiseCompleted(animation);
            }
            return;
        }

        _trackTime += delta;
        _poseDirty = true;
        double pos = _time, remaining = delta;
        for (int wraps = 0; ; wraps++)
        {
            double end = pos + remaining;
            if (end < d - TimeEpsilon)
            {
                _time = end;
                FireEvents(animation, pos, end, inclusive, version);
                return;
            }
            _time = d;
            if (!FireEvents(animation, pos, d, inclusive, version)) return;
            _passes++;
            if (!RaiseCompleted(animation) || version != _entryVersion) return;
            remaining = Math.Max(0, remaining - (d - pos));
            pos = 0;
            _time = 0;
            inclusive = true;
            if (wraps == MaxWrapsPerFrame)
            {
                // An animation far shorter than the frame: skip whole passes instead of playing them all.
                int skipped = (int)Math.Min(int.MaxValue - _passes, Math.Floor(remaining / d));
                _passes += skipped;
                remaining -= skipped * d;
            }
        }
    }

    /// <summary>Fires the events with from &lt; time ≤ to (from itself too when inclusive). False once a handler replaced the entry or stopped the player.</summary>
    private bool FireEvents(RigAnimation animation, double from, double to, bool inclusive, int version)
    {
        var events = animation.EventArray;
        for (int i = 0; i < events.Length; i++)
        {
            double t = events[i].Time;
            if (t > to) break;
            if (t < from || (!inclusive && t <= from)) continue;
            var handlers = _eventFired;
            var fired = new SkeletonEvent(this, animation.Name, events[i].Name, events[i].Time);
            for (int h = 0; h < handlers.Length; h++)
            {
                try { handlers[h](fired); }
                catch (Exception e) { Log.Exception(e, "Skeleton event " + fired.Name); }
                if (!StillPlaying(version)) return false;
            }
        }
        return true;
    }

    private bool RaiseCompleted(RigAnimation animation)
    {
        int version = _entryVersion;
        var handlers = _completed;
        for (int h = 0; h < handlers.Length; h++)
        {
            try { handlers[h](this, animation.Name); }
            catch (Exception e) { Log.Exception(e, "Skeleton completion of " + animation.Name); }
            if (!StillPlaying(version)) return false;
        }
        return true;
    }

    private bool StillPlaying(int version) => version == _entryVersion && _tickSlot >= 0 && !IsDestroyed;

    // ---- the pose ----

    /// <summary>Brings the pose up to date with the track, the skin and the attachments set from code.</summary>
    internal void EnsurePose()
    {
        if (_poseDirty) ApplyPose();
    }

    internal Matrix3x2[] BoneWorld => _boneWorld;
    internal RigAttachment?[] ShownAttachments => _shown;
    internal Color[] SlotColors => _slotColor;

    private void RefreshSetupAttachments()
    {
        if (_rig == null) return;
        var slots = _rig.SlotArray;
        for (int i = 0; i < slots.Length; i++) _setup[i] = _rig.FindAttachment(_skin, i, slots[i].Attachment);
    }

    private void ApplyPose()
    {
        _poseDirty = false;
        var rig = _rig;
        if (rig == null) return;
        var bones = rig.BoneArray;
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            _bones[i] = new BonePose { X = b.X, Y = b.Y, Rotation = b.Rotation, ScaleX = b.ScaleX, ScaleY = b.ScaleY };
        }
        var slots = rig.SlotArray;
        for (int i = 0; i < slots.Length; i++)
        {
            _shown[i] = _setup[i];
            _slotColor[i] = slots[i].Color;
        }

        var animation = _animation;
        if (animation != null)
        {
            float time = (float)_time;
            var timelines = animation.BoneArray;
            for (int i = 0; i < timelines.Length; i++)
            {
                var tl = timelines[i];
                var v = tl.Evaluate(time);
                ref var pose = ref _bones[tl.Bone];
                switch (tl.Property)
                {
                    case BoneProperty.Rotate: pose.Rotation += v.X; break;
                    case BoneProperty.Translate: pose.X += v.X; pose.Y += v.Y; break;
                    default: pose.ScaleX *= v.X; pose.ScaleY *= v.Y; break;
                }
            }
            var attachments = animation.AttachmentArray;
            for (int i = 0; i < attachments.Length; i++)
            {
                var tl = attachments[i];
                _shown[tl.Slot] = rig.FindAttachment(_skin, tl.Slot, tl.Evaluate(time));
            }
            var colors = animation.ColorArray;
            for (int i = 0; i < colors.Length; i++) _slotColor[colors[i].Slot] = colors[i].Evaluate(time);
        }

        for (int i = 0; i < slots.Length; i++)
            if (_overridden[i]) _shown[i] = _override[i];

        for (int i = 0; i < bones.Length; i++)
        {
            ref var p = ref _bones[i];
            var local = Matrix3x2.CreateScale(p.ScaleX, p.ScaleY) * Matrix3x2.CreateRotation(p.Rotation * Mathf.Deg2Rad)
                        * Matrix3x2.CreateTranslation(p.X, p.Y);
            int parent = bones[i].Parent;
            _boneWorld[i] = parent < 0 ? local : local * _boneWorld[parent];
        }
    }
}
