using ToyClinic.Engine;

namespace ToyClinic.Game.Episodes.Emmu;

/// <summary>A random pick from a list that prefers the entries a rule allows.</summary>
public static class RandomElement
{
    /// <summary>
    /// Starts at a uniformly random position of <paramref name="list"/> and takes the first entry
    /// at or after it (going on from the list's beginning past its end) that <paramref name="predicate"/>
    /// allows; when none does, the entry at the start position. An empty list gives the default.
    /// </summary>
    public static T? Get<T>(IReadOnlyList<T> list, Func<T, bool> predicate)
    {
        if (list.Count == 0) return default;
        return Get(list, predicate, GameRandom.Range(0, list.Count));
    }

    /// <summary>The same choice from a given start position.</summary>
    public static T? Get<T>(IReadOnlyList<T> list, Func<T, bool> predicate, int start)
    {
        int n = list.Count;
        if (n == 0) return default;
        start = ((start % n) + n) % n;
        for (int i = 0; i < n; i++)
        {
            var item = list[(start + i) % n];
            if (predicate(item)) return item;
        }
        return list[start];
    }
}
