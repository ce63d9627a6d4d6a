using ToyClinic.Engine;

namespace ToyClinic.Game.Characters;

/// <summary>The depth sorters' one rule for the order of their objects.</summary>
internal static class DepthOrder
{
    /// <summary>
    /// Highest world y first, with a bubble sort: a pass without swaps ends it, which is the usual
    /// case between frames. Only a strict difference swaps, so objects at one height keep their
    /// places from call to call instead of trading them (and flickering) every time.
    /// </summary>
    public static void ByY<T>(List<T> list, Func<T, Transform> transformOf)
    {
        bool swapped = true;
        while (swapped)
        {
            swapped = false;
            for (int i = 0; i + 1 < list.Count; i++)
            {
                if (transformOf(list[i]).Position.Y < transformOf(list[i + 1]).Position.Y)
                {
                    (list[i], list[i + 1]) = (list[i + 1], list[i]);
                    swapped = true;
                }
            }
        }
    }
}
