using System.Reflection;

namespace ToyClinic.Framework.Core;

/// <summary>
/// An event list whose handlers cannot break the raiser: each callback is listed once, in the
/// order added, and one that throws is logged and removed while the others still run.
/// </summary>
public sealed class SafeEvent<T> where T : class
{
    private LinkedList<T> invocationList = new();

    public SafeEvent()
    {
        if (!typeof(Delegate).IsAssignableFrom(typeof(T)))
            throw new ArgumentException("Supported Delegate types only.");
    }

    public int Count => invocationList.Count;

    public static SafeEvent<T>? operator +(SafeEvent<T>? e, T? callback)
    {
        if (callback == null) return e;
        e ??= new SafeEvent<T>();
        if (e.Find(callback) == null) e.invocationList.AddLast(callback);
        return e;
    }

    public static SafeEvent<T>? operator -(SafeEvent<T>? e, T? callback)
    {
        if (e == null || callback == null) return e;
        var node = e.Find(callback);
        if (node != null) e.invocationList.Remove(node);
        return e;
    }

    public static implicit operator SafeEvent<T>(T callback) => (new SafeEvent<T>() + callback)!;

    public static implicit operator bool(SafeEvent<T>? e) => e != null && e.invocationList.Count > 0;

    /// <summary>
    /// Calls every callback listed when the raise begins with <paramref name="args"/>; a throwing
    /// one is logged and removed. One removed during the raise is not called; one added during it
    /// waits for the next raise.
    /// </summary>
    public void Invoke(params object?[]? args)
    {
        if (invocationList.Count == 0) return;
        // Walked from a copy: a handler may remove any others, itself included, and the walk goes on.
        var nodes = new LinkedListNode<T>[invocationList.Count];
        int n = 0;
        for (var node = invocationList.First; node != null; node = node.Next) nodes[n++] = node;
        foreach (var node in nodes)
        {
            if (node.List == null) continue;
            if (!Call(node.Value, args, "SafeEvent remove with TargetInvocationException: ")) node.List?.Remove(node);
        }
    }

    /// <summary>
    /// Empties the list, then calls what it held in order. Callbacks added during the calls stay
    /// for the next raise.
    /// </summary>
    public void InvokeAndClear(params object?[]? args)
    {
        if (invocationList.Count == 0) return;
        var old = invocationList;
        invocationList = new LinkedList<T>();
        foreach (var callback in old)
            Call(callback, args, "SafeEvent TargetInvocationException: ");
        old.Clear();
    }

    public void Clear() => invocationList.Clear();

    public List<T> CopyToList() => new(invocationList);

    public T[] GetInvocationList() => invocationList.ToArray();

    private LinkedListNode<T>? Find(T callback)
    {
        for (var n = invocationList.First; n != null; n = n.Next)
            if (Equals(n.Value, callback)) return n;
        return null;
    }

    private static bool Call(T callback, object?[]? args, string noInnerLine)
    {
        try
        {
            ((Delegate)(object)callback).DynamicInvoke(args);
            return true;
        }
        catch (TargetInvocationException e)
        {
            if (e.InnerException != null) CatchedException.Log("SafeEvent", e.InnerException);
            else Engine.Log.Write(Engine.LogLevel.Error, noInnerLine + e.Message);
        }
        catch (Exception e)
        {
            CatchedException.Log("SafeEvent", e);
        }
        return false;
    }
}
