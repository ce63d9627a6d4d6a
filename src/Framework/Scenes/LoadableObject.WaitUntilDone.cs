/*
 * Gives a second runner of a LoadableObject something to step: each MoveNext reads isDone again
 * and yields null, so the work itself is not repeated.
 */
using System.Collections;

namespace ToyClinic.Framework.Scenes;

public abstract partial class LoadableObject
{
    /// <summary>A routine that lasts while its loadable is unfinished.</summary>
    public sealed class WaitUntilDone : IEnumerator
    {
        public ILoadable loadable;

        public WaitUntilDone(ILoadable loadable) => this.loadable = loadable;

        public object? Current => null;

        public bool MoveNext() => !loadable.isDone;

        public void Reset() { }
    }
}
