using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Audio;

/// <summary>
/// Plays a request's clips one after another on its stream, with the pause before each clip (an
/// extra one is waited after the last), for a number of passes: 0 or 1 one pass, n passes for
/// n ≥ 2, endless when negative. It runs on the persistent routine host, so it outlives scenes.
/// </summary>
public sealed class AudioSequenceStream : IEnumerator
{
    public readonly AudioStream stream;
    public readonly AudioClip?[] clips;
    public readonly float[]? intervals;
    /// <summary>The full length of one pass, as the request computed it.</summary>
    public readonly float length;
    public int repeats;
    private int index;
    private bool delayNow = true;
    private Routine? routine;

    public AudioSequenceStream(AudioStream stream, AudioClip?[] clips, float[]? intervals, float length, int repeats)
    {
        this.stream = stream;
        this.clips = clips ?? Array.Empty<AudioClip?>();
        this.intervals = intervals;
        this.length = length;
        this.repeats = repeats;
    }

    public object? Current { get; private set; }

    /// <summary>Starts the player on the persistent routine host.</summary>
    internal void Begin()
    {
        if (routine != null) return;
        var started = CoroutineHandler.Start(this);
        routine = started.IsDone ? null : started;
    }

    /// <summary>Stops the player where it is.</summary>
    internal void End()
    {
        var running = routine;
        routine = null;
        CoroutineHandler.Stop(running);
    }

    public bool MoveNext()
    {
        Current = null;
        // Bounded: a pass of clips that are all missing must not spin inside one frame.
        for (int guard = 0; guard <= clips.Length * 2 + 2; guard++)
        {
            if (delayNow && intervals != null && index < intervals.Length)
            {
                delayNow = false;
                float pause = intervals[index];
                if (pause > 0f)
                {
                    Current = stream.src.IsAlive && stream.src.IgnoreListenerPause ? Wait.RealSeconds(pause) : Wait.Seconds(pause);
                    return true;
                }
                continue;
            }
            if (index < clips.Length)
            {
                var clip = clips[index];
                delayNow = true;
                index++;
                if (clip == null) continue;
                var src = stream.src;
                if (!src.IsAlive) { stream.Stop(); return false; }
                src.Clip = clip;
                src.Play();
                Current = new WaitForEndAudio(stream);
                return true;
            }
            if (repeats is 0 or 1)
            {
                routine = null;
                stream.CompleteStream();
                return false;
            }
            if (repeats > 1) repeats--;
            index = 0;
            delayNow = true;
        }
        return true; // nothing to play in this pass; look again next frame
    }

    public void Reset() { }
}
