namespace ToyClinic.Engine;

/// <summary>
/// Press, drag and release messages to the top-most collider under the pointer at press time.
/// Drag comes every frame after the press frame while held; the release frame has only the release.
/// </summary>
internal static class ColliderPressDispatch
{
    private enum Message { Press, Drag, Release }

    /// <summary>The collider that took the current press.</summary>
    public static Collider2D? Held { get; private set; }

    public static void Process(Collider2D? top, bool overUi)
    {
        if (Input.PointerPressedThisFrame)
        {
            if (Held != null) Release(); // a press without its release (the host lost it)
            Held = overUi ? null : top;
            if (Held != null) Send(Held, Message.Press);
        }
        else if (Input.PointerDown && Held != null)
        {
            Send(Held, Message.Drag);
        }
        if (Input.PointerReleasedThisFrame && Held != null) Release();
    }

    private static void Release()
    {
        var c = Held!;
        Held = null;
        Send(c, Message.Release);
    }

    private static void Send(Collider2D collider, Message message)
    {
        if (collider.IsDestroyed) return;
        var obj = collider.SceneObject;
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (message)
                {
                    case Message.Press: if (c is IColliderPressReceiver p) p.OnColliderPress(); break;
                    case Message.Drag: if (c is IColliderDragReceiver d) d.OnColliderDrag(); break;
                    case Message.Release: if (c is IColliderReleaseReceiver r) r.OnColliderRelease(); break;
                }
            }
            catch (Exception e) { Log.Exception(e, c.GetType().Name + " collider " + message); }
        }
    }

    [LaunchReset(221)]
    public static void Reset() => Held = null;
}
