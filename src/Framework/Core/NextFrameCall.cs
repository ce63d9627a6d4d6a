using ToyClinic.Engine;

namespace ToyClinic.Framework.Core;

/// <summary>
/// Callbacks that run on the main thread in the next frame: the one door from other threads, and
/// the batched store write.
/// </summary>
public sealed class NextFrameCall : AgentObject<NextFrameCall>
{
    private static readonly object _lock = new();
    private static List<(Action Call, int Frame)> queue = new(8);
    private static List<(Action Call, int Frame)> buffer = new(8);
    private static volatile bool pending;

    public static void Add(Action? action)
    {
        if (action == null)
        {
            Log.Error("NextFrameCall Please remove call to empty Action");
            return;
        }
        lock (_lock)
        {
            queue.Add((action, Time.FrameCount));
            pending = true;
        }
        EnsureAgent();
    }

    /// <summary>Like <see cref="Add"/>, unless an equal callback (same target and method) is already waiting.</summary>
    public static void AddOneTimeCall(Action? action)
    {
        if (action == null)
        {
            Log.Error("NextFrameCall Please remove call to empty Action");
            return;
        }
        lock (_lock)
        {
            foreach (var (call, _) in queue)
                if (call.Equals(action)) return;
            queue.Add((action, Time.FrameCount));
            pending = true;
        }
        EnsureAgent();
    }

    public static bool Contains(Action? action)
    {
        if (action == null) return false;
        lock (_lock)
        {
            foreach (var (call, _) in queue)
                if (call.Equals(action)) return true;
        }
        return false;
    }

    /// <summary>Writes the store once in the next frame, however often it is asked for in this one.</summary>
    public static void SavePrefs() => AddOneTimeCall(WritePrefs);

    private static void WritePrefs() => Prefs.Save();

    // The scene graph belongs to the main thread: another thread only queues, and the agent is
    // made by the framework's start-up or the next call from the main thread.
    private static void EnsureAgent()
    {
        if (Instance != null || !EngineLoop.IsMainThread) return;
        try { CheckAgent(); }
        catch (Exception e) { CatchedException.Log("NextFrameCall", e); }
    }

    protected override void Update() => Flush();

    /// <summary>
    /// Also runs the queue from the frame loop itself, so calls from other threads still run if
    /// the agent's object is ever destroyed (only the main thread may build a new one).
    /// </summary>
    internal static void RunFromEngineLoop()
    {
        EngineLoop.BeforeUpdate -= Flush;
        EngineLoop.BeforeUpdate += Flush;
    }

    /// <summary>Runs what was queued before this frame; what they queue runs on the following one.</summary>
    internal static void Flush()
    {
        if (!pending) return;
        int frame = Time.FrameCount;
        lock (_lock)
        {
            int keep = 0;
            for (int i = 0; i < queue.Count; i++)
            {
                if (queue[i].Frame < frame) buffer.Add(queue[i]);
                else queue[keep++] = queue[i];
            }
            queue.RemoveRange(keep, queue.Count - keep);
            pending = queue.Count > 0;
        }
        try
        {
            foreach (var (call, _) in buffer)
            {
                try { call(); }
                catch (Exception e) { CatchedException.Log("NextFrameCall", e); }
            }
        }
        finally { buffer.Clear(); }
    }

    [LaunchReset]
    internal static void Reset()
    {
        lock (_lock) { queue = new(8); buffer = new(8); pending = false; }
    }
}
