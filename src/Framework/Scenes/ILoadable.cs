using System.Collections;

namespace ToyClinic.Framework.Scenes;

/// <summary>
/// Work the scene loader sees finished before it loads the next scene, while the screen is dark.
/// Enumerating it gives the routine that does the work; that routine may be null when there is
/// nothing to run (the loader then only waits for <see cref="isDone"/>).
/// </summary>
public interface ILoadable : IEnumerable, IDisposable
{
    /// <summary>The name of the work: a resource path or an address; loadables are removed by it.</summary>
    string identifier { get; }

    /// <summary>The work has finished, successfully or not.</summary>
    bool isDone { get; }

    /// <summary>How far the work is, 0..1.</summary>
    float progress { get; }

    /// <summary>"done/total unit" for work that counts bytes; empty or null otherwise.</summary>
    string? GetProgressBytesString();
}
