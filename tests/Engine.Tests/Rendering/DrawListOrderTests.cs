using ToyClinic.Engine;

namespace ToyClinic.Engine.Tests.Rendering;

/// <summary>The draw list's order, key by key, against the rule written out plainly, over many commands that tie in every way.</summary>
public sealed class DrawListOrderTests
{
    // The rule as DrawCommand states it; the emission index settles what is left.
    private static int Rule((DrawCommand C, int I) x, (DrawCommand C, int I) y)
    {
        var a = x.C; var b = y.C;
        if (a.Space != b.Space) return a.Space == DrawSpace.World ? -1 : 1;
        int c = a.SortLayer.CompareTo(b.SortLayer); if (c != 0) return c;
        c = a.SortOrder.CompareTo(b.SortOrder); if (c != 0) return c;
        c = b.Depth.CompareTo(a.Depth); if (c != 0) return c;
        c = a.GroupId.CompareTo(b.GroupId); if (c != 0) return c;
        c = a.InnerLayer.CompareTo(b.InnerLayer); if (c != 0) return c;
        c = a.InnerOrder.CompareTo(b.InnerOrder); if (c != 0) return c;
        c = b.InnerDepth.CompareTo(a.InnerDepth); if (c != 0) return c;
        c = a.Sequence.CompareTo(b.Sequence); if (c != 0) return c;
        return x.I.CompareTo(y.I);
    }

    [Theory]
    [InlineData(1, 40, false)]
    [InlineData(2, 700, false)]
    [InlineData(3, 3000, false)]
    [InlineData(4, 900, true)]   // a few kinds holding hundreds each, their sequences shuffled
    [InlineData(5, 2000, true)]
    public void Commands_come_out_in_the_documented_order_with_every_kind_of_tie_and_odd_number(int seed, int count, bool fewKinds)
    {
        var random = new Random(seed);
        int[] ints = [int.MinValue, -30000, -1, 0, 1, 2, 5, 30000, int.MaxValue];
        float[] depths = [float.NaN, float.NegativeInfinity, -10f, -0f, 0f, 1e-7f, 2f, float.PositiveInfinity, float.MaxValue, -float.MaxValue];
        int Pick() => ints[random.Next(ints.Length)];
        float Depth() => depths[random.Next(depths.Length)];

        var list = new DrawList();
        var made = new List<(DrawCommand, int)>();
        for (int i = 0; i < count; i++)
        {
            ref var c = ref list.Add();
            c.Kind = DrawKind.SolidRect;
            c.Space = random.Next(4) == 0 ? DrawSpace.Screen : DrawSpace.World;
            c.SortLayer = Pick(); c.SortOrder = Pick(); c.Depth = Depth();
            c.GroupId = random.Next(3) - 1; c.InnerLayer = Pick(); c.InnerOrder = Pick(); c.InnerDepth = Depth();
            c.Sequence = random.Next(4);
            if (fewKinds)
            {
                c.SortLayer = random.Next(2); c.SortOrder = random.Next(2); c.Depth = 0f;
                c.GroupId = 0; c.InnerLayer = 0; c.InnerOrder = 0; c.InnerDepth = random.Next(2) == 0 ? 0f : -0f;
                c.Sequence = random.Next(int.MinValue, int.MaxValue);
            }
            c.FontSize = i; // marks the command
            made.Add((c, i));
        }
        list.Sort();

        made.Sort(Rule);
        Assert.Equal(made.Select(m => (int)m.Item1.FontSize), list.Commands.ToArray().Select(c => (int)c.FontSize));
    }

    /// <summary>
    /// Frames as scenes make them: stretches of neighbours of one kind with rising sequences (a row
    /// of curls, a particle system). Stretches of one kind may come back later, may touch at one
    /// sequence, or may overlap (which the quick way must hand on to the general one).
    /// </summary>
    [Theory]
    [InlineData(11, 12, 40, false)]
    [InlineData(12, 30, 25, false)]
    [InlineData(13, 6, 200, false)]
    [InlineData(14, 20, 30, true)]
    [InlineData(15, 3, 100, true)]
    public void Stretches_of_one_kind_come_out_in_the_documented_order(int seed, int stretches, int longest, bool overlapping)
    {
        var random = new Random(seed);
        float[] depths = [0f, -0f, 1f, float.NaN];
        var list = new DrawList();
        var made = new List<(DrawCommand, int)>();
        var nextSequence = new Dictionary<int, int>();
        int index = 0;
        for (int s = 0; s < stretches; s++)
        {
            int kind = random.Next(4);
            int seq = nextSequence.GetValueOrDefault(kind, kind * 1000);
            if (overlapping && random.Next(2) == 0) seq -= random.Next(1, 20);
            int length = random.Next(1, longest + 1);
            float depth = kind == 3 ? depths[random.Next(depths.Length)] : 0f;
            float inner = random.Next(2) == 0 ? 0f : -0f;
            int last = seq;
            for (int k = 0; k < length; k++)
            {
                ref var c = ref list.Add();
                c.Kind = DrawKind.SolidRect;
                c.SortLayer = kind % 2; c.SortOrder = kind / 2;
                if (random.Next(20) == 0) inner = -inner; // the same kind, other bits
                c.Depth = depth;
                c.InnerDepth = inner;
                c.Sequence = seq;
                last = seq;
                if (random.Next(3) > 0) seq++; // ties inside a stretch too
                c.FontSize = index;
                made.Add((c, index++));
            }
            nextSequence[kind] = random.Next(3) == 0 ? last : last + 1; // sometimes the next one starts on this one's last sequence
        }
        var quick = new int[index];
        bool tookQuickWay = new DrawOrder().SortByStretches(made.Select(m => m.Item1).ToArray(), quick);
        list.Sort();

        made.Sort(Rule);
        var expected = made.Select(m => (int)m.Item1.FontSize).ToArray();
        Assert.Equal(expected, list.Commands.ToArray().Select(c => (int)c.FontSize));
        if (tookQuickWay) Assert.Equal(expected, quick);
        if (!overlapping) Assert.True(tookQuickWay);
    }

    /// <summary>One kind throughout: sequence first, then emission place, however the stretches meet.</summary>
    [Theory]
    [InlineData(new[] { 5, 6, 3, 4, 5 }, new[] { 2, 3, 0, 4, 1 })]       // a later stretch ends on an earlier one's first sequence
    [InlineData(new[] { 3, 4, 5, 5, 6 }, new[] { 0, 1, 2, 3, 4 })]       // one stretch with a tie
    [InlineData(new[] { 1, 2, 3, 2, 3 }, new[] { 0, 1, 3, 2, 4 })]       // overlapping stretches
    [InlineData(new[] { 7, 8, 1, 2, 8, 9 }, new[] { 2, 3, 0, 1, 4, 5 })] // touching at 8, in place order
    public void Sequences_of_one_kind_come_out_by_sequence_then_place(int[] sequences, int[] expected)
    {
        var list = new DrawList();
        for (int i = 0; i < sequences.Length; i++)
        {
            ref var c = ref list.Add();
            c.Kind = DrawKind.SolidRect;
            c.Sequence = sequences[i];
            c.FontSize = i;
        }
        list.Sort();
        Assert.Equal(expected, list.Commands.ToArray().Select(c => (int)c.FontSize));
    }
}
