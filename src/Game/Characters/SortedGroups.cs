namespace ToyClinic.Game.Characters;

/// <summary>
/// Hands out order values to one object's renderers: grouped by their saved order (equal saved
/// orders share a value), groups in ascending saved order, <c>step</c> apart, and one value left
/// free after each group before the next object starts.
/// </summary>
internal static class SortedGroups
{
    /// <summary>How many distinct saved orders an ascending list holds.</summary>
    public static int Count<T>(List<T> ascending, Func<T, int> savedOrder)
    {
        int groups = 0;
        for (int i = 0; i < ascending.Count; i++)
            if (i == 0 || savedOrder(ascending[i]) != savedOrder(ascending[i - 1])) groups++;
        return groups;
    }

    /// <summary>
    /// Gives each group of an ascending list the order <paramref name="value"/>, the next group
    /// <paramref name="step"/> more; returns the value after the last group.
    /// </summary>
    public static int Assign<T>(List<T> ascending, Func<T, int> savedOrder, Func<T, Engine.Renderer> renderer, int value, int step)
    {
        int i = 0;
        while (i < ascending.Count)
        {
            int saved = savedOrder(ascending[i]);
            for (; i < ascending.Count && savedOrder(ascending[i]) == saved; i++) renderer(ascending[i]).SortingOrder = value;
            value += step;
        }
        return value;
    }
}
