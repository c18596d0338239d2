using System.Numerics;

namespace Halvex.Engine;

/// <summary>What a ray met: the collider, the world point where it entered, and how far along the ray that is.</summary>
public readonly record struct RaycastHit2D(BoxCollider2D Collider, Vector2 Point, float Distance)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}
