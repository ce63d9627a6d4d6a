/*
 * Routes stopping and chaining of routines through CoroutineHandler; Kill accepts null, and
 * OnComplete waits on the persistent host unless bindOnScene is set.
 */
using ToyClinic.Engine;

namespace ToyClinic.Framework.Core;

public static class CoroutineExtensions
{
    public static void Kill(this Routine? handle) => CoroutineHandler.Stop(handle);

    /// <summary>Calls <paramref name="callback"/> once the routine has finished.</summary>
    public static Routine OnComplete(this Routine handle, Action callback, bool bindOnScene = false) =>
        CoroutineHandler.Start(handle, callback, bindOnScene);
}
