namespace Kelmora.Platform.Objects;

/// <summary>The running members of a per-frame pass: constant-time add and remove, safe while it is being walked.</summary>
/// <remarks>
/// Each member keeps its own slot number in a field that the list is given (<see cref="SlotOf"/>), so membership is
/// tested and a member removed in constant time. Removing leaves a hole (a null slot) that <see cref="Compact"/>
/// closes after the walk; members added during a walk are appended, and walked from the next frame by a walker that
/// read <see cref="Count"/> first. A walk is a plain loop over <see cref="Items"/>. Nothing is allocated once the list
/// has grown to its working size. Main thread only.
/// </remarks>
internal sealed class ActiveList<T>
    where T : class
{
    private readonly SlotOf _slotOf;
    private T?[] _items = new T?[16];
    private int _count;
    private int _holes;

    /// <summary>Creates a list whose members keep their slot in the field <paramref name="slotOf"/> points to.</summary>
    internal ActiveList(SlotOf slotOf) => _slotOf = slotOf;

    /// <summary>The field of a member that holds its slot in this list (a member may be in several lists, one field each).</summary>
    internal delegate ref int SlotOf(T member);

    /// <summary>The slots, holes included; valid up to <see cref="Count"/> until the next add.</summary>
    internal T?[] Items => _items;

    /// <summary>Slots in use, holes included.</summary>
    internal int Count => _count;

    /// <summary>Members in the list.</summary>
    internal int LiveCount => _count - _holes;

    /// <summary>The member in a slot, or null for a hole.</summary>
    internal T? this[int slot] => _items[slot];

    internal bool Contains(T member)
    {
        var slot = _slotOf(member);
        return (uint)slot < (uint)_count && ReferenceEquals(_items[slot], member);
    }

    /// <summary>Appends a member; one already in the list stays where it is.</summary>
    internal void Add(T member)
    {
        if (Contains(member))
        {
            return;
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _slotOf(member) = _count;
        _items[_count++] = member;
    }

    /// <summary>Takes a member out, leaving a hole; one not in the list is ignored.</summary>
    internal void Remove(T member)
    {
        if (!Contains(member))
        {
            return;
        }

        ref var slot = ref _slotOf(member);
        _items[slot] = null;
        slot = -1;
        _holes++;
    }

    /// <summary>Advances every member that is still running and drops the others, then closes the holes.</summary>
    /// <remarks>Members added meanwhile wait for the next walk; one whose advance throws is reported and the rest go on.</remarks>
    internal void Walk<TStep>(TStep step)
        where TStep : struct, IActiveListStep<T>
    {
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            var member = _items[i];
            if (member is null)
            {
                continue;
            }

            if (!step.IsRunning(member))
            {
                Remove(member);
                continue;
            }

            try
            {
                step.Advance(member);
            }
            catch (Exception e)
            {
                step.Failed(member, e);
            }
        }

        Compact();
    }

    /// <summary>Closes the holes left by removals, keeping the members' order; call only outside a walk.</summary>
    internal void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var member = _items[read];
            if (member is null)
            {
                continue;
            }

            _slotOf(member) = write;
            _items[write++] = member;
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    internal void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            if (_items[i] is { } member)
            {
                _slotOf(member) = -1;
            }
        }

        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }
}
