using ToyClinic.Engine;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Characters;

/// <summary>
/// The sprite twin of <see cref="SpineSorter"/>: layers objects built from sprites by their height
/// on the floor, each keeping its inner layering, order values one apart.
/// </summary>
public class ObjectsSorter : Component
{
    /// <summary>The order given to the farthest back renderer group.</summary>
    public int startOrder;
    /// <summary>The objects to sort, set on the scene object.</summary>
    internal List<Transform> _sortingObjects = new();

    private readonly List<ObjectContainer> _objectsContainer = new();

    protected override void Start() => FillObjectContainer();

    /// <summary>One container per object, with the sprite renderers of the object and all its descendants as they are sorted now.</summary>
    public void FillObjectContainer()
    {
        foreach (var o in _sortingObjects)
        {
            if (o == null || !o.IsAlive) continue;
            var saved = o.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Select(r => new SortingSave(r)).ToList();
            if (saved.Count == 0)
            {
                Log.Warning("ObjectsSorter on " + SceneObject.Name + ": " + o.Name + " has no sprite renderer and is not sorted");
                continue;
            }
            _objectsContainer.Add(new ObjectContainer(o, saved));
        }
    }

    /// <summary>Sorts by y, then gives out the orders from the start order, back to front.</summary>
    public void SortingObjects()
    {
        SortingByY();
        int value = startOrder;
        for (int i = 0; i < _objectsContainer.Count; i++) value = _objectsContainer[i].SetOrders(value);
    }

    /// <summary>Puts the containers in order, highest on screen (farthest back) first.</summary>
    public void SortingByY() => DepthOrder.ByY(_objectsContainer, c => c.GetObject());

    /// <summary>The order value <see cref="SortingObjects"/> would end at, with the containers in their current order.</summary>
    public int GetOrderRange()
    {
        int value = startOrder;
        for (int i = 0; i < _objectsContainer.Count; i++) value = _objectsContainer[i].GetObjectRange(value);
        return value;
    }

    /// <summary>Collects the objects afresh (replacing the containers, not adding to them) and logs the range of orders they take.</summary>
    public void ShowOrderRange()
    {
        _objectsContainer.Clear();
        FillObjectContainer();
        int end = GetOrderRange();
        Log.Info("Start order => " + startOrder + "-- End order => " + end + " -- Range => " + (Math.Abs(startOrder) + Math.Abs(end)));
    }

    /// <summary>The containers in their current order.</summary>
    public IReadOnlyList<ObjectContainer> Containers => _objectsContainer;
}
