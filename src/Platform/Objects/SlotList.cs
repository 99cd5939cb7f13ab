namespace Kelmora.Platform.Objects;

/// <summary>A growable array of components whose removals leave holes, closed up once per frame.</summary>
/// <remarks>Each member remembers its slot, so removal is constant time and iteration is a plain array walk.</remarks>
internal sealed class SlotList
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;

    public Component?[] Items => _items;

    public int Count => _count;

    public int Live => _count - _holes;

    public int Add(Component component)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[_count] = component;
        return _count++;
    }

    public void RemoveAt(int slot)
    {
        if (slot < _count && _items[slot] is not null)
        {
            _items[slot] = null;
            _holes++;
        }
    }

    public void Compact(Action<Component, int> moved)
    {
        if (_holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var component = _items[read];
            if (component is null)
            {
                continue;
            }

            if (write != read)
            {
                _items[write] = component;
                moved(component, write);
            }

            write++;
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }
}
