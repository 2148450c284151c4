namespace Ostrivel;

/// <summary>The shoe's stack: last in, first out, with search-and-remove from anywhere. Index 0 is the bottom.</summary>
public class ExtendedStack<T>
{
    private readonly List<T> _items = new();

    /// <summary>Only the game's own bookkeeping and its tests look inside; play never peeks at the shoe.</summary>
    internal IReadOnlyList<T> Items => _items;

    internal int Count => _items.Count;

    public void Push(T item) => _items.Add(item);

    public T Pop()
    {
        if (_items.Count == 0)
        {
            return default!;
        }

        var top = _items[^1];
        _items.RemoveAt(_items.Count - 1);
        return top;
    }

    public T PopIf(Func<T, bool> predicate)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (predicate(item))
            {
                _items.RemoveAt(i);
                return item;
            }
        }

        return default!;
    }

    public bool Remove(T item) => _items.Remove(item);

    public void RemoveAt(int index) => _items.RemoveAt(index);

    public void Clear() => _items.Clear();
}
