namespace ToyClinic.Engine;

/// <summary>
/// Runs once a frame after the input is latched and before Update: finds what is under the
/// pointer (UI first, then colliders) and lets <see cref="PointerEvents"/> send the frame's events.
/// </summary>
internal static class PointerDispatcher
{
    internal static void Process()
    {
        IScreenHitTarget? ui = null;
        Collider2D? collider = null;
        if (Input.PointerKnown)
        {
            var screen = Input.PointerPosition;
            ui = PointerHitTest.TopScreenTarget(screen);
            if (ui == null) collider = PointerHitTest.TopCollider(screen, PointerEvents.WorldLayerMask);
        }
        SceneObject? hit = null;
        if (ui != null)
        {
            try { hit = ui.HitObject; }
            catch (Exception e) { Log.Once(LogLevel.Error, "PointerDispatcher.HitObject", "Screen hit target " + ui.GetType().Name + " failed: " + e.Message); }
        }
        else if (collider != null) hit = collider.SceneObject;

        PointerEvents.Process(hit, ui, collider);
    }
}
