namespace BentoDays.Engine.Core;

/// <summary>
/// The components of one per-frame phase in creation order. Appends during iteration are safe (they are
/// visited from the next frame on); removed components are dropped by <see cref="Compact"/>.
/// </summary>
internal sealed class PhaseList
{
    private Component[] _items = new Component[16];

    public int Count { get; private set; }

    public Component this[int index] => _items[index];

    public void Add(Component c)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = c;
    }

    public void Compact()
    {
        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            var c = _items[i];
            if (!c.Removed) _items[kept++] = c;
        }
        Array.Clear(_items, kept, Count - kept);
        Count = kept;
    }
}
