using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Scenes;

public abstract partial class SceneLoaderBase
{
    /// <summary>Work that must finish before the next scene loads, in the order it was added.</summary>
    private static readonly LinkedList<ILoadable> loaddable_list = new();

    /// <summary>Queues work for the next switch; null or finished work is ignored. The same work may be queued twice.</summary>
    public static void AddLoadable(ILoadable? loadable)
    {
        if (loadable == null || SafeIsDone(loadable)) return;
        loaddable_list.AddLast(loadable);
    }

    /// <summary>Removes (and disposes) the queued work with this one's identifier, unless it is finished.</summary>
    public static void RemoveLoadable(ILoadable? loadable)
    {
        if (loadable == null || SafeIsDone(loadable)) return;
        RemoveLoadable(SafeIdentifier(loadable));
    }

    /// <summary>Disposes and removes every queued work with this identifier.</summary>
    public static void RemoveLoadable(string? identifier)
    {
        if (string.IsNullOrEmpty(identifier)) return;
        var node = loaddable_list.First;
        while (node != null)
        {
            var next = node.Next;
            var loadable = node.Value;
            if (loadable != null && SafeIdentifier(loadable) == identifier)
            {
                try { loadable.Dispose(); }
                catch (Exception e) { OrvoDebugExtensions.Exception(OrvoDebug.SceneLoader, "Loadable", e); }
                if (node.List != null) loaddable_list.Remove(node);
            }
            // Disposing may have changed the list; go on from a node that is still in it.
            node = next != null && next.List == null ? loaddable_list.First : next;
        }
    }

    /// <summary>The first queued work of type <typeparamref name="T"/>, or null.</summary>
    public static T? FindLoadable<T>() where T : class
    {
        foreach (var loadable in loaddable_list)
            if (loadable is T found) return found;
        return null;
    }

    /// <summary>True while some queued work is unfinished; otherwise the queue is emptied.</summary>
    public static bool IsResourcesAreWaiting()
    {
        // Walked by node: a loadable's isDone is outside code and may touch the queue.
        for (var node = loaddable_list.First; node != null; node = node.List != null ? node.Next : null)
            if (node.Value != null && !SafeIsDone(node.Value)) return true;
        if (loaddable_list.Count > 0) loaddable_list.Clear();
        return false;
    }

    /// <summary>The routine that works off the queue, or null when nothing waits.</summary>
    public static IEnumerator? LoadResourcesAction()
    {
        if (!IsResourcesAreWaiting())
        {
            OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Not found waiting respurces for target scene");
            return null;
        }
        return new LoadResources();
    }

    /// <summary>How many works are queued (finished ones included until the queue is worked off).</summary>
    public static int LoadableCount => loaddable_list.Count;

    // Loadables are outside code: a property that throws is logged and taken as "finished".
    internal static bool SafeIsDone(ILoadable loadable)
    {
        try { return loadable.isDone; }
        catch (Exception e)
        {
            OrvoDebugExtensions.Exception(OrvoDebug.SceneLoader, "Loadable", e);
            return true;
        }
    }

    internal static string SafeIdentifier(ILoadable loadable)
    {
        try { return loadable.identifier ?? ""; }
        catch (Exception e)
        {
            OrvoDebugExtensions.Exception(OrvoDebug.SceneLoader, "Loadable", e);
            return "";
        }
    }

    internal static float SafeProgress(ILoadable loadable)
    {
        try
        {
            float p = loadable.progress;
            return float.IsNaN(p) ? 0f : Math.Clamp(p, 0f, 1f);
        }
        catch (Exception e)
        {
            OrvoDebugExtensions.Exception(OrvoDebug.SceneLoader, "Loadable", e);
            return 0f;
        }
    }

    internal static string SafeProgressBytes(ILoadable loadable)
    {
        try { return loadable.GetProgressBytesString() ?? ""; }
        catch (Exception e)
        {
            OrvoDebugExtensions.Exception(OrvoDebug.SceneLoader, "Loadable", e);
            return "";
        }
    }
}
