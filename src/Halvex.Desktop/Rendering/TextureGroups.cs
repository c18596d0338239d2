namespace Halvex.Desktop.Rendering;

/// <summary>
/// Puts a frame's quads in an order that draws those on the same texture together without changing a pixel. The
/// interface alternates between its pictures and the glyph atlas item after item, and every change of texture ends
/// a draw call: on a software renderer those calls, not the pixels, were most of the interface's cost. A quad may
/// be drawn earlier than it was queued only past quads it cannot touch, so wherever two quads overlap they keep
/// their order and the blended result is the same.
/// <para>
/// A quad goes into the first group of its texture that comes after the last group holding a quad it overlaps;
/// failing one, into a new group at the end. Groups are drawn in order, each in the order its quads came.
/// Bounds must hold every pixel the quad can cover (a margin is added for the edges' rounding).
/// </para>
/// </summary>
internal sealed class TextureGroups<T>
{
    /// <summary>Quads whose bounds come within this many pixels of each other count as overlapping.</summary>
    private const float Margin = 1f;

    private readonly List<Group> _groups = new();
    private int _used;

    private sealed class Group
    {
        public object Texture = null!;
        public readonly List<(Bounds Bounds, T Item)> Items = new();
    }

    /// <summary>A quad's reach on the screen, in pixels: left, top, right, bottom.</summary>
    public readonly record struct Bounds(float Left, float Top, float Right, float Bottom)
    {
        public bool Overlaps(in Bounds o) =>
            Left < o.Right + Margin && o.Left < Right + Margin && Top < o.Bottom + Margin && o.Top < Bottom + Margin;
    }

    public void Add(object texture, Bounds bounds, T item)
    {
        var after = LastGroupOverlapping(bounds);
        for (var g = after; g < _used; g++)
            if (ReferenceEquals(_groups[g].Texture, texture))
            {
                _groups[g].Items.Add((bounds, item));
                return;
            }
        if (_used == _groups.Count)
            _groups.Add(new Group());
        var group = _groups[_used++];
        group.Texture = texture;
        group.Items.Clear();
        group.Items.Add((bounds, item));
    }

    // The newest quads are searched first: a glyph mostly touches the glyph before it and a label its own button, so
    // in a long list the search ends at once instead of walking every quad queued before.
    private int LastGroupOverlapping(in Bounds bounds)
    {
        for (var g = _used - 1; g > 0; g--)
        {
            var items = _groups[g].Items;
            for (var i = items.Count - 1; i >= 0; i--)
                if (items[i].Bounds.Overlaps(bounds))
                    return g;
        }
        return 0;
    }

    /// <summary>Hands every quad to <paramref name="draw"/> in the drawing order, then starts empty again.</summary>
    public void Drain<TState>(TState state, Action<TState, T> draw)
    {
        for (var g = 0; g < _used; g++)
        {
            foreach (var (_, item) in _groups[g].Items)
                draw(state, item);
            _groups[g].Items.Clear();
            _groups[g].Texture = null!;
        }
        _used = 0;
    }
}
