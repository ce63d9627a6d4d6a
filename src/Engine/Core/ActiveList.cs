using System.Collections;

namespace ToyClinic.Engine;

/// <summary>Something kept in an <see cref="ActiveList{T}"/>; it remembers its own index.</summary>
internal interface IActiveSlot
{
    int ActiveSlot { get; set; }
}

/// <summary>
/// The enabled members of one kind (renderers, colliders): O(1) add and remove by swapping the
/// last member into the hole. Order is not kept; callers sort by their own keys.
/// </summary>
internal sealed class ActiveList<T> : IReadOnlyList<T> where T : class, IActiveSlot
{
    private readonly List<T> _items;

    public ActiveList(int capacity) => _items = new List<T>(capacity);

    public int Count => _items.Count;
    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.ActiveSlot >= 0) return;
        item.ActiveSlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.ActiveSlot;
        if (slot < 0) return;
        int last = _items.Count - 1;
        var moved = _items[last];
        _items[slot] = moved;
        moved.ActiveSlot = slot;
        _items.RemoveAt(last);
        item.ActiveSlot = -1;
    }

    public void Clear()
    {
        foreach (var item in _items) item.ActiveSlot = -1;
        _items.Clear();
    }

    public T[] ToArray() => _items.ToArray();
    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
