using System.Numerics;

namespace Halvex.Engine;

/// <summary>
/// Position, scale and rotation (degrees, counter-clockwise) of an object, relative to its parent.
/// World values are composed through the parent chain on demand.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector2 _localPosition;
    private Vector2 _localScale = Vector2.One;
    private float _localRotation;

    /// <summary>
    /// This transform or one below it carries a component that must hear of moves (a static sprite renderer).
    /// Set once and never cleared, so an unwatched subtree costs one flag test per change.
    /// </summary>
    private bool _watched;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;

    public Vector2 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            if (_watched)
                NotifyMoved();
        }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            if (_watched)
                NotifyMoved();
        }
    }

    /// <summary>Sets position and scale together, telling the watchers once rather than twice.</summary>
    public void SetLocalPositionAndScale(Vector2 position, Vector2 scale)
    {
        _localPosition = position;
        _localScale = scale;
        if (_watched)
            NotifyMoved();
    }

    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            if (_watched)
                NotifyMoved();
        }
    }

    public Transform GetChild(int index) => _children[index];

    public Vector2 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Vector2 LossyScale => Parent is null ? LocalScale : Parent.LossyScale * LocalScale;

    public float Rotation => Parent is null ? LocalRotation : Parent.Rotation + LocalRotation;

    /// <summary>Maps a point from this transform's local space to world space.</summary>
    public Vector2 TransformPoint(Vector2 local)
    {
        var p = Rotate(local * LocalScale, LocalRotation) + LocalPosition;
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        p = Rotate(p - LocalPosition, -LocalRotation);
        return new Vector2(LocalScale.X == 0 ? 0 : p.X / LocalScale.X, LocalScale.Y == 0 ? 0 : p.Y / LocalScale.Y);
    }

    public void SetParent(Transform? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this)
                throw new InvalidOperationException("A transform cannot become its own descendant.");
        var world = Position;
        var wasActive = GameObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        GameObject.RefreshHierarchyActive();
        if (_watched)
        {
            parent?.Watch();
            NotifyMoved();
        }
        if (keepWorldPosition)
            Position = world;
        GameObject.OnHierarchyActivityMaybeChanged(wasActive);
    }

    /// <summary>From now on, changes of this transform or of any above it reach this object's components.</summary>
    internal void Watch()
    {
        for (var t = this; t is not null && !t._watched; t = t.Parent)
            t._watched = true;
    }

    /// <summary>Tells the watching components of this object and of the watched objects below that they moved.</summary>
    private void NotifyMoved()
    {
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            components[i].TransformChanged();
        for (var i = 0; i < _children.Count; i++)
            if (_children[i]._watched)
                _children[i].NotifyMoved();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
            return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Transform? Find(string name)
    {
        foreach (var c in _children)
            if (c.GameObject.Name == name)
                return c;
        return null;
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0)
            return v;
        var r = degrees * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    internal void DetachFromParentOnDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }
}
