using System.Collections;
using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Audio;

/// <summary>
/// The handle of a started sound: adjust it, stop it, listen for its end, or yield it from a
/// routine to wait for it. It lets go of its stream when the sound stops; a handle that has let go
/// answers with defaults, and listeners added to it run on the next frame.
/// </summary>
public sealed class PlayingSound : IEnumerator, IDisposable, IEquatable<PlayingSound>
{
    private const string Completed = "Can not access the stream because it is already completed!";

    /// <summary>The handle of no sound: what a request that plays nothing returns.</summary>
    [Engine.NoLaunchState("a handle that never holds a stream; the same for every launch")]
    public static readonly PlayingSound Empty = new(null);

    public AudioStream? stream { get; private set; }
    public bool allowWarnings { get; private set; }

    /// <summary>Holds <paramref name="stream"/> only while it plays; otherwise the handle is let go from the start.</summary>
    public PlayingSound(AudioStream? stream)
    {
        if (stream == null || !stream.playing) return;
        this.stream = stream;
        allowWarnings = true;
        stream.OnStop += Dispose;
    }

    /// <summary>Lets go of the stream (the sound goes on).</summary>
    public void Dispose()
    {
        var s = stream;
        if (s == null) return;
        s.OnStop -= Dispose;
        stream = null;
    }

    public bool IsPlaying() => stream is { playing: true };

    public bool IsSequence() => stream?.IsSequence() ?? false;

    public bool IsPaused() => Read(s => s.paused, false);

    public float Volume() => Read(s => s.volume_self, 1f);

    public bool Mute() => Read(s => s.mute_self, false);

    /// <summary>True for an endless sequence, else the source's loop flag.</summary>
    public bool Loop() => Read(s => s.sequence_playing is { } q ? q.repeats < 0 : s.src.Loop, false);

    public bool IgnoreListenerPause() => Read(s => s.src.IgnoreListenerPause, false);

    public float Time() => Read(s => s.src.Time, 0f);

    /// <summary>The passes of a sequence; else -1 for a looping clip and 0 for one that plays once.</summary>
    public int Loops() => Read(s => s.sequence_playing is { } q ? q.repeats : s.src.Loop ? -1 : 0, 0);

    public float Pitch() => Read(s => s.pitch_self, 1f);

    public string? MixerGroup() => Read<string?>(s => s.src.OutputGroup, null);

    public AudioClip? Clip() => Read(s => s.src.IsAlive ? s.src.Clip : null, null);

    public float Length() => Read(s => s.GetLength(), 0.1f);

    public float TimeLeft() => Read(s => s.GetTimeLeft(), 0.1f);

    /// <summary>The stream's own volume; a negative value means 1.</summary>
    public PlayingSound Volume(float volume) => Write(s => s.SetVolume(volume < 0f ? 1f : volume));

    public PlayingSound Loop(bool loop) => Write(s => s.SetLoops(loop ? -1 : 0));

    public PlayingSound Loops(int repetitions) => Write(s => s.SetLoops(repetitions));

    public PlayingSound Mute(bool mute) => Write(s => s.SetMute(mute));

    public PlayingSound Pitch(float pitch) => Write(s => s.SetPitch(pitch));

    public PlayingSound MixerGroup(string? group) => Write(s => s.SetOutputMixerGroup(group));

    public PlayingSound Time(float time) => Write(s => { if (s.src.IsAlive) s.src.Time = time; });

    public PlayingSound Pause(bool pause) => Write(s => s.Pause(pause));

    /// <summary>Fades the sound's own volume to <paramref name="target"/> over <paramref name="duration"/> seconds, then calls back.</summary>
    public PlayingSound FadeVolume(float target, float duration, Action? callback = null) =>
        Write(s => s.SetSmoothVolume(duration, target, callback));

    /// <summary>Called when the sound ends by itself; on a handle that has let go, on the next frame.</summary>
    public PlayingSound OnComplete(Action? callback)
    {
        if (callback == null) return this;
        var s = stream;
        if (s == null) { Warn(); NextFrameCall.Add(callback); return this; }
        s.OnComplete += callback;
        return this;
    }

    /// <summary>Called when the sound stops for any reason; on a handle that has let go, on the next frame.</summary>
    public PlayingSound OnStop(Action? callback)
    {
        if (callback == null) return this;
        var s = stream;
        if (s == null) { Warn(); NextFrameCall.Add(callback); return this; }
        s.OnStop += callback;
        return this;
    }

    public PlayingSound Stop() => Write(s => s.Stop());

    /// <summary>Fades out over at most what is left of the sound, then stops it.</summary>
    public PlayingSound Stop(float fade_duration) => Write(s => s.Stop(fade_duration));

    /// <summary>The handle itself, to be yielded from a routine.</summary>
    public PlayingSound Wait() => this;

    /// <summary>The source, only when the sound plays on one of its group's own pooled sources.</summary>
    public bool TryGetSource(out AudioSource? source)
    {
        var s = stream;
        source = s != null && s.container.IsPooled(s) ? s.src : null;
        if (s == null) Warn();
        return source != null;
    }

    /// <summary>As a routine: goes on while the sound plays, and while the controller holds every new sound back.</summary>
    public bool MoveNext() => stream != null || !AudioControllerBase.IsValidPlay();

    public object? Current => null;

    public void Reset() { }

    /// <summary>Equal when both have let go, or both hold the same stream.</summary>
    public bool Equals(PlayingSound? other) => other is not null && ReferenceEquals(stream, other.stream);

    public override bool Equals(object? obj) => obj is PlayingSound other && Equals(other);

    public override int GetHashCode() => 0; // the stream comes and goes; equal handles must hash alike throughout

    public static implicit operator float(PlayingSound? sound) => sound?.TimeLeft() ?? 0.1f;

    private T Read<T>(Func<AudioStream, T> read, T detached)
    {
        var s = stream;
        if (s == null) { Warn(); return detached; }
        return read(s);
    }

    private PlayingSound Write(Action<AudioStream> write)
    {
        var s = stream;
        if (s == null) Warn();
        else write(s);
        return this;
    }

    private void Warn()
    {
        if (allowWarnings) OrvoDebugExtensions.Log(OrvoDebug.Audio, Completed);
    }
}
