using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;

namespace ToyClinic.Game.Characters;

/// <summary>
/// Layers skeletal characters by their height on the floor: whoever stands lower on the screen is
/// nearer and draws over whoever stands higher, while each keeps its own inner layering (body,
/// arms, the toy in its hands). It collects its objects' skeleton renderers when the scene starts
/// and reassigns their orders in layer only when asked (<see cref="SortingObjects"/>).
/// </summary>
public class SpineSorter : Component
{
    /// <summary>The order given to the farthest back renderer group.</summary>
    internal int _startOrder;
    /// <summary>Distance between the order values inside one object.</summary>
    internal int _sortStep = 1;
    /// <summary>The objects to sort, set on the scene object.</summary>
    internal List<Transform> _sortingObjects = new();

    private readonly List<SpineObjectContainer> _objectsContainer = new();

    protected override void Start() => FillObjectContainer();

    /// <summary>One container per object, with the skeleton renderers of the object and all its descendants as they are sorted now.</summary>
    public void FillObjectContainer()
    {
        foreach (var o in _sortingObjects)
        {
            if (o == null || !o.IsAlive) continue;
            var saved = o.GetComponentsInChildren<SkeletonRenderer>(includeInactive: true).Select(r => new SpineSortingSave(r)).ToList();
            if (saved.Count == 0)
            {
                Log.Warning("SpineSorter on " + SceneObject.Name + ": " + o.Name + " has no skeleton renderer and is not sorted");
                continue;
            }
            _objectsContainer.Add(new SpineObjectContainer(o, saved, _sortStep));
        }
    }

    /// <summary>Sorts by y, then gives out the orders from the start order, back to front.</summary>
    public void SortingObjects()
    {
        SortingByY();
        int value = _startOrder;
        for (int i = 0; i < _objectsContainer.Count; i++) value = _objectsContainer[i].SetOrders(value);
    }

    /// <summary>Puts the containers in order, highest on screen (farthest back) first.</summary>
    public void SortingByY() => DepthOrder.ByY(_objectsContainer, c => c.GetObject());

    /// <summary>Adds an object and collects every object again (their saved orders are the ones last given).</summary>
    public void AddObject(Transform obj)
    {
        _sortingObjects.Add(obj);
        Refill();
    }

    /// <summary>Removes an object and collects the rest again.</summary>
    public void RemoveObject(Transform obj)
    {
        _sortingObjects.Remove(obj);
        Refill();
    }

    private void Refill()
    {
        _objectsContainer.Clear();
        FillObjectContainer();
    }

    /// <summary>The containers in their current order.</summary>
    public IReadOnlyList<SpineObjectContainer> Containers => _objectsContainer;
}
