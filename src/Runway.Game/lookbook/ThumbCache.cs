namespace Runway.Game;

/// <summary>Decoded thumbnails kept for cards that scroll back into view; the least recently used goes first. Null remembers a missing one.</summary>
public sealed class ThumbCache
{
    /// <summary>About 16 MB of thumbnails: more than two screens of cards.</summary>
    public const int DefaultCapacity = 48;

    private readonly int _capacity;
    private readonly Dictionary<long, LinkedListNode<(long id, uint[]? px)>> _map = new();
    private readonly LinkedList<(long id, uint[]? px)> _order = new();

    public ThumbCache(int capacity) => _capacity = Math.Max(1, capacity);

    public int Count => _map.Count;

    public bool TryGet(long id, out uint[]? px)
    {
        if (_map.TryGetValue(id, out var node))
        {
            _order.Remove(node);
            _order.AddFirst(node);
            px = node.Value.px;
            return true;
        }
        px = null;
        return false;
    }

    public void Remove(long id)
    {
        if (!_map.Remove(id, out var node)) return;
        _order.Remove(node);
    }

    public void Put(long id, uint[]? px)
    {
        if (_map.TryGetValue(id, out var old)) _order.Remove(old);
        var node = _order.AddFirst((id, px));
        _map[id] = node;
        while (_map.Count > _capacity)
        {
            var last = _order.Last!;
            _order.RemoveLast();
            _map.Remove(last.Value.id);
        }
    }
}
