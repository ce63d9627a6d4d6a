using System.Collections;
using System.Globalization;
using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Audio;

/// <summary>
/// One sound group: a pool of streams on a holder object that outlives scenes, a volume and a
/// mute that are kept in the store under the group's name, and the solo rule (a solo group plays
/// one sound at a time). Outside players can take part through the counter events.
/// </summary>
public sealed class AudioStreamContainer
{
    public const string settings_volume_pref = "orvogroupvolume";
    public const string settings_muted_pref = "orvogroupmuted";
    private const float FadeTick = 0.2f;

    public readonly string stream_type_name;
    public readonly AudioGroupSettings group_settings;
    private SceneObject src_parent;
    private readonly List<AudioStream> elements = new();
    private float volume;
    private bool handle_time_scale;
    private bool mute;
    private readonly bool solo_playing;
    private Routine? fadeVolumeAction;
    private SafeEvent<Action<bool>>? groupMuted;

    /// <summary>Asked whether a sound (null: any sound) plays; a handler that plays it raises the counter.</summary>
    public event CounterCallback? OnSoundPlayingRequest;
    /// <summary>A sound (null: every sound) was stopped in this group; a handler that stopped its own raises the counter.</summary>
    public event CounterCallback? OnStopSound;
    /// <summary>The effective group volume (volume × multiplier) after a change.</summary>
    public event Action<float>? OnGroupVolumeChanged;

    /// <summary>The group was muted (true) or unmuted.</summary>
    public event Action<bool> OnGroupMuted
    {
        add => groupMuted += value;
        remove => groupMuted -= value;
    }

    /// <summary>Builds the group <paramref name="name"/>: its stored volume and mute, and its holder object.</summary>
    public AudioStreamContainer(AudioGroupSettings settings, string name)
    {
        stream_type_name = name ?? "";
        group_settings = settings;
        solo_playing = settings.isSoloGroup;
        float stored = Prefs.GetFloat(settings_volume_pref + stream_type_name, 1f);
        volume = float.IsFinite(stored) ? Math.Clamp(stored, 0f, 1f) : 1f;
        mute = Prefs.GetInt(settings_muted_pref + stream_type_name, 0) == 1;
        src_parent = CreateHolder();
    }

    /// <summary>The group volume 0..1; setting it does not store it.</summary>
    public float Volume
    {
        get => volume;
        set => SetVolume(value);
    }

    /// <summary>A solo group stops its other sounds when a new one starts.</summary>
    public bool Solo => solo_playing;

    /// <summary>When on, the pitch of the group's sounds follows the game's time scale.</summary>
    public bool HandleTimeScale
    {
        get => handle_time_scale;
        set
        {
            handle_time_scale = value;
            foreach (var stream in elements.ToArray())
                if (stream) stream.SetPitch(stream.pitch_self);
        }
    }

    /// <summary>The object that holds the group's own audio sources.</summary>
    public SceneObject Holder => LiveHolder();

    /// <summary>The streams bound to the group, pooled ones and ones on callers' sources.</summary>
    public IReadOnlyList<AudioStream> Streams => elements;

    public bool IsMuted() => mute;

    public bool IsMusicLike() => group_settings.isMusicLike;

    /// <summary>The factor every stream's own volume is multiplied by.</summary>
    public float VolumeMultiplierForStreams() => volume * group_settings.volume_multiplier;

    /// <summary>Sets the group volume at once (ending a running fade); with <paramref name="save_prefs"/> it is stored.</summary>
    public void SetVolume(float volume, bool save_prefs = false)
    {
        StopFade();
        if (save_prefs) SaveVolume(volume);
        ApplyVolume(volume);
    }

    /// <summary>Fades the group volume to <paramref name="volume"/> over <paramref name="duration"/> seconds of real time, in steps every 0.2 s.</summary>
    public void SetVolume(float volume, float duration, bool save_prefs = false)
    {
        if (!(duration > 0f))
        {
            SetVolume(volume, save_prefs);
            return;
        }
        if (save_prefs) SaveVolume(volume);
        StopFade();
        fadeVolumeAction = CoroutineHandler.Start(FadeVolume(Math.Clamp(volume, 0f, 1f), duration));
        if (fadeVolumeAction.IsDone) fadeVolumeAction = null;
    }

    /// <summary>Mutes or unmutes every sound of the group (a sound muted on its own stays muted); with <paramref name="save_prefs"/> it is stored.</summary>
    public void Mute(bool param, bool save_prefs = false)
    {
        mute = param;
        if (save_prefs)
        {
            Prefs.SetInt(settings_muted_pref + stream_type_name, param ? 1 : 0);
            NextFrameCall.SavePrefs();
        }
        foreach (var stream in elements.ToArray())
            if (stream && !stream.mute_self) stream.src.Mute = param;
        if (groupMuted) groupMuted!.Invoke(param);
    }

    /// <summary>Stops every sound of this name (for sequences, any of their clips) with a fade; returns how many stopped, outside players included.</summary>
    public int StopSound(string? snd_name, float fade_duration = 0f)
    {
        if (string.IsNullOrEmpty(snd_name)) return 0;
        OrvoDebugExtensions.Log(OrvoDebug.Audio, "StopSound " + snd_name + " with fade " + fade_duration.ToString(CultureInfo.InvariantCulture));
        int count = 0;
        foreach (var stream in elements.ToArray())
        {
            if (!stream.IsPlayingClip(snd_name, true)) continue;
            stream.Stop(fade_duration);
            count++;
        }
        RaiseCounter(OnStopSound, snd_name, ref count);
        return count;
    }

    /// <summary>Stops every sound of the group with a fade.</summary>
    public void StopSounds(float fade_duration = 0f)
    {
        int count = 0;
        foreach (var stream in elements.ToArray())
        {
            if (!stream.playing) continue;
            stream.Stop(fade_duration);
            count++;
        }
        RaiseCounter(OnStopSound, null, ref count);
    }

    /// <summary>Stops every sound of the group at once.</summary>
    public void Release() => StopSounds(0f);

    /// <summary>Whether a sound of this name plays in the group or, when none does, at an outside player.</summary>
    public bool IsSoundPlaying(string? snd_name, bool searchInWholeSequence = false)
    {
        if (string.IsNullOrEmpty(snd_name)) return false;
        foreach (var stream in elements)
            if (stream.IsPlayingClip(snd_name, searchInWholeSequence)) return true;
        int counter = 0;
        RaiseCounter(OnSoundPlayingRequest, snd_name, ref counter);
        return counter > 0;
    }

    /// <summary>Whether anything plays in the group or at an outside player.</summary>
    public bool IsSoundPlayingAny()
    {
        foreach (var stream in elements)
            if (stream.playing) return true;
        int counter = 0;
        RaiseCounter(OnSoundPlayingRequest, null, ref counter);
        return counter > 0;
    }

    /// <summary>A new handle on the first sound of this name that plays (sequences searched whole), or null.</summary>
    public PlayingSound? GetPlaying(string? snd_name)
    {
        if (string.IsNullOrEmpty(snd_name)) return null;
        foreach (var stream in elements)
            if (stream.IsPlayingClip(snd_name, true)) return new PlayingSound(stream);
        return null;
    }

    /// <summary>The first stream that plays a clip of this name (sequences searched whole) and is not fading out to a stop.</summary>
    internal AudioStream? FindPlayingStream(string name)
    {
        foreach (var stream in elements)
            if (!stream.IsStopping && stream.IsPlayingClip(name, true)) return stream;
        return null;
    }

    /// <summary>Handles on every sound that plays, in the group's order.</summary>
    public IEnumerable<PlayingSound> GetAllPlaying()
    {
        foreach (var stream in elements.ToArray())
            if (stream.playing) yield return new PlayingSound(stream);
    }

    /// <summary>
    /// Called before a new sound starts in the group. A solo group stops the others at once,
    /// except those that someone waits to hear end.
    /// </summary>
    public void OnPrepareNewSound()
    {
        if (!solo_playing) return;
        int count = 0;
        foreach (var stream in elements.ToArray())
        {
            if (!stream.playing) continue;
            if (stream.OnComplete != null)
            {
                OrvoDebugExtensions.Error(OrvoDebug.Audio, "[" + stream_type_name + "] Sound " + stream.GetClipName() + " cannot be stopped due to SOLO playback, as it has listeners for OnComplete.");
                continue;
            }
            stream.Stop();
            count++;
        }
        RaiseCounter(OnStopSound, null, ref count);
    }

    /// <summary>A free pooled stream of the group; a new one on the holder when every one is busy. The pool never shrinks.</summary>
    public AudioStream GetEmpty()
    {
        var holder = LiveHolder();
        foreach (var stream in elements)
            if (!stream.playing && stream.IsAttachedTo(holder) && stream.src.Enabled) return stream;
        OrvoDebugExtensions.Log(OrvoDebug.Audio, "Creating new stream on group " + stream_type_name);
        return new AudioStream(holder.AddComponent<AudioSource>(), this);
    }

    public void BindStream(AudioStream stream)
    {
        if (stream != null && !elements.Contains(stream)) elements.Add(stream);
    }

    public void UnbindStream(AudioStream stream) => elements.Remove(stream);

    /// <summary>True for a stream on one of the group's own pooled sources.</summary>
    internal bool IsPooled(AudioStream stream) => stream.IsAttachedTo(src_parent);

    private void SaveVolume(float value)
    {
        Prefs.SetFloat(settings_volume_pref + stream_type_name, value);
        NextFrameCall.SavePrefs();
    }

    private void ApplyVolume(float value)
    {
        volume = value;
        float effective = group_settings.volume_multiplier * value;
        foreach (var stream in elements.ToArray())
            if (stream) stream.OnGroupVolume(effective);
        var handlers = OnGroupVolumeChanged;
        if (handlers == null) return;
        foreach (Action<float> h in handlers.GetInvocationList())
        {
            try { h(effective); }
            catch (Exception e) { CatchedException.Log("Audio group " + stream_type_name, e); }
        }
    }

    private IEnumerator FadeVolume(float target, float duration)
    {
        float step = MathF.Abs(volume - target) / duration * FadeTick;
        while (volume != target)
        {
            yield return new CoroutineHandler.WaitRealtime(FadeTick);
            ApplyVolume(Mathf.MoveTowards(volume, target, step));
        }
        fadeVolumeAction = null;
    }

    private void StopFade()
    {
        if (fadeVolumeAction == null) return;
        CoroutineHandler.Stop(fadeVolumeAction);
        fadeVolumeAction = null;
    }

    private void RaiseCounter(CounterCallback? handlers, string? name, ref int counter)
    {
        if (handlers == null) return;
        foreach (CounterCallback h in handlers.GetInvocationList())
        {
            try { h(name, ref counter); }
            catch (Exception e) { CatchedException.Log("Audio group " + stream_type_name, e); }
        }
    }

    // The holder survives scene loads; should something destroy it anyway, the group makes a new one.
    private SceneObject LiveHolder()
    {
        if (src_parent.IsDestroyed)
        {
            elements.RemoveAll(s => !s);
            src_parent = CreateHolder();
        }
        return src_parent;
    }

    private SceneObject CreateHolder()
    {
        var holder = new SceneObject("[" + stream_type_name + "] AudioSources");
        SceneObject.SurviveSceneLoads(holder);
        return holder;
    }
}
