using ToyClinic.Engine;

namespace ToyClinic.Game.Characters;

/// <summary>
/// One skeletal object of a <see cref="SpineSorter"/>: its transform (whose world y decides its
/// place) and its skeleton renderers in ascending saved order.
/// </summary>
public sealed class SpineObjectContainer
{
    private readonly Transform _object;
    private readonly List<SpineSortingSave> _sortingObjects;
    private readonly int _sortStep;
    private readonly int _minOrder, _maxOrder;
    private readonly int _groups;

    /// <summary>Keeps the renderers ordered by saved order (equal ones keep their order). The list must not be empty.</summary>
    public SpineObjectContainer(Transform @object, List<SpineSortingSave> sortingObjects, int sortStep)
    {
        _object = @object;
        _sortStep = sortStep;
        _sortingObjects = sortingObjects.OrderBy(s => s.sortingOrder).ToList();
        _minOrder = _sortingObjects[0].sortingOrder;
        _maxOrder = _sortingObjects[^1].sortingOrder;
        _groups = SortedGroups.Count(_sortingObjects, s => s.sortingOrder);
    }

    /// <summary>
    /// Gives each group of renderers (one group per saved order) the order <paramref name="value"/>,
    /// the next group <c>step</c> more; returns where the next object starts: the value after the
    /// last group plus one free value per group.
    /// </summary>
    public int SetOrders(int value)
    {
        value = SortedGroups.Assign(_sortingObjects, static s => s.sortingOrder, static s => s.meshRendrer, value, _sortStep);
        return value + _groups;
    }

    /// <summary>Where the next object would start after this one: two values per group.</summary>
    public int GetObjectRange(int value) => value + 2 * _groups;

    public Transform GetObject() => _object;
    public int GetMinOrder() => _minOrder;
    public int GetMaxOrder() => _maxOrder;
}
