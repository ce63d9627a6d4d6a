using ToyClinic.Engine;
using ToyClinic.Framework.Audio;
using ToyClinic.Game;

namespace ToyClinic.Desktop.Tests.Flow;

/// <summary>
/// Every sound that starts in the effects and voice groups, by name, in order, noted at the end of
/// each frame from when it is made until it is disposed: a stream that plays now and was silent,
/// or played another clip, the frame before.
/// </summary>
public sealed class SoundsStarted : IDisposable
{
    /// <summary>The names of the sounds started, in order.</summary>
    public readonly List<string> Played = new();
    private readonly Dictionary<AudioStream, string> _heard = new();

    public SoundsStarted() => EngineLoop.FrameEnded += Listen;

    public void Dispose() => EngineLoop.FrameEnded -= Listen;

    private void Listen()
    {
        foreach (var group in new[] { StreamGroup.FX, StreamGroup.VOICE })
            foreach (var stream in AudioController.GetGroup(group).Streams)
            {
                var clip = stream.playing ? stream.GetClipName() : "";
                _heard.TryGetValue(stream, out var was);
                if (clip != "" && clip != was) Played.Add(clip);
                _heard[stream] = clip;
            }
    }
}
