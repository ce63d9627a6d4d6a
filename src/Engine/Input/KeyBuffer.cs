/*
 * Push and Tap queue key changes, and BeginFrame moves them into per-key arrays that Held, Down
 * and Up read until the next BeginFrame. Two states are kept for each key: _held is what the
 * current frame sees, _queuedState is where the key stands once the queue has drained. Clear
 * resets both together.
 */
namespace ToyClinic.Engine;

/// <summary>
/// Key transitions waiting for the next frames and the latched state of the current one. A key
/// changes at most once per frame, so a press and release between two frames are both seen.
/// </summary>
internal sealed class KeyBuffer
{
    private static readonly int KeyCount = MaxKey() + 1;

    private readonly List<(KeyCode Key, bool Down)> _queue = new(16);
    private readonly List<(KeyCode Key, bool Down)> _deferred = new(16);
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _downThisFrame = new bool[KeyCount];
    private readonly bool[] _upThisFrame = new bool[KeyCount];
    private readonly bool[] _changed = new bool[KeyCount];
    // The state the queue leads to, so repeated downs from the host don't stack up.
    private readonly bool[] _queuedState = new bool[KeyCount];

    public bool AnyDown { get; private set; }

    public void Push(KeyCode key, bool down)
    {
        int k = (int)key;
        // The cast to uint turns a negative value into a huge one, so one comparison rejects both
        // ends of the range.
        if ((uint)k >= (uint)KeyCount || key == KeyCode.None) return;
        if (_queuedState[k] == down) return;
        _queuedState[k] = down;
        _queue.Add((key, down));
    }

    /// <summary>
    /// A key already down is released first, or the new down would be dropped as a repeat; its up,
    /// down, up then takes three frames.
    /// </summary>
    public void Tap(KeyCode key)
    {
        int k = (int)key;
        if ((uint)k >= (uint)KeyCount || key == KeyCode.None) return;
        if (_queuedState[k]) { Push(key, false); }
        Push(key, true);
        Push(key, false);
    }

    public void BeginFrame()
    {
        Array.Clear(_downThisFrame);
        Array.Clear(_upThisFrame);
        Array.Clear(_changed);
        AnyDown = false;
        if (_queue.Count == 0) return;
        _deferred.Clear();
        for (int i = 0; i < _queue.Count; i++)
        {
            var (key, down) = _queue[i];
            int k = (int)key;
            // Once a key has changed, its later entries all wait, in order: down, up, down gives
            // one change in each of three frames.
            if (_changed[k]) { _deferred.Add(_queue[i]); continue; }
            if (_held[k] == down) continue;
            _held[k] = down;
            _changed[k] = true;
            if (down) { _downThisFrame[k] = true; AnyDown = true; }
            else _upThisFrame[k] = true;
        }
        _queue.Clear();
        _queue.AddRange(_deferred);
        _deferred.Clear();
    }

    public bool Held(KeyCode key) => InRange(key) && _held[(int)key];
    public bool Down(KeyCode key) => InRange(key) && _downThisFrame[(int)key];
    public bool Up(KeyCode key) => InRange(key) && _upThisFrame[(int)key];

    private static bool InRange(KeyCode key) => (uint)(int)key < (uint)KeyCount;

    /// <summary>
    /// Held keys drop without an Up edge. _queuedState must go too, or the next down would be
    /// ignored as a repeat.
    /// </summary>
    public void Clear()
    {
        _queue.Clear(); _deferred.Clear();
        Array.Clear(_held); Array.Clear(_downThisFrame); Array.Clear(_upThisFrame);
        Array.Clear(_changed); Array.Clear(_queuedState);
        AnyDown = false;
    }

    /// <summary>
    /// The highest value, not the number of names, sizes the arrays, so gaps in the enum are
    /// harmless.
    /// </summary>
    private static int MaxKey()
    {
        int max = 0;
        foreach (var v in Enum.GetValues<KeyCode>()) max = Math.Max(max, (int)v);
        return max;
    }
}
