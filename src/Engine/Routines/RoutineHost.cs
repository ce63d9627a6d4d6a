using System.Collections;

namespace ToyClinic.Engine;

/// <summary>Runs routines that belong to no scene object and survive scene loads.</summary>
public static class RoutineHost
{
    /// <summary>Starts a routine owned by no object; it runs at once up to its first yield.</summary>
    public static Routine Start(IEnumerator routine) => RoutineScheduler.Start(null, routine);

    public static void Stop(Routine? routine) => routine?.Stop();

    /// <summary>
    /// Stops the running routine started with this enumerator, whoever owns it (its finally blocks
    /// run). True when one was running. A null enumerator stops nothing.
    /// </summary>
    public static bool Stop(IEnumerator? routine) => RoutineScheduler.Stop(routine, null, anyOwner: true);

    public static int RunningCount => RoutineScheduler.RunningCount;
}
