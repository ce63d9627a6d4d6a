using System.Globalization;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Game.Interaction;

/// <summary>A fill bar on a UI image: each step of the mini-game fills it a little; full, it says so.</summary>
public class ProgressBar : Component
{
    /// <summary>The image whose fill amount (0–1) shows the progress.</summary>
    internal Image? _fillImage;

    /// <summary>Raised on every fill that leaves the bar full, also when it was full already.</summary>
    public event Action? OnFullFill;

    // Steps such as thirds do not add up to exactly 1 in floating point; this close counts as full.
    private const float FullEnough = 1f - 1e-5f;

    /// <summary>The image's fill amount; 0 without an image.</summary>
    public float FillPercent => _fillImage != null && _fillImage.IsAlive ? _fillImage.FillAmount : 0f;

    /// <summary>
    /// Grows the fill by <paramref name="fillValue"/> (kept within 0–1) and raises
    /// <see cref="OnFullFill"/> when the bar is then full. A value above 1 (or not a number) is
    /// refused with an <see cref="ArgumentException"/> and nothing changes.
    /// </summary>
    public void Fill(float fillValue = 0.1f)
    {
        if (fillValue > 1f || float.IsNaN(fillValue))
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "Fill can't be more than 1!\nYou have: {0}", fillValue));
        if (_fillImage == null || !_fillImage.IsAlive) return;
        float amount = _fillImage.FillAmount + fillValue;
        _fillImage.FillAmount = amount >= FullEnough ? 1f : amount;
        if (_fillImage.FillAmount == 1f) Handlers.Raise(OnFullFill, this, "OnFullFill");
    }
}
