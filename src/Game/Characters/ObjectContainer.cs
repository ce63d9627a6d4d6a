using ToyClinic.Engine;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Characters;

/// <summary>
/// One sprite-built object of an <see cref="ObjectsSorter"/>: its transform (whose world y decides
/// its place) and its sprite renderers in ascending saved order.
/// </summary>
public sealed class ObjectContainer
{
    private readonly Transform _object;
    private readonly List<SortingSave> _sortingObjects;
    private readonly int _minOrder, _maxOrder;
    private readonly int _groups;

    /// <summary>Keeps the renderers ordered by saved order (equal ones keep their order). The list must not be empty.</summary>
    public ObjectContainer(Transform @object, List<SortingSave> sortingObjects)
    {
        _object = @object;
        _sortingObjects = sortingObjects.OrderBy(s => s.sortingOrder).ToList();
        _minOrder = _sortingObjects[0].sortingOrder;
        _maxOrder = _sortingObjects[^1].sortingOrder;
        _groups = SortedGroups.Count(_sortingObjects, s => s.sortingOrder);
    }

    /// <summary>Gives each group of renderers (one per saved order) the next order value; returns where the next object starts (one free value per group).</summary>
    public int SetOrders(int value)
    {
        value = SortedGroups.Assign(_sortingObjects, static s => s.sortingOrder, static s => s.spriteRendrer, value, 1);
        return value + _groups;
    }

    /// <summary>Where the next object would start after this one: two values per group.</summary>
    public int GetObjectRange(int value) => value + 2 * _groups;

    public Transform GetObject() => _object;
    public int GetMinOrder() => _minOrder;
    public int GetMaxOrder() => _maxOrder;
}
