/*
 * Forwards each call to the physics world of whichever engine is current at that moment, and
 * answers with a fixed fallback when there is none.
 */
using System.Numerics;

namespace Spook;

/// <summary>The queries of the current engine's <see cref="PhysicsWorld"/>, for game code.</summary>
public static class Physics
{
    static PhysicsWorld World => Engine.Current?.GetSystem<PhysicsWorld>();

    public static Vector3 Gravity
    {
        get => World?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        // Without a world the value is dropped, so the getter keeps returning the fallback.
        set { if (World is { } w) w.Gravity = value; }
    }

    /// <summary>Whether queries asked with <see cref="TriggerMode.UseDefault"/> see trigger colliders.</summary>
    public static bool QueriesHitTriggers
    {
        get => World?.QueriesHitTriggers ?? true;
        set { if (World is { } w) w.QueriesHitTriggers = value; }
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, TriggerMode triggers = TriggerMode.Ignore)
    {
        // The null-conditional call may be skipped, which would leave the out parameter
        // unassigned.
        hit = default;
        return World?.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers) ?? false;
    }

    /// <summary>
    /// Distance counts centre travel: radius 0.5 towards a wall 3 away hits at 2.5.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = Layers.All, TriggerMode triggers = TriggerMode.Ignore)
    {
        hit = default;
        return World?.SphereCast(origin, radius, direction, maxDistance, out hit, layerMask, triggers) ?? false;
    }

    /// <summary>
    /// Slots past the returned count keep their old contents, so read only that many.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = Layers.All, TriggerMode triggers = TriggerMode.Ignore) =>
        World?.OverlapSphere(center, radius, results, layerMask, triggers) ?? 0;

    /// <summary>
    /// A negative or NaN radius gives false.
    /// </summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.All, TriggerMode triggers = TriggerMode.Ignore) =>
        World?.CheckSphere(center, radius, layerMask, triggers) ?? false;
}
