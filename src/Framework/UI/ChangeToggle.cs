/*
 * Repaints a toggle's flag when its value changes, then passes the change on.
 * CanvasConstructor.AddToggle creates it, connects OnChange to the toggle's value event and calls
 * it once for the starting look.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Framework.UI;

/// <summary>A built toggle: its flag covers the left half in green when on, the right half in red when off.</summary>
public sealed class ChangeToggle
{
    public static readonly Color FlagOn = new(150 / 255f, 220 / 255f, 160 / 255f);
    public static readonly Color FlagOff = new(215 / 255f, 160 / 255f, 160 / 255f);

    public Image background { get; }
    public Text label { get; }
    public Toggle toggle { get; }

    public event Action<ChangeToggle, bool>? OnChangeEvent;

    internal ChangeToggle(Image background, Text label, Toggle toggle)
    {
        this.background = background;
        this.label = label;
        this.toggle = toggle;
    }

    public void OnChange(bool isOn)
    {
        // Only the anchors choose the half: x runs from 0 to 0.5 when on and from 0.5 to 1 when
        // off. Zero offsets keep the flag exactly on that half at whatever size the toggle has.
        var rect = background.RectTransform!;
        rect.AnchorMin = isOn ? Vector2.Zero : new Vector2(0.5f, 0f);
        rect.AnchorMax = isOn ? new Vector2(0.5f, 1f) : Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        background.Color = isOn ? FlagOn : FlagOff;
        var handlers = OnChangeEvent;
        if (handlers == null) return;
        foreach (Action<ChangeToggle, bool> h in handlers.GetInvocationList())
        {
            try { h(this, isOn); }
            catch (Exception e) { Core.CatchedException.Log("ChangeToggle", e); }
        }
    }
}
