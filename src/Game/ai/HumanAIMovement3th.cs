using System.Numerics;
using Spook;

/// <summary>
/// A non-player human's legs: it runs from the nearest ghost within reach (to the point mirrored away
/// from it), wanders otherwise, and when it gets stuck it panics for a while, ignoring ghosts.
/// </summary>
public class HumanAIMovement3th : Component
{
    public const string IsRunning = "isRunning";
    public const string Panic = "panic";
    public const string Normal = "normal";
    /// <summary>Standing still this long starts a panic.</summary>
    public const float StuckSeconds = 0.1f;
    public const float PanicSeconds = 3f;
    /// <summary>A velocity that normalises shorter than this counts as standing still.</summary>
    public const float StillLength = 0.1f;
    public const float TutorialSpeed = 1f;

    public NavMeshAgent agent;
    public float ghostDetectionRadius = 5f;
    public float deltaTimeDetectGhost = 0.1f;
    public float nextTimeDetectGhost;
    public Transform nearestGhostInRange;
    public Animator anim;
    public float stuckTime;
    public float panicTime;
    public string status;
    /// <summary>How far from itself a wandering human picks its next point.</summary>
    public float wanderRadius = 10f;
    [NonSerialized] float nextSearchTime;

    protected override void OnFirstFrame()
    {
        var gc = GameController3th.ins;
        if (agent != null) agent.Speed = gc != null && gc.isTutorial ? TutorialSpeed : DynamicData3th.ins?.originalHumanMoveSpeed ?? agent.Speed;
    }

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        if (IsStandingStill())
        {
            stuckTime += dt;
            if (stuckTime >= StuckSeconds) panicTime = PanicSeconds;
        }
        else stuckTime = 0f;

        if (panicTime > 0f)
        {
            panicTime -= dt;
            status = Panic;
        }
        else status = Normal;

        if (Time.Now >= nextTimeDetectGhost)
        {
            nextTimeDetectGhost += deltaTimeDetectGhost;
            nearestGhostInRange = GetNearestGhostInRange();
        }

        if (nearestGhostInRange != null && SceneObject.IsLive(nearestGhostInRange.Owner) && panicTime <= 0f) StartRun();
        else RandomRun();
    }

    /// <summary>A velocity of (nearly) zero: normalising one shorter than 1e-5 gives zero.</summary>
    bool IsStandingStill()
    {
        var v = agent?.Velocity ?? Vector3.Zero;
        var unit = v.Length() > 1e-5f ? Vector3.Normalize(v) : Vector3.Zero;
        return unit.Length() < StillLength;
    }

    /// <summary>The nearest listed ghost within reach, leaving out an invisible player; the earlier on a tie.</summary>
    public Transform GetNearestGhostInRange()
    {
        var hr = HR3th.ins;
        if (hr == null) return null;
        Transform best = null;
        float bestDistance = float.PositiveInfinity;
        float reach = ghostDetectionRadius * ghostDetectionRadius;
        var at = Transform.Position;
        foreach (var ghost in hr.ghostList)
        {
            if (ghost == null || !SceneObject.IsLive(ghost.Owner)) continue;
            var player = ghost.Owner.GetComponent<PlayerBrain3th>();
            if (player != null && player.isInvisible) continue;
            float d = Vector3.DistanceSquared(ghost.Position, at);
            if (d <= reach && d < bestDistance) { bestDistance = d; best = ghost; }
        }
        return best;
    }

    /// <summary>The point as far on the other side of the human as the ghost is on this side.</summary>
    public static Vector3 FleePoint(Vector3 human, Vector3 ghost) => human + (human - ghost);

    void StartRun()
    {
        anim?.SetBool(IsRunning, true);
        NavSteering.Steer(agent, FleePoint(Transform.Position, nearestGhostInRange.Position), ref nextSearchTime);
    }

    void RandomRun()
    {
        anim?.SetBool(IsRunning, true);
        NavSteering.Wander(agent, wanderRadius, ref nextSearchTime);
    }

    /// <summary>A random walkable point within <paramref name="dist"/> of <paramref name="origin"/>; <paramref name="origin"/> itself when there is none.</summary>
    public static Vector3 RandomNavSphere(Vector3 origin, float dist, int layerMask) =>
        GhostAIMovement3th.RandomNavSphere(origin, dist, layerMask);
}
