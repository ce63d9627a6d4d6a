/*
 * Resets the launch state before each test, because the generator is static and draws in one test
 * would otherwise shift the sequence seen by the next.
 */
namespace ToyClinic.Engine.Tests.Application;

[Collection("Engine")]
public sealed class GameRandomTests
{
    public GameRandomTests() => Launch.Reset();

    private static float[] Draw(int n) => Enumerable.Range(0, n).Select(_ => GameRandom.Value).ToArray();

    [Fact]
    public void A_seed_repeats_its_sequence_and_a_reset_goes_back_to_the_default()
    {
        var fresh = Draw(8);
        GameRandom.Seed(GameRandom.DefaultSeed);
        Assert.Equal(fresh, Draw(8));
        GameRandom.Seed(1);
        var one = Draw(8);
        Assert.NotEqual(fresh, one);
        Launch.Reset();
        Assert.Equal(fresh, Draw(8));
    }

    [Fact]
    public void Ranges_stay_inside_their_bounds_and_reach_both_ends()
    {
        var ints = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            float v = GameRandom.Value;
            // 0.99999994 is the largest float below 1, so Value may be 0 but must not reach 1.
            Assert.InRange(v, 0f, 0.99999994f);
            float f = GameRandom.Range(0.2f, 0.3f);
            Assert.InRange(f, 0.2f, 0.3f);
            ints.Add(GameRandom.Range(0, 2));
            Assert.InRange(GameRandom.Range(-3, 4), -3, 3);
        }
        Assert.Equal(new HashSet<int> { 0, 1 }, ints);
        Assert.Equal(5, GameRandom.Range(5, 5));
        // The distance between these bounds does not fit in an int, so a plain subtraction inside
        // Range would overflow.
        Assert.InRange(GameRandom.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }
}
