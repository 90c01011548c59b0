using System.Numerics;

namespace Spook;

/// <summary>What a ray or sphere cast hit.</summary>
public struct RaycastHit
{
    /// <summary>The contact point on the hit collider's surface, in world space.</summary>
    public Vector3 Point;
    /// <summary>The hit surface's outward unit normal.</summary>
    public Vector3 Normal;
    /// <summary>How far the ray, or the centre of the cast sphere, travelled before the contact.</summary>
    public float Distance;
    public Collider Collider;

    public readonly SceneObject Object => Collider?.Object;
    public readonly Transform Transform => Collider?.Transform;

    public override readonly string ToString() => $"hit {Collider?.Object?.Name ?? "nothing"} at {Point} normal {Normal} distance {Distance:0.###}";
}

/// <summary>Whether a query reports trigger colliders.</summary>
public enum TriggerMode
{
    /// <summary>As <see cref="PhysicsWorld.QueriesHitTriggers"/> says.</summary>
    UseDefault,
    Ignore,
    Collide,
}
