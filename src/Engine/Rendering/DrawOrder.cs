namespace ToyClinic.Engine;

/// <summary>
/// Puts draw commands in their order (<see cref="DrawCommand"/>'s sort keys, the emission index
/// settling the rest) quickly for the scenes the game has: hundreds of commands that fall into a
/// few dozen kinds (same space, layer, order, depth, group and inner keys), each kind already
/// nearly in sequence order. The kinds are found with a small hash table and sorted among
/// themselves; the commands are dealt into their kind's stretch, and each stretch is put in
/// sequence order by insertion, or by a full sort when it turns out to be far from it.
/// Most frames need none of that: the commands come as a few long stretches, each of one kind
/// and already in sequence order (a row of curls, a particle system), and putting the stretches
/// in order is all there is to do. That is tried first.
/// Allocates nothing once its buffers have grown to the scene.
/// </summary>
internal sealed class DrawOrder
{
    private Kind[] _kinds = new Kind[64];
    private int _kindCount;
    private int[] _table = new int[256]; // kind index + 1; 0 is empty
    private int[] _kindOf = new int[1024];
    private ulong[] _tails = new ulong[1024];
    private RankedKind[] _ranked = new RankedKind[64];
    private int[] _rank = new int[64];
    private int[] _next = new int[65];
    private Stretch[] _stretches = new Stretch[64];

    /// <summary>Fills <paramref name="order"/> with the emission indexes of <paramref name="items"/>, back to front.</summary>
    public void Sort(ReadOnlySpan<DrawCommand> items, Span<int> order)
    {
        if (!SortByStretches(items, order)) SortByKinds(items, order);
    }

    /// <summary>
    /// The order from stretches of neighbours of one kind in sequence order, when there are few of
    /// them and those of one kind do not overlap in sequence; false (order untouched) otherwise.
    /// </summary>
    internal bool SortByStretches(ReadOnlySpan<DrawCommand> items, Span<int> order)
    {
        int n = items.Length;
        if (n == 0) return true;
        int most = n / 8 + 16; // more stretches than this and the general way is quicker
        int count = 0;
        int start = 0;
        for (int i = 1; i <= n; i++)
        {
            if (i < n && SameKeys(in items[i - 1], in items[i]) && items[i].Sequence >= items[i - 1].Sequence) continue;
            if (count == most) return false;
            if (count == _stretches.Length) Array.Resize(ref _stretches, count * 2);
            _stretches[count++] = new Stretch(Kind.Of(in items[start]), start, i - start, items[start].Sequence, items[i - 1].Sequence);
            start = i;
        }
        var stretches = _stretches.AsSpan(0, count);
        if (count > 1)
        {
            stretches.Sort();
            // Stretches of one kind must follow each other without overlapping: (sequence, index) rises across them.
            for (int r = 1; r < count; r++)
            {
                ref readonly var a = ref stretches[r - 1];
                ref readonly var b = ref stretches[r];
                if (!a.Kind.Equals(b.Kind)) continue;
                if (a.LastSequence > b.FirstSequence || (a.LastSequence == b.FirstSequence && a.Start + a.Length > b.Start)) return false;
            }
        }
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            int from = stretches[r].Start, end = from + stretches[r].Length;
            for (int i = from; i < end; i++) order[w++] = i;
        }
        return true;
    }

    /// <summary>The same sort keys but the sequence, compared bit for bit (two zeros or two NaNs may differ: then two stretches are made of one kind, which is still right).</summary>
    private static bool SameKeys(in DrawCommand a, in DrawCommand b) =>
        a.Space == b.Space && a.SortLayer == b.SortLayer && a.SortOrder == b.SortOrder
        && BitConverter.SingleToInt32Bits(a.Depth) == BitConverter.SingleToInt32Bits(b.Depth)
        && a.GroupId == b.GroupId && a.InnerLayer == b.InnerLayer && a.InnerOrder == b.InnerOrder
        && BitConverter.SingleToInt32Bits(a.InnerDepth) == BitConverter.SingleToInt32Bits(b.InnerDepth);

    /// <summary>The general way: kinds found by hashing, commands dealt into their kind's stretch and each stretch sorted.</summary>
    internal void SortByKinds(ReadOnlySpan<DrawCommand> items, Span<int> order)
    {
        int n = items.Length;
        if (_kindOf.Length < n)
        {
            Array.Resize(ref _kindOf, Math.Max(n, _kindOf.Length * 2));
            Array.Resize(ref _tails, _kindOf.Length);
        }
        _kindCount = 0;
        Array.Clear(_table);
        Kind last = default;
        int lastIndex = -1;
        for (int i = 0; i < n; i++)
        {
            var kind = Kind.Of(in items[i]);
            // Neighbours are often of one kind (a particle system's particles, a row of curls).
            if (lastIndex < 0 || !kind.Equals(last)) { lastIndex = KindIndex(in kind); last = kind; }
            _kindOf[i] = lastIndex;
        }

        // The kinds among themselves: few, so any sort is quick.
        if (_ranked.Length < _kindCount) Array.Resize(ref _ranked, _kinds.Length);
        if (_rank.Length < _kindCount) Array.Resize(ref _rank, _kinds.Length);
        if (_next.Length < _kindCount + 1) Array.Resize(ref _next, _kinds.Length + 1);
        for (int k = 0; k < _kindCount; k++) _ranked[k] = new RankedKind(_kinds[k], k);
        _ranked.AsSpan(0, _kindCount).Sort();
        for (int r = 0; r < _kindCount; r++) _rank[_ranked[r].Index] = r;

        // Each command dealt into its kind's stretch, in emission order.
        Array.Clear(_next, 0, _kindCount + 1);
        for (int i = 0; i < n; i++) _next[_rank[_kindOf[i]] + 1]++;
        for (int r = 0; r < _kindCount; r++) _next[r + 1] += _next[r];
        for (int i = 0; i < n; i++)
        {
            int at = _next[_rank[_kindOf[i]]]++;
            _tails[at] = ((ulong)Biased(items[i].Sequence) << 32) | (uint)i;
        }
        int start = 0;
        for (int r = 0; r < _kindCount; r++)
        {
            int end = _next[r];
            SortStretch(_tails.AsSpan(start, end - start));
            start = end;
        }
        for (int i = 0; i < n; i++) order[i] = (int)(uint)_tails[i];
    }

    /// <summary>Insertion sort, which is one pass for a stretch already in order; a full sort once it has moved too much.</summary>
    private static void SortStretch(Span<ulong> s)
    {
        int moves = 0, cap = 8 * s.Length + 16;
        for (int i = 1; i < s.Length; i++)
        {
            ulong v = s[i];
            int j = i - 1;
            while (j >= 0 && s[j] > v)
            {
                s[j + 1] = s[j];
                j--;
                moves++;
            }
            s[j + 1] = v;
            if (moves > cap)
            {
                s.Sort();
                return;
            }
        }
    }

    private int KindIndex(in Kind kind)
    {
        if (_kindCount * 2 >= _table.Length) Grow();
        int mask = _table.Length - 1;
        int slot = kind.Hash & mask;
        while (true)
        {
            int entry = _table[slot];
            if (entry == 0)
            {
                if (_kindCount == _kinds.Length) Array.Resize(ref _kinds, _kinds.Length * 2);
                _kinds[_kindCount] = kind;
                _table[slot] = ++_kindCount;
                return _kindCount - 1;
            }
            if (_kinds[entry - 1].Equals(kind)) return entry - 1;
            slot = (slot + 1) & mask;
        }
    }

    private void Grow()
    {
        _table = new int[_table.Length * 2];
        int mask = _table.Length - 1;
        for (int k = 0; k < _kindCount; k++)
        {
            int slot = _kinds[k].Hash & mask;
            while (_table[slot] != 0) slot = (slot + 1) & mask;
            _table[slot] = k + 1;
        }
    }

    private static uint Biased(int v) => (uint)v ^ 0x80000000u;

    /// <summary>A float as an unsigned word that orders as <see cref="float.CompareTo(float)"/> does, reversed (larger first; NaN last, −0 as 0).</summary>
    private static uint Descending(float f)
    {
        if (float.IsNaN(f)) return uint.MaxValue;
        if (f == 0f) f = 0f;
        uint bits = BitConverter.SingleToUInt32Bits(f);
        uint ascending = (bits & 0x80000000u) != 0 ? ~bits : bits | 0x80000000u;
        return ~ascending;
    }

    /// <summary>Every sort key but the sequence, as four unsigned words in priority order.</summary>
    private readonly struct Kind : IEquatable<Kind>, IComparable<Kind>
    {
        private readonly ulong _k0, _k1, _k2, _k3;
        public readonly int Hash;

        private Kind(ulong k0, ulong k1, ulong k2, ulong k3)
        {
            _k0 = k0; _k1 = k1; _k2 = k2; _k3 = k3;
            ulong h = k0 * 0x9E3779B97F4A7C15UL ^ k1 * 0xC2B2AE3D27D4EB4FUL ^ k2 * 0x165667B19E3779F9UL ^ k3 * 0xD6E8FEB86659FD93UL;
            h ^= h >> 29;
            Hash = (int)(h ^ (h >> 32)) & int.MaxValue;
        }

        public static Kind Of(in DrawCommand c) => new(
            ((ulong)(c.Space == DrawSpace.World ? 0u : 1u) << 32) | Biased(c.SortLayer),
            ((ulong)Biased(c.SortOrder) << 32) | Descending(c.Depth),
            ((ulong)Biased(c.GroupId) << 32) | Biased(c.InnerLayer),
            ((ulong)Biased(c.InnerOrder) << 32) | Descending(c.InnerDepth));

        public bool Equals(Kind o) => _k0 == o._k0 && _k1 == o._k1 && _k2 == o._k2 && _k3 == o._k3;

        public int CompareTo(Kind o)
        {
            if (_k0 != o._k0) return _k0 < o._k0 ? -1 : 1;
            if (_k1 != o._k1) return _k1 < o._k1 ? -1 : 1;
            if (_k2 != o._k2) return _k2 < o._k2 ? -1 : 1;
            return _k3 == o._k3 ? 0 : _k3 < o._k3 ? -1 : 1;
        }

        public override bool Equals(object? obj) => obj is Kind k && Equals(k);
        public override int GetHashCode() => Hash;
    }

    /// <summary>Neighbouring commands of one kind in sequence order; ordered by kind, first sequence, then place.</summary>
    private readonly struct Stretch(Kind kind, int start, int length, int firstSequence, int lastSequence) : IComparable<Stretch>
    {
        public readonly Kind Kind = kind;
        public readonly int Start = start, Length = length, FirstSequence = firstSequence, LastSequence = lastSequence;

        public int CompareTo(Stretch o)
        {
            int c = Kind.CompareTo(o.Kind);
            if (c != 0) return c;
            if (FirstSequence != o.FirstSequence) return FirstSequence < o.FirstSequence ? -1 : 1;
            return Start.CompareTo(o.Start);
        }
    }

    private readonly struct RankedKind(Kind kind, int index) : IComparable<RankedKind>
    {
        public readonly Kind Kind = kind;
        public readonly int Index = index;
        public int CompareTo(RankedKind o) => Kind.CompareTo(o.Kind);
    }
}
