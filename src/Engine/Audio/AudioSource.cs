namespace ToyClinic.Engine.Audio;

/// <summary>
/// Plays one clip (plus short one-shots) into the mixer. Only an enabled source on an active object
/// plays; disabling or destroying it stops it. Time advances with the real frame time, not the
/// scaled one, in exact frames at the mixer rate.
/// </summary>
public sealed class AudioSource : Component
{
    internal const int MaxOneShots = 8;
    private const float MaxPitch = 16f;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;

    internal double _position;      // frames into the clip, fractional
    internal bool _playing;
    internal bool _paused;
    internal int _mixerSlot = -1;
    internal float _appliedGain;     // gain reached at the end of the last mixed block
    internal OneShotVoice[]? _shots;
    internal int _shotCount;

    /// <summary>The clip to play. Changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (_playing || _paused) Stop();
            _clip = value;
            _position = 0;
        }
    }

    public float Volume { get => _volume; set => _volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback rate: 2 is an octave up and twice as fast; a negative pitch plays backwards from the end.</summary>
    public float Pitch { get => _pitch; set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, -MaxPitch, MaxPitch); }

    public bool Loop { get; set; }
    /// <summary>Silent but still advancing.</summary>
    public bool Mute { get; set; }
    /// <summary>Keeps playing while <see cref="AudioListener.Pause"/> is set (UI sounds of a pause menu).</summary>
    public bool IgnoreListenerPause { get; set; }
    /// <summary>Free tag for grouping sources (effects, voices, music).</summary>
    public string OutputGroup { get; set; } = "";

    /// <summary>Playing (not stopped, not paused by <see cref="Pause"/>); stays true while the listener is paused.</summary>
    public bool IsPlaying => !_paused && (_playing || _shotCount > 0);
    public bool IsPaused => _paused;

    /// <summary>Position in seconds; setting it seeks (clamped into the clip).</summary>
    public float Time
    {
        get => _clip == null ? 0f : (float)(_position / _clip.SampleRate);
        set
        {
            if (_clip == null || float.IsNaN(value)) return;
            SeekFrames(value * (double)_clip.SampleRate);
        }
    }

    /// <summary>Position in frames of the clip; setting it seeks.</summary>
    public int TimeSamples
    {
        get => (int)_position;
        set { if (_clip != null) SeekFrames(value); }
    }

    /// <summary>Starts the clip: from the start (or the end when the pitch is negative), or from a position set while stopped.</summary>
    public void Play()
    {
        if (_clip == null) { Log.Warning("AudioSource " + SafeName() + ": Play without a clip"); return; }
        if (_mixerSlot < 0) { Log.Warning("AudioSource " + SafeName() + ": Play on a disabled source is ignored"); return; }
        bool restart = _playing || _paused;
        if (restart) _position = 0;
        if (_pitch < 0 && _position <= 0) _position = _clip.Samples;
        _playing = _clip.Samples > 0;
        _paused = false;
        _appliedGain = TargetGain;
    }

    /// <summary>Stops the clip and every one-shot; the position goes back to the start.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _position = 0;
        if (_shots != null) Array.Clear(_shots, 0, _shotCount);
        _shotCount = 0;
    }

    /// <summary>Holds the position; <see cref="UnPause"/> goes on from it.</summary>
    public void Pause()
    {
        if (_playing || _shotCount > 0) _paused = true;
    }

    public void UnPause() => _paused = false;

    /// <summary>Plays a clip once over whatever this source plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || clip.Samples == 0) return;
        if (_mixerSlot < 0) { Log.Warning("AudioSource " + SafeName() + ": PlayOneShot on a disabled source is ignored"); return; }
        _shots ??= new OneShotVoice[MaxOneShots];
        if (_shotCount == MaxOneShots)
        {
            // Full: the oldest one-shot gives way.
            Array.Copy(_shots, 1, _shots, 0, MaxOneShots - 1);
            _shotCount--;
        }
        _shots[_shotCount++] = new OneShotVoice
        {
            Clip = clip,
            Position = _pitch < 0 ? clip.Samples : 0,
            Scale = float.IsNaN(volumeScale) ? 0 : Math.Clamp(volumeScale, 0f, 4f),
        };
        _paused = false;
    }

    internal float TargetGain => Mute ? 0f : _volume;

    private void SeekFrames(double frames)
    {
        var clip = _clip!;
        if (frames < 0 || double.IsNaN(frames)) frames = 0;
        if (frames >= clip.Samples) frames = Math.Max(0, clip.Samples - 1);
        _position = frames;
    }

    private string SafeName() => IsAlive ? Name : "(detached)";

    protected override void OnEnable() => Mixer.Register(this);

    protected override void OnDisable()
    {
        Stop();
        Mixer.Unregister(this);
    }

    protected override void OnDestroy()
    {
        Stop();
        Mixer.Unregister(this);
    }

    internal override void OnCloneReset()
    {
        _mixerSlot = -1;
        _playing = false;
        _paused = false;
        _position = 0;
        _shots = null;
        _shotCount = 0;
        _appliedGain = 0;
    }

    internal struct OneShotVoice
    {
        public AudioClip? Clip;
        public double Position;
        public float Scale;
    }
}
