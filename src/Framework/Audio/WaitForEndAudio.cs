using System.Collections;
using ToyClinic.Engine;

namespace ToyClinic.Framework.Audio;

/// <summary>
/// Waits while a stream's source plays its clip. A paused sound keeps it waiting; while the group
/// follows the time scale, the source's pitch is kept at the stream's pitch times the scale.
/// </summary>
public sealed class WaitForEndAudio : IEnumerator
{
    public readonly AudioStream stream;

    public WaitForEndAudio(AudioStream stream) => this.stream = stream;

    public object? Current => null;

    public bool MoveNext()
    {
        try
        {
            var src = stream.src;
            if (!src.IsAlive) return false;
            if (stream.container.HandleTimeScale && !src.IgnoreListenerPause) src.Pitch = stream.pitch_self * Time.TimeScale;
            return src.IsPlaying || src.TimeSamples != 0 || stream.paused;
        }
        catch (Exception)
        {
            return false; // a source that cannot be asked has nothing more to play
        }
    }

    public void Reset() { }
}
