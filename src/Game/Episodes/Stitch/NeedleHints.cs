using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.Stitch;

/// <summary>The sewing games' tap hint: the needle and thread pulse now and then until the child taps.</summary>
public static class NeedleHints
{
    /// <summary>Seconds of one pulse.</summary>
    public const float PulseSeconds = 1f;

    /// <summary>Pulses <paramref name="pulser"/> for <see cref="PulseSeconds"/>, waits <paramref name="delay"/>, again and again until stopped.</summary>
    public static IEnumerator Pulses(PulseResizer? pulser, float delay)
    {
        // A zero wait would pulse every frame and never let the frame end.
        delay = MathF.Max(delay, 0.05f);
        while (true)
        {
            if (pulser != null && pulser.IsAlive) pulser.Pulse(PulseSeconds);
            yield return Wait.Seconds(delay);
        }
    }
}
