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
}
