/*
 * Keeps items packed in one array and lets each item remember its own slot, so adding and removing
 * need no search; an index of -1 means the item is not listed.
 */
namespace Lanesplit.Engine;

internal interface IRegistryItem
{
    int RegistryIndex { get; set; }
}

/// <summary>An unordered list with O(1) add and remove, for the thousands of renderers a road keeps.</summary>
internal sealed class RegistryList<T>(int capacity) where T : class, IRegistryItem
{
    private T[] _items = new T[capacity];

    public int Count { get; private set; }

    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.RegistryIndex >= 0) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        item.RegistryIndex = Count;
        _items[Count++] = item;
    }

    public void Remove(T item)
    {
        int i = item.RegistryIndex;
        if (i < 0 || i >= Count || _items[i] != item) return;
        T last = _items[--Count];
        _items[i] = last;
        last.RegistryIndex = i;
        _items[Count] = null!;
        // Must come last: when the item is itself the last entry, the lines above have just
        // written i back into it.
        item.RegistryIndex = -1;
    }
}
