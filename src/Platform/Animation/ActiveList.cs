namespace Kelmora.Platform.Animation;

/// <summary>The running members of a per-frame system: constant-time add and remove, safe while it is being walked.</summary>
/// <remarks>
/// Removing leaves a hole that <see cref="Compact"/> closes after the walk; members added during a walk are appended
/// and walked from the next frame if the walker captured <see cref="Count"/> first. Nothing is allocated once the
/// list has grown to its working size. Main thread only.
/// </remarks>
internal sealed class ActiveList<T>
    where T : class, IActiveListMember
{
    private readonly List<T?> _items = [];
    private int _holes;

    /// <summary>Slots in use, holes included.</summary>
    internal int Count => _items.Count;

    /// <summary>Members in the list.</summary>
    internal int LiveCount => _items.Count - _holes;

    /// <summary>The member in a slot, or null for a hole.</summary>
    internal T? this[int slot] => _items[slot];

    internal bool Contains(T item)
    {
        var slot = item.ActiveSlot;
        return slot >= 0 && slot < _items.Count && ReferenceEquals(_items[slot], item);
    }

    internal void Add(T item)
    {
        if (Contains(item))
        {
            return;
        }

        item.ActiveSlot = _items.Count;
        _items.Add(item);
    }

    internal void Remove(T item)
    {
        if (!Contains(item))
        {
            return;
        }

        _items[item.ActiveSlot] = null;
        item.ActiveSlot = -1;
        _holes++;
    }

    /// <summary>Closes the holes left by removals; call only outside a walk.</summary>
    internal void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }

            item.ActiveSlot = write;
            _items[write++] = item;
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }

    internal void Clear()
    {
        foreach (var item in _items)
        {
            if (item is not null)
            {
                item.ActiveSlot = -1;
            }
        }

        _items.Clear();
        _holes = 0;
    }
}
