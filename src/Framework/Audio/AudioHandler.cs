using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Audio;

/// <summary>
/// A sound request: built by the controller from clips or names, set up with chained calls, then
/// started. After the start the same calls go on to the playing sound, so the request can be
/// kept as its remote control; the ones that only make sense before the start say so and do nothing.
/// </summary>
public sealed class AudioHandler
{
    public bool loop;
    public float volume = 1f;
    public int stream_group_id;
    public bool duplicates_allowed = true;
    public bool ignore_pause;
    public bool managed_call_stop = true;
    public int repeats;
    public float pitch = 1f;
    public float start_time;
    public float[]? intervals;
    public string? mixer_group;
    public Action? complete_action;
    public Action? stop_action;
    public AudioClip?[]? audio_clips;
    public PlayingSound? playingSound;

    /// <summary>A request without sound.</summary>
    public AudioHandler() { }

    public AudioHandler(AudioClip?[]? clips) => audio_clips = clips;

    /// <summary>The request has been started and its sound plays.</summary>
    public bool isSoundStarted => playingSound != null && playingSound.IsPlaying();

    private bool Started => playingSound != null;

    public AudioHandler Group(int index)
    {
        if (Refused("Group")) return this;
        stream_group_id = index;
        return this;
    }

    public AudioHandler LikeVoice() => Group(AudioGroupSettings.VOICE);

    public AudioHandler LikeMusic() => Group(AudioGroupSettings.MUSIC);

    /// <summary>The sound's own volume; a negative value means 1.</summary>
    public AudioHandler Volume(float volume)
    {
        this.volume = volume < 0f ? 1f : volume;
        playingSound?.Volume(this.volume);
        return this;
    }

    public AudioHandler SetVolume(float volume = 1f) => Volume(volume);

    public float Volume() => volume;

    /// <summary>Loops the sound (a sequence: endlessly), or plays it once.</summary>
    public AudioHandler Loop(bool loop)
    {
        this.loop = loop;
        repeats = loop ? -1 : 0;
        playingSound?.Loop(loop);
        return this;
    }

    public AudioHandler SetLoop(bool loop = false) => Loop(loop);

    public bool Loop() => loop;

    /// <summary>Passes of the sound: negative endless, 0 or 1 once, n ≥ 2 n times.</summary>
    public AudioHandler Loops(int repetitions)
    {
        loop = repetitions < 0;
        repeats = repetitions;
        playingSound?.Loops(repetitions);
        return this;
    }

    public AudioHandler Pitch(float pitch)
    {
        this.pitch = pitch;
        playingSound?.Pitch(pitch);
        return this;
    }

    public AudioHandler SetPitch(float pitch = 1f) => Pitch(pitch);

    public float Pitch() => pitch;

    /// <summary>Called when the sound ends by itself (never when it is stopped).</summary>
    public AudioHandler OnComplete(Action? callback)
    {
        if (callback == null) return this;
        if (Started) playingSound!.OnComplete(callback);
        else complete_action += callback;
        return this;
    }

    /// <summary>Called when the sound stops, whatever the reason.</summary>
    public AudioHandler OnStop(Action? callback)
    {
        if (callback == null) return this;
        if (Started) playingSound!.OnStop(callback);
        else stop_action += callback;
        return this;
    }

    /// <summary>The sound goes on while the listener is paused (the sounds of a pause menu).</summary>
    public AudioHandler IgnorePause(bool ignore)
    {
        if (Refused("Ignore Pause")) return this;
        ignore_pause = ignore;
        return this;
    }

    public AudioHandler SetIgnorePause(bool ignore = false) => IgnorePause(ignore);

    /// <summary>Seconds of silence before each clip; one element more is a pause after the last.</summary>
    public AudioHandler Intervals(float[]? intervals)
    {
        if (Refused("Intervals")) return this;
        this.intervals = intervals;
        return this;
    }

    public AudioHandler SetIntervals(float[]? intervals) => Intervals(intervals);

    /// <summary>Adds <paramref name="intervals"/> element by element to the pauses there are (over the shorter length), or sets them when there are none.</summary>
    public AudioHandler AddIntervals(float[]? intervals)
    {
        if (Refused("Intervals")) return this;
        if (intervals == null || intervals.Length == 0) return this;
        if (this.intervals == null || this.intervals.Length == 0)
        {
            this.intervals = (float[])intervals.Clone();
            return this;
        }
        // A new array: the old one may be the caller's.
        var sum = (float[])this.intervals.Clone();
        int common = Math.Min(sum.Length, intervals.Length);
        for (int i = 0; i < common; i++) sum[i] += intervals[i];
        this.intervals = sum;
        return this;
    }

    /// <summary>False: a sound of the same name that already plays is taken over instead of starting another.</summary>
    public AudioHandler AllowDuplicate(bool allowed)
    {
        if (Refused("AllowDuplicate")) return this;
        duplicates_allowed = allowed;
        return this;
    }

    public AudioHandler MixerGroup(string? group)
    {
        mixer_group = group;
        playingSound?.MixerGroup(group);
        return this;
    }

    public AudioHandler SetMixerGroup(string? group) => MixerGroup(group);

    /// <summary>Where a single clip starts, in seconds (wrapped into the clip).</summary>
    public AudioHandler StartTime(float start_time)
    {
        if (Refused("StartTime")) return this;
        this.start_time = start_time;
        return this;
    }

    /// <summary>Has no effect: a source is given to <see cref="Start(AudioSource)"/>.</summary>
    public AudioHandler Source(AudioSource? source) => this;

    /// <summary>A single clip is not watched for its end: it never completes by itself.</summary>
    public AudioHandler DisableManagedStopCall()
    {
        managed_call_stop = false;
        return this;
    }

    /// <summary>Starts the sound on a free stream of its group.</summary>
    public PlayingSound Start() => InternalStart(null);

    /// <summary>Starts the sound on <paramref name="source"/> (a pooled stream when it is gone).</summary>
    public PlayingSound Start(AudioSource? source) => InternalStart(source);

    public PlayingSound Play() => InternalStart(null);

    public PlayingSound Play(AudioSource? source) => InternalStart(source);

    /// <summary>The playing sound, starting it first when it has not been started.</summary>
    public PlayingSound Playing() => playingSound ?? InternalStart(null);

    public PlayingSound Wait() => Playing();

    /// <summary>
    /// Starts a spoken line in the voice group. Nothing starts (null) while that group is muted.
    /// <paramref name="animation_action"/> hears true now and false when the line ends by itself.
    /// </summary>
    public PlayingSound? StartPhrase(Action<bool>? animation_action)
    {
        if (!Started) stream_group_id = AudioGroupSettings.VOICE;
        var group = AudioControllerBase.TryGetGroup(stream_group_id);
        if (group == null || group.IsMuted()) return null;
        if (animation_action != null)
        {
            try { animation_action(true); }
            catch (Exception e) { CatchedException.Log("Audio StartPhrase", e); }
            OnComplete(() => animation_action(false));
        }
        return Playing();
    }

    /// <summary>
    /// Seconds the whole request lasts: every clip at its pitch, the pauses before them and after
    /// the last, a frame per clip and 0.1 s to spare.
    /// </summary>
    public float CalculateFullLength()
    {
        if (audio_clips == null) return 0.1f;
        float total = 0.1f, pending = 0f;
        int count = Math.Max(audio_clips.Length, intervals?.Length ?? 0);
        float rate = MathF.Abs(pitch);
        for (int i = 0; i < count; i++)
        {
            if (intervals != null && i < intervals.Length) pending += intervals[i];
            var clip = i < audio_clips.Length ? audio_clips[i] : null;
            if (clip == null) continue;
            total += pending + (rate > 0f ? clip.Length / rate : clip.Length) + Time.DeltaTime;
            pending = 0f;
        }
        return total + pending;
    }

    /// <summary>Started: the seconds left; else starts and gives the sound's length (0.1 when nothing plays).</summary>
    public static implicit operator float(AudioHandler? handler)
    {
        if (handler == null) return 0.1f;
        if (handler.playingSound != null) return handler.playingSound.TimeLeft();
        var sound = handler.InternalStart(null);
        return sound.IsPlaying() ? sound.Length() : 0.1f;
    }

    private bool Refused(string name)
    {
        if (!Started) return false;
        OrvoDebugExtensions.Error(OrvoDebug.Audio, "Can't be changed " + name + " after start");
        return true;
    }

    private bool HasClip()
    {
        if (audio_clips == null) return false;
        foreach (var clip in audio_clips)
            if (clip != null) return true;
        return false;
    }

    private PlayingSound InternalStart(AudioSource? source)
    {
        var group = HasClip() ? AudioControllerBase.TryGetGroup(stream_group_id) : null;
        if (group == null)
        {
            if (HasClip()) OrvoDebugExtensions.Error(OrvoDebug.Audio, "There is no sound group " + stream_group_id);
            // Nothing to play: the listeners still hear, a frame later, that it is over.
            if (complete_action != null) NextFrameCall.Add(complete_action);
            if (stop_action != null) NextFrameCall.Add(stop_action);
            return playingSound = PlayingSound.Empty;
        }
        if (!AudioControllerBase.IsValidPlay())
        {
            // Held back during a scene switch: it was stopped, never completed. The switch is about
            // to replace the scene, so the word must outlive it to arrive at all.
            if (stop_action != null) DelayedCallHandler.Invoke(this, stop_action, 1f, undestroyable: true);
            return playingSound = PlayingSound.Empty;
        }
        var first = audio_clips![0];
        if (!duplicates_allowed && first != null)
        {
            var same = group.FindPlayingStream(first.Name);
            if (same != null)
            {
                same.OnComplete += complete_action;
                same.OnStop += stop_action;
                complete_action = null;
                same.SetVolume(volume);
                same.SetPitch(pitch);
                same.SetOutputMixerGroup(mixer_group);
                same.SetLoops(same.IsSequence() ? repeats : loop ? -1 : 0);
                return playingSound = new PlayingSound(same);
            }
        }
        group.OnPrepareNewSound();
        bool onSource = source != null && source.IsAlive;
        // A source plays one clip: whatever played on it before is stopped, not left to finish with the new clip.
        if (onSource) AudioControllerBase.StopStreamsOn(source!);
        var stream = onSource ? new AudioStream(source!, group) : group.GetEmpty();
        bool firstOnly = audio_clips.Length <= 1 && repeats <= 1 && (intervals == null || intervals.Length == 0);
        playingSound = stream.Play(this, firstOnly);
        complete_action = null;
        return playingSound;
    }
}
