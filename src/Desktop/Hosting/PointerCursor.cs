using Raylib_cs;
using ToyClinic.Engine;

namespace ToyClinic.Desktop.Hosting;

/// <summary>
/// The mouse cursor becomes a pointing hand over anything the child can press or is holding, so
/// on a desktop the tools and buttons answer before they are even touched.
/// </summary>
internal sealed class PointerCursor
{
    private MouseCursor _shown = MouseCursor.Default;

    /// <summary>After a frame's step: the hand while over something pressable or holding a press; the arrow otherwise (and while the game plays itself).</summary>
    public void Update(bool playingItself)
    {
        var want = !playingItself && (PointerEvents.IsOverPressable || PointerEvents.IsPressActive)
            ? MouseCursor.PointingHand
            : MouseCursor.Default;
        if (want == _shown) return;
        _shown = want;
        Raylib.SetMouseCursor(want);
    }
}
