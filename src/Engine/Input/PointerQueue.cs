using System.Numerics;

namespace ToyClinic.Engine;

/// <summary>
/// Pointer samples waiting for the next frames. Each frame takes at most one press or release,
/// so a press and release that arrive between two frames become a press in one frame and a
/// release in the next. Plain moves between transitions are merged into one sample.
/// </summary>
internal sealed class PointerQueue
{
    internal struct Sample
    {
        public Vector2 Position;
        public bool Down;
    }

    private readonly List<Sample> _items = new(16);

    public int Count => _items.Count;

    /// <param name="latchedDown">The state the frames have reached so far.</param>
    public void Push(Vector2 position, bool down, bool latchedDown)
    {
        int n = _items.Count;
        if (n > 0)
        {
            var last = _items[n - 1];
            bool before = n >= 2 ? _items[n - 2].Down : latchedDown;
            // A pure move after a move: keep only the newest position. A transition sample is
            // kept as it is, since its position is where the press or release happened.
            if (last.Down == down && before == down)
            {
                _items[n - 1] = new Sample { Position = position, Down = down };
                return;
            }
        }
        _items.Add(new Sample { Position = position, Down = down });
    }

    /// <summary>
    /// Applies queued samples up to and including the first change of the down state.
    /// Returns false when nothing was queued.
    /// </summary>
    public bool TakeFrame(ref Vector2 position, ref bool down, out bool changed)
    {
        changed = false;
        int n = _items.Count;
        if (n == 0) return false;
        int taken = 0;
        while (taken < n)
        {
            var s = _items[taken++];
            position = s.Position;
            if (s.Down != down) { down = s.Down; changed = true; break; }
        }
        _items.RemoveRange(0, taken);
        return true;
    }

    public void Clear() => _items.Clear();
}
