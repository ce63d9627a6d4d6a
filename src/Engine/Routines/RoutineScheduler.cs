using System.Collections;

namespace ToyClinic.Engine;

/// <summary>Advances every running routine at its phase of the frame.</summary>
internal static class RoutineScheduler
{
    private static readonly List<Routine> _running = new(64);
    private static int _stopped;

    public static int RunningCount => _running.Count - _stopped;

    public static Routine Start(Component? owner, IEnumerator? body)
    {
        if (body == null)
        {
            Log.Error("StartRoutine: the routine is null");
            return Finished(owner);
        }
        if (owner != null && !owner.IsActiveAndEnabled)
        {
            Log.Error("Routine couldn't be started because " + owner + " is inactive or disabled");
            return Finished(owner);
        }
        var r = new Routine(owner, body);
        if (owner != null) (owner._routines ??= new List<Routine>()).Add(r);
        r.Finished += OnFinished;
        r._inList = true;
        _running.Add(r);
        r.Step();
        return r;
    }

    private static Routine Finished(Component? owner)
    {
        var r = new Routine(owner, Array.Empty<object>().GetEnumerator());
        r.Stop();
        return r;
    }

    private static void OnFinished(Routine r) { if (r._inList) _stopped++; }

    public static void StopAll(Component c)
    {
        var list = c._routines;
        if (list == null || list.Count == 0) return;
        var copy = list.ToArray();
        foreach (var r in copy) r.Stop();
    }

    /// <summary>
    /// Stops the running routines started with <paramref name="body"/> (only those of
    /// <paramref name="owner"/> unless <paramref name="anyOwner"/>); true when one was stopped.
    /// </summary>
    public static bool Stop(IEnumerator? body, Component? owner, bool anyOwner)
    {
        if (body == null) return false;
        bool stopped = false;
        foreach (var r in _running.ToArray())
        {
            if (!r.IsRunning || !ReferenceEquals(r.Body, body)) continue;
            if (!anyOwner && r.Owner != owner) continue;
            r.Stop();
            stopped = true;
        }
        return stopped;
    }

    public static void RunPhase(Routine.Phase phase)
    {
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _running[i];
            if (r.ReadyFor(phase)) r.Step();
        }
        if (_stopped > 0) Compact();
    }

    private static void Compact()
    {
        int w = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsRunning) _running[w++] = r;
            else r._inList = false;
        }
        _running.RemoveRange(w, _running.Count - w);
        _stopped = 0;
    }

    /// <summary>
    /// Ends every routine, running its finally blocks. Cleanup that starts new routines has those
    /// ended too, a bounded number of rounds, so a launch reset always ends with none running.
    /// </summary>
    [LaunchReset(100)]
    public static void Reset()
    {
        for (int round = 0; round < 100 && _running.Count > 0; round++)
        {
            var ending = _running.ToArray();
            _running.Clear();
            _stopped = 0;
            foreach (var r in ending) { r._inList = false; r.Stop(); }
        }
        if (_running.Count > 0)
        {
            Log.Error("Routines: cleanup kept starting routines during a launch reset; " + _running.Count + " dropped without cleanup");
            foreach (var r in _running) r._inList = false;
            _running.Clear();
        }
        _stopped = 0;
    }
}
