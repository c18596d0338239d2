using System.Numerics;

namespace Halvex.Engine;

/// <summary>
/// Draws a sprite at its object's world position, rotation and scale, around the sprite's pivot.
/// While enabled and active it is listed by the app's <see cref="RenderWorld"/>, which culls and orders it.
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    private static readonly Vector2 CenterPivot = new(0.5f, 0.5f);
    private Sprite? _sprite;
    private Vector2? _size;
    private bool _isStatic;
    private bool _inStaticLayer;
    private Color _color = Color.White;
    private int _sortingOrder;
    private bool _flipX, _flipY;

    // Bookkeeping of the render world: slot in its live list, last known placement, grid cells.
    internal int LiveIndex = -1;
    internal int MovingIndex = -1;
    internal RenderWorld? World;
    internal int QueryStamp;
    internal Transform? CachedTransform;
    internal bool PlacementKnown;
    /// <summary>On the render world's placement queue; a renderer is queued once however often it moves.</summary>
    internal bool PlacementQueued;
    internal Vector2 KnownPosition;
    internal Vector2 KnownScale;
    internal float KnownRotation;
    internal WorldRect KnownBounds;
    internal CellRange Cells = CellRange.None;
    /// <summary>Placed at least once: the known placement is a real one to compare a new one with.</summary>
    internal bool EverPlaced;
    /// <summary>The <see cref="StaticLayer"/> drew this renderer into its picture at the redraw of this stamp.</summary>
    internal int LayerStamp;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value))
                return;
            _sprite = value;
            MarkMoved();
            LayerChanged();
        }
    }

    /// <summary>
    /// A promise that the object moves, turns or scales rarely or never (a building on the map, its life bar).
    /// The render world then places it when it changes instead of checking it at every query: setting its
    /// transform, or a parent's, queues it for placing again. Changing the sprite or size is noticed either way.
    /// </summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value)
                return;
            _isStatic = value;
            World?.StaticChanged(this);
        }
    }

    /// <summary>
    /// A promise that nothing drawn live ever passes under this picture while it stands still: the host may draw it
    /// once into a cached picture of the world's still parts (<see cref="StaticLayer"/>) and lay that under what
    /// moves each frame. Any change of the renderer (its sprite, size, colour, order, mirroring, placement, or its
    /// being enabled) makes that picture stale. Implies <see cref="IsStatic"/>'s watching of the transform.
    /// </summary>
    public bool InStaticLayer
    {
        get => _inStaticLayer;
        set
        {
            if (_inStaticLayer == value)
                return;
            if (LiveIndex >= 0)
                World?.StaticLayerChanged(); // it enters or leaves the picture
            _inStaticLayer = value;
            if (value)
                CachedTransform?.Watch();
        }
    }

    private void LayerChanged()
    {
        if (_inStaticLayer && LiveIndex >= 0)
            World?.StaticLayerChanged();
    }

    /// <summary>Makes the render world place the renderer again at its next query.</summary>
    public void MarkMoved()
    {
        PlacementKnown = false;
        if (_isStatic)
            World?.QueuePlacement(this); // queues it once, however often it moves before the next query
    }

    internal override void TransformChanged()
    {
        if (_isStatic || _inStaticLayer)
        {
            PlacementKnown = false;
            World?.QueuePlacement(this); // an in-layer renderer's new placement is compared with its last at the next query
        }
    }

    /// <summary>
    /// How far, in world units, this renderer may move from where it is drawn now without telling anyone (a wave
    /// rocking about its place). The <see cref="StaticLayer"/> keeps what lies that near out of its cached picture
    /// when this renderer is drawn before it.
    /// </summary>
    public float MotionReach { get; set; }

    /// <summary>Tint multiplied with the sprite's pixels.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value)
                return;
            _color = value;
            LayerChanged();
        }
    }

    /// <summary>Higher draws later (on top); equal orders draw in creation order.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value)
                return;
            _sortingOrder = value;
            LayerChanged();
        }
    }

    /// <summary>Mirrors the picture inside its own rectangle; the bounds do not change.</summary>
    public bool FlipX
    {
        get => _flipX;
        set
        {
            if (_flipX == value)
                return;
            _flipX = value;
            LayerChanged();
        }
    }

    public bool FlipY
    {
        get => _flipY;
        set
        {
            if (_flipY == value)
                return;
            _flipY = value;
            LayerChanged();
        }
    }

    /// <summary>Draw size in world units; when null, the sprite's world size times the transform's scale.</summary>
    public Vector2? Size
    {
        get => _size;
        set
        {
            if (_size == value)
                return;
            _size = value;
            MarkMoved();
            LayerChanged();
        }
    }

    /// <summary>
    /// The drawn size in world units. A negative component (a negative scale) mirrors the picture
    /// about the pivot.
    /// </summary>
    public Vector2 DrawSize => _size ?? (_sprite?.WorldSize ?? Vector2.Zero) * Transform.LossyScale;

    /// <summary>The sprite's pivot as a fraction of its size from the bottom-left; the centre without a sprite.</summary>
    public Vector2 Pivot => _sprite?.Pivot ?? CenterPivot;

    /// <summary>The world point the pivot sits on.</summary>
    public Vector2 WorldPosition => Transform.Position;

    /// <summary>World rotation in degrees, counter-clockwise.</summary>
    public float WorldRotation => Transform.Rotation;

    /// <summary>The picture's corners in world space: bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetWorldCorners(Span<Vector2> corners) =>
        ComputeCorners(Transform.Position, DrawSize, Transform.Rotation, Pivot, corners);

    /// <summary>The world rectangle enclosing the drawn picture.</summary>
    public WorldRect Bounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            return WorldRect.Enclosing(c);
        }
    }

    internal static void ComputeCorners(Vector2 position, Vector2 size, float rotation, Vector2 pivot, Span<Vector2> corners)
    {
        var left = -pivot.X * size.X;
        var right = (1 - pivot.X) * size.X;
        var bottom = -pivot.Y * size.Y;
        var top = (1 - pivot.Y) * size.Y;
        corners[0] = new Vector2(left, bottom);
        corners[1] = new Vector2(right, bottom);
        corners[2] = new Vector2(right, top);
        corners[3] = new Vector2(left, top);
        if (rotation != 0)
        {
            var (s, c) = MathF.SinCos(rotation * (MathF.PI / 180f));
            for (var i = 0; i < 4; i++)
            {
                var v = corners[i];
                corners[i] = new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
            }
        }
        for (var i = 0; i < 4; i++)
            corners[i] += position;
    }

    protected internal override void OnEnable() => App.GetSystem<RenderWorld>().Add(this);

    protected internal override void OnDisable() => App.GetSystem<RenderWorld>().Remove(this);
}
