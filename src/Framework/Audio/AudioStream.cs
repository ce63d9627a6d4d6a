using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Audio;

/// <summary>
/// One audio source and the sound it plays now: its own volume, mute and pitch, the listeners of
/// its end and its stop, and the sequence player when the request has several clips, pauses or
/// passes. Every way a sound ends goes through <see cref="Stop()"/>.
/// </summary>
public sealed class AudioStream
{
    public readonly AudioSource src;
    public readonly AudioStreamContainer container;
    public bool playing { get; private set; }
    public bool paused { get; private set; }
    public bool mute_self { get; private set; }
    public float volume_self { get; private set; } = 1f;
    public float pitch_self { get; private set; } = 1f;
    /// <summary>Called once when the sound ends by itself.</summary>
    public Action? OnComplete;
    /// <summary>Raised and emptied whenever the sound stops, for any reason.</summary>
    public SafeEvent<Action>? OnStop;
    public AudioSequenceStream? sequence_playing { get; private set; }
    private Routine? sound_stop_monitor;
    private Routine? smooth_volume_change_action;
    // Once a stop is asked for, the end of the sound is a stop, even when the clip runs out during the fade.
    private bool stopping;

    /// <summary>A stream on <paramref name="source"/>, bound to <paramref name="group"/>.</summary>
    public AudioStream(AudioSource source, AudioStreamContainer group)
    {
        src = source ?? throw new ArgumentNullException(nameof(source));
        container = group ?? throw new ArgumentNullException(nameof(group));
        container.BindStream(this);
    }

    /// <summary>True while a fade towards a stop runs.</summary>
    public bool IsStopping => playing && stopping;

    /// <summary>Plays what <paramref name="handler"/> asks for; <paramref name="firstOnly"/> plays its first clip straight on the source.</summary>
    public PlayingSound Play(AudioHandler handler, bool firstOnly)
    {
        if (!src.IsAlive)
        {
            OrvoDebugExtensions.Error(OrvoDebug.Audio, "Play is called on null AudioSource");
            return PlayingSound.Empty;
        }
        StopRoutines();
        sequence_playing = null;
        stopping = false;
        OnComplete = handler.complete_action;
        OnStop?.Clear();
        OnStop += handler.stop_action;

        src.IgnoreListenerPause = handler.ignore_pause;
        src.OutputGroup = handler.mixer_group ?? "";
        SetPitch(handler.pitch);
        src.Mute = container.IsMuted();
        playing = true;
        paused = false;
        mute_self = false;
        SetVolume(handler.volume);

        var clips = handler.audio_clips!;
        if (firstOnly)
        {
            var clip = clips[0]!;
            src.Loop = handler.loop;
            src.Clip = clip;
            src.Time = handler.start_time > 0f && clip.Length > 0f ? handler.start_time % clip.Length : 0f;
            src.Play();
            if (!handler.loop && handler.managed_call_stop) StartSoundStopMonitor();
            LogClip("Play");
        }
        else
        {
            src.Loop = false;
            src.Time = 0f;
            var sequence = new AudioSequenceStream(this, clips, handler.intervals, handler.CalculateFullLength(), handler.repeats);
            sequence_playing = sequence;
            if (OrvoDebugExtensions.IsEnabled(OrvoDebug.Audio))
                OrvoDebugExtensions.Log(OrvoDebug.Audio, "Playing sequence " + string.Join(", ", clips.Select(c => c?.Name ?? "null")));
            sequence.Begin();
        }
        return new PlayingSound(this);
    }

    /// <summary>The stream's own volume; the source gets it times the group's volume and multiplier.</summary>
    public void SetVolume(float volume)
    {
        volume_self = volume;
        if (src.IsAlive) src.Volume = container.VolumeMultiplierForStreams() * volume;
    }

    public void SetMute(bool mute)
    {
        mute_self = mute;
        if (src.IsAlive) src.Mute = mute || container.IsMuted();
    }

    /// <summary>The stream's own pitch; times the time scale when the group follows it and the source is not a pause-proof one.</summary>
    public void SetPitch(float pitch)
    {
        pitch_self = pitch;
        if (!src.IsAlive) return;
        src.Pitch = container.HandleTimeScale && !src.IgnoreListenerPause ? pitch * Time.TimeScale : pitch;
    }

    /// <summary>
    /// Passes of a sequence (negative: endless). A single clip can only loop (negative) or play
    /// once: a larger count cannot be honoured after the start and plays it once.
    /// </summary>
    public void SetLoops(int repetitions)
    {
        if (sequence_playing != null)
        {
            src.Loop = false;
            sequence_playing.repeats = repetitions;
            return;
        }
        if (repetitions >= 0)
        {
            src.Loop = false;
            if (repetitions > 1) LogClip("Set repetitions not supported for started single play. Try set number of repetitions before Start playback.", true);
            // Whatever the count, a clip that no longer loops must still be heard to end.
            if (playing) StartSoundStopMonitor();
            return;
        }
        src.Loop = true;
        StopMonitor();
    }

    public void SetOutputMixerGroup(string? group)
    {
        if (src.IsAlive) src.OutputGroup = group ?? "";
    }

    /// <summary>Seconds until the sound ends: 0.1 when idle, the full length for a sequence.</summary>
    public float GetTimeLeft()
    {
        if (!playing) return 0.1f;
        if (sequence_playing != null) return sequence_playing.length;
        var clip = src.Clip;
        if (clip == null) return 0.1f;
        float rate = MathF.Abs(pitch_self);
        // The source's time is a position in the clip, so the rest is shortened by the pitch as a whole.
        return rate > 0f ? MathF.Max(0f, clip.Length - src.Time) / rate : clip.Length - src.Time;
    }

    /// <summary>The sound's full length in seconds (0 without a clip).</summary>
    public float GetLength()
    {
        if (sequence_playing != null) return sequence_playing.length;
        var clip = src.Clip;
        if (clip == null) return 0f;
        float rate = MathF.Abs(pitch_self);
        return rate > 0f ? clip.Length / rate : clip.Length;
    }

    public bool IsSequence() => sequence_playing != null;

    /// <summary>Whether the stream plays a clip of that name (ignoring case); with the flag, any clip of a sequence counts.</summary>
    public bool IsPlayingClip(string? clip_name, bool searchInWholeSequence)
    {
        if (!playing || clip_name == null) return false;
        if (searchInWholeSequence && sequence_playing != null)
        {
            foreach (var clip in sequence_playing.clips)
                if (clip != null && string.Equals(clip.Name, clip_name, StringComparison.OrdinalIgnoreCase)) return true;
            return false;
        }
        return string.Equals(GetClipName(), clip_name, StringComparison.OrdinalIgnoreCase);
    }

    public bool IsAttachedTo(SceneObject? obj) => obj != null && src.IsAlive && ReferenceEquals(src.SceneObject, obj);

    /// <summary>Fades the stream's own volume to <paramref name="target"/>, then calls back; a duration of 0 sets it at once.</summary>
    public void SetSmoothVolume(float duration, float target, Action? callback)
    {
        StopSmoothVolume();
        if (duration > 0f)
        {
            smooth_volume_change_action = CoroutineHandler.Start(SmoothVolume(duration, Math.Clamp(target, 0f, 1f), callback));
            if (smooth_volume_change_action.IsDone) smooth_volume_change_action = null;
            return;
        }
        SetVolume(target);
        Call(callback, "Audio Fade");
    }

    /// <summary>Fades to silence over at most what is left of the sound, then stops. Once asked, the end is a stop, not a completion.</summary>
    public void Stop(float fade_duration)
    {
        if (!src.IsAlive || !(fade_duration > 0f))
        {
            Stop();
            return;
        }
        if (!playing) return;
        if (!src.Loop) fade_duration = MathF.Min(fade_duration, GetTimeLeft());
        stopping = true;
        OnComplete = null;
        SetSmoothVolume(fade_duration, 0f, Stop);
    }

    /// <summary>Ends the sound now: the routines stop, the source is cleared, the stop listeners are told.</summary>
    public void Stop()
    {
        if (!playing) return;
        StopRoutines();
        sequence_playing = null;
        if (!container.IsPooled(this)) container.UnbindStream(this);
        playing = false;
        paused = false;
        stopping = false;
        if (src.IsAlive)
        {
            LogClip("Stopped");
            src.Stop();
            src.Clip = null;
        }
        else OrvoDebugExtensions.Log(OrvoDebug.Audio, "Stop is called on null AudioSource");
        OnComplete = null;
        OnStop?.InvokeAndClear();
    }

    public void Pause(bool pause)
    {
        if (!src.IsAlive)
        {
            OrvoDebugExtensions.Error(OrvoDebug.Audio, "Pause is called on null AudioSource");
            return;
        }
        if (!playing)
        {
            OrvoDebugExtensions.Error(OrvoDebug.Audio, "Pause is called on non-playing AudioStream");
            return;
        }
        if (paused == pause) return;
        if (pause) src.Pause();
        else src.UnPause();
        paused = pause;
    }

    public string GetClipName() => src.IsAlive ? src.Clip?.Name ?? "" : "";

    /// <summary>The sound ended by itself: it stops, then the completion listeners hear of it.</summary>
    public void CompleteStream()
    {
        if (!playing) return;
        // A sound already fading out to a stop was stopped, whatever ends it; so was one whose source went with its scene.
        var complete = stopping || !src.IsAlive ? null : OnComplete;
        OnComplete = null;
        LogClip("Completed");
        Stop();
        Call(complete, "Audio On Complete");
    }

    /// <summary>The group's effective volume changed.</summary>
    public void OnGroupVolume(float volume)
    {
        if (src.IsAlive) src.Volume = volume_self * volume;
    }

    /// <summary>Writes a line about the current clip; ordinary lines only while the settings ask for the audio log.</summary>
    public void LogClip(string msg, bool error = false)
    {
        if (!error && !OrvoSettings.settings.audio_controller_debug) return;
        var line = "Audio: " + (src.IsAlive ? src.Name : "source is missing") + " [" + GetClipName() + "] " + msg;
        if (error) Log.Error(line);
        else Log.Info(line);
    }

    /// <summary>The stream exists and its source is alive.</summary>
    public static implicit operator bool(AudioStream? stream) => stream != null && stream.src.IsAlive;

    /// <summary>Starts watching a single clip for its natural end, unless already watching.</summary>
    internal void StartSoundStopMonitor()
    {
        if (sound_stop_monitor is { IsRunning: true }) return;
        var monitor = CoroutineHandler.Start(new WaitForEndAudio(this), CompleteStream, bindOnScene: false);
        sound_stop_monitor = monitor.IsDone ? null : monitor;
    }

    private void StopMonitor()
    {
        if (sound_stop_monitor == null) return;
        var monitor = sound_stop_monitor;
        sound_stop_monitor = null;
        CoroutineHandler.Stop(monitor);
    }

    private void StopSmoothVolume()
    {
        if (smooth_volume_change_action == null) return;
        var fade = smooth_volume_change_action;
        smooth_volume_change_action = null;
        CoroutineHandler.Stop(fade);
    }

    private void StopRoutines()
    {
        StopSmoothVolume();
        sequence_playing?.End();
        StopMonitor();
    }

    private IEnumerator SmoothVolume(float duration, float target, Action? callback)
    {
        float rate = MathF.Abs(volume_self - target) / duration;
        while (volume_self != target)
        {
            yield return null;
            float dt = src.IsAlive && src.IgnoreListenerPause ? Time.UnscaledDeltaTime : Time.DeltaTime;
            SetVolume(Mathf.MoveTowards(volume_self, target, rate * dt));
        }
        smooth_volume_change_action = null;
        Call(callback, "Audio Fade");
    }

    private static void Call(Action? callback, string prefix)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { CatchedException.Log(prefix, e); }
    }
}
