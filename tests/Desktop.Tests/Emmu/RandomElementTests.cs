using ToyClinic.Engine;
using ToyClinic.Game.Episodes.Emmu;

namespace ToyClinic.Desktop.Tests.Emmu;

/// <summary>The hint's pick: from a random start, the first allowed entry going round the list.</summary>
[Collection("Engine")]
public sealed class RandomElementTests
{
    [Theory]
    [InlineData("ynny", 0, 0)]
    [InlineData("ynny", 1, 3)] // the next allowed one after the start
    [InlineData("nnny", 0, 3)]
    [InlineData("ynnn", 2, 0)] // going on from the beginning past the end
    [InlineData("nnnn", 2, 2)] // none allowed: the entry at the start
    [InlineData("y", 0, 0)]
    [InlineData("nyn", 7, 1)]  // a start beyond the list wraps round
    [InlineData("nyn", -1, 1)]
    public void From_the_start_it_takes_the_first_allowed_entry_going_round_the_list(string allowed, int start, int expected)
    {
        var list = Enumerable.Range(0, allowed.Length).ToList();
        Assert.Equal(expected, RandomElement.Get(list, i => allowed[i] == 'y', start));
    }

    [Fact]
    public void An_empty_list_gives_nothing_and_every_start_position_is_drawn()
    {
        Launch.Reset();
        Assert.Equal(0, RandomElement.Get(new List<int>(), _ => true));
        Assert.Null(RandomElement.Get(new List<string>(), _ => true));

        GameRandom.Seed(7);
        var list = new List<int> { 0, 1, 2, 3 };
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++) seen.Add(RandomElement.Get(list, _ => true));
        Assert.Equal(list, seen.OrderBy(i => i));
        Launch.Reset();
    }
}
