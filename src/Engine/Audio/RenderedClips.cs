using System.Diagnostics;

namespace ToyClinic.Engine.Audio;

/// <summary>
/// Keeps the samples of rendered deferred clips within a memory budget. Every voice line is made
/// the first time it is heard; without a limit a long session keeps every line it ever played.
/// Past the budget the clips heard longest ago give their samples back and are made again if
/// they play again. A clip read in the last few seconds (playing, or just readied to play) is
/// never given back, so nothing that sounds is cut.
/// </summary>
public static class RenderedClips
{
    /// <summary>The budget for samples kept by deferred clips, in bytes.</summary>
    public const long DefaultBudgetBytes = 32L * 1024 * 1024; // about 350 s of voice: several visits

    /// <summary>A clip read this recently is treated as in use.</summary>
    public static readonly TimeSpan InUse = TimeSpan.FromSeconds(10);

    private static readonly object Gate = new();
    private static readonly List<AudioClip> Kept = new();
    private static long _keptBytes;
    private static long _budget = DefaultBudgetBytes;

    /// <summary>Bytes of samples deferred clips hold now.</summary>
    public static long KeptBytes { get { lock (Gate) return _keptBytes; } }

    /// <summary>How many deferred clips hold their samples now.</summary>
    public static int KeptCount { get { lock (Gate) return Kept.Count; } }

    /// <summary>The budget in bytes; lowering it gives back what it can at once.</summary>
    public static long BudgetBytes
    {
        get { lock (Gate) return _budget; }
        set
        {
            lock (Gate) _budget = Math.Max(0, value);
            Trim(null);
        }
    }

    [LaunchReset]
    internal static void Reset()
    {
        lock (Gate)
        {
            Kept.Clear();
            _keptBytes = 0;
            _budget = DefaultBudgetBytes;
            Clock = Stopwatch.GetTimestamp;
        }
    }

    /// <summary>The clock reads are stamped with, in <see cref="Stopwatch"/> ticks; tests set their own.</summary>
    internal static Func<long> Clock = Stopwatch.GetTimestamp;

    internal static long Now => Clock();

    /// <summary>Called once a deferred clip has made its samples.</summary>
    internal static void Rendered(AudioClip clip, long bytes)
    {
        lock (Gate)
        {
            Kept.Add(clip);
            _keptBytes += bytes;
        }
        Trim(clip);
    }

    private static void Trim(AudioClip? keep)
    {
        var busySince = Now - (long)(InUse.TotalSeconds * Stopwatch.Frequency);
        lock (Gate)
        {
            while (_keptBytes > _budget)
            {
                int oldest = -1;
                for (int i = 0; i < Kept.Count; i++)
                {
                    var c = Kept[i];
                    if (c == keep || c.LastRead > busySince) continue;
                    if (oldest < 0 || c.LastRead < Kept[oldest].LastRead) oldest = i;
                }
                if (oldest < 0) return; // everything left is in use
                var clip = Kept[oldest];
                Kept.RemoveAt(oldest);
                _keptBytes -= clip.Release();
            }
        }
    }
}
