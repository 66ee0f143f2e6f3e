namespace Bridgeshot.Engine;

/// <summary>
/// A list of components for one callback pass. Passes iterate a snapshot because callbacks may add or
/// destroy components; the snapshot buffer is reused so a steady frame allocates nothing.
/// </summary>
internal sealed class ComponentList
{
    private readonly List<Component> _items = new();
    private Component[] _buffer = new Component[64];
    private bool _inUse;

    public int Count => _items.Count;

    public void Add(Component c) => _items.Add(c);

    public Component[] Snapshot(out int count)
    {
        count = _items.Count;
        if (_inUse) return _items.ToArray();
        _inUse = true;
        if (_buffer.Length < count) _buffer = new Component[System.Math.Max(count, _buffer.Length * 2)];
        _items.CopyTo(_buffer);
        return _buffer;
    }

    public void ReleaseSnapshot()
    {
        if (!_inUse) return;
        _inUse = false;
        Array.Clear(_buffer, 0, _buffer.Length);
    }

    public void RemoveDestroyed()
    {
        if (_items.Exists(static c => c.IsDestroyed)) _items.RemoveAll(static c => c.IsDestroyed);
    }
}
