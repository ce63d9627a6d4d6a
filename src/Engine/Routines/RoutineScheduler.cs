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

    [LaunchReset(100)]
    public static void Reset()
    {
        foreach (var r in _running.ToArray()) { r._inList = false; r.Stop(); }
        _running.Clear();
        _stopped = 0;
    }
}

/// <summary>Runs routines that belong to no scene object and survive scene loads.</summary>
public static class RoutineHost
{
    public static Routine Start(IEnumerator routine) => RoutineScheduler.Start(null, routine);
    public static void Stop(Routine? routine) => routine?.Stop();
    public static int RunningCount => RoutineScheduler.RunningCount;
}
