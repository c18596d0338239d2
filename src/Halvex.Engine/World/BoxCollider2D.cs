using System.Numerics;

namespace Halvex.Engine;

/// <summary>
/// A rectangle in its object's local space (so it moves, scales and turns with the transform) that
/// <see cref="Physics2D"/> queries can hit. Only enabled colliders on active objects take part.
/// </summary>
public sealed class BoxCollider2D : Behaviour
{
    internal int LiveIndex = -1;

    /// <summary>Width and height in local units (before the transform's scale).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Centre of the box in local units, from the object's position.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Makes the box cover the picture of the object's sprite renderer, if it has one with a sprite.</summary>
    public void FitToSprite()
    {
        var r = GetComponent<SpriteRenderer>();
        if (r?.Sprite is null)
            return;
        var scale = Transform.LossyScale;
        var size = r.Size is { } s ? new Vector2(scale.X == 0 ? 0 : s.X / scale.X, scale.Y == 0 ? 0 : s.Y / scale.Y) : r.Sprite.WorldSize;
        Size = size;
        Offset = (new Vector2(0.5f, 0.5f) - r.Sprite.Pivot) * size;
    }

    /// <summary>True when the world point lies inside the box or on its edge.</summary>
    public bool OverlapPoint(Vector2 world)
    {
        if (IsFlat())
            return false;
        var p = Transform.InverseTransformPoint(world) - Offset;
        var half = Vector2.Abs(Size) / 2;
        return MathF.Abs(p.X) <= half.X && MathF.Abs(p.Y) <= half.Y;
    }

    /// <summary>
    /// Where a ray from <paramref name="origin"/> along the unit <paramref name="direction"/> first meets the box,
    /// within <paramref name="maxDistance"/>; a ray starting inside meets it at distance 0.
    /// </summary>
    internal bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance)
    {
        distance = 0;
        if (IsFlat())
            return false;
        // The inverse transform is affine, so the ray's parameter (its world distance) carries over to local space.
        var o = Transform.InverseTransformPoint(origin);
        var d = Transform.InverseTransformPoint(origin + direction) - o;
        var half = Vector2.Abs(Size) / 2;
        var min = Offset - half;
        var max = Offset + half;
        var enter = 0f;
        var exit = maxDistance;
        if (!Slab(o.X, d.X, min.X, max.X, ref enter, ref exit) || !Slab(o.Y, d.Y, min.Y, max.Y, ref enter, ref exit))
            return false;
        distance = enter;
        return true;
    }

    private static bool Slab(float o, float d, float min, float max, ref float enter, ref float exit)
    {
        if (MathF.Abs(d) < 1e-12f)
            return o >= min && o <= max;
        var t1 = (min - o) / d;
        var t2 = (max - o) / d;
        if (t1 > t2)
            (t1, t2) = (t2, t1);
        enter = MathF.Max(enter, t1);
        exit = MathF.Min(exit, t2);
        return enter <= exit;
    }

    /// <summary>A box squashed to nothing by a zero scale or size covers no point.</summary>
    private bool IsFlat()
    {
        var s = Transform.LossyScale;
        return s.X == 0 || s.Y == 0 || Size.X == 0 || Size.Y == 0;
    }

    protected internal override void OnEnable() => App.GetSystem<Physics2D>().Add(this);

    protected internal override void OnDisable() => App.GetSystem<Physics2D>().Remove(this);
}
