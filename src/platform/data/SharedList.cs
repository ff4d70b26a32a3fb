using System.Collections;

namespace Latchfin.Platform.Data;

/// <summary>A data asset holding an ordered list. A game may name a list of its own type by deriving it.</summary>
public class SharedList<T> : DataAsset, IReadOnlyList<T>
{
    private readonly List<T> _items = new();

    public SharedList() { }

    public SharedList(IEnumerable<T> items) => _items.AddRange(items);

    public int Count => _items.Count;

    /// <summary>Reads an entry; an index outside the list throws <see cref="ArgumentOutOfRangeException"/>.</summary>
    public T this[int index]
    {
        get => _items[index];
        set => _items[index] = value;
    }

    public void Add(T item) => _items.Add(item);

    public bool Remove(T item) => _items.Remove(item);

    public bool Contains(T item) => _items.Contains(item);

    public void Clear() => _items.Clear();

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
