/*
 * Starts routines and keeps each running one paired with its enumerator, so a caller holding only
 * the enumerator can stop it. Finished pairs linger until a later call prunes them.
 */
using System.Collections;
using ToyClinic.Engine;

namespace ToyClinic.Framework.Core;

/// <summary>A component that runs routines and can find them again by their enumerator.</summary>
public abstract class CoroutineHost : Component
{
    private readonly List<(IEnumerator Body, Routine Routine)> _started = new();

    internal Routine Run(IEnumerator body)
    {
        _started.RemoveAll(s => s.Routine.IsDone);
        var routine = StartRoutine(body);
        if (routine.IsRunning) _started.Add((body, routine));
        return routine;
    }

    internal void StopOwned(Routine routine)
    {
        // CoroutineHandler.Stop offers a handle to both hosts, so the one that does not own it
        // must ignore it.
        if (routine.Owner == this) routine.Stop();
    }

    internal void StopOwned(IEnumerator body)
    {
        foreach (var (b, r) in _started.ToArray())
            if (ReferenceEquals(b, body)) r.Stop();
        _started.RemoveAll(s => s.Routine.IsDone);
    }

    internal void StopAll()
    {
        StopAllRoutines();
        _started.Clear();
    }
}
