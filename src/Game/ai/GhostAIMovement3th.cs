using System.Numerics;
using Spook;

/// <summary>
/// A non-player ghost's legs: every frame it chases the body it has chosen, or chooses the nearest
/// one its sensor sees, or wanders between random points of the walkable area. Once chosen, a target
/// is kept until it is gone, turns invisible (the player), the brain drops it (stun, knock-back) or the
/// match ends. While stunned the ghost holds still but still chooses and keeps targets.
/// </summary>
public class GhostAIMovement3th : Component
{
    public const string Chasing = "chasing";
    public const string RandomRunning = "random running";
    public const string Stopping = "stoping";
    /// <summary>Agent speed in the tutorials.</summary>
    public const float TutorialSpeed = 2f;

    public NavMeshAgent agent;
    public GhostAISensor3th sensor;
    public Transform target;
    public SceneObject confusedEffect;
    public bool isConfused;
    public bool canMove = true;
    public string status;
    public float deltaTimeFindNewTarget = 3f;
    public float nextTimeFindNewTarget;
    /// <summary>How far from itself a wandering ghost picks its next point.</summary>
    public float wanderRadius = 20f;
    /// <summary>A chase ends this far short of the target, inside the attack's reach: a cast that starts inside a body misses it.</summary>
    public float chaseStoppingDistance = 0.9f;
    [NonSerialized] float nextSearchTime;

    protected override void OnFirstFrame()
    {
        agent = GetComponent<NavMeshAgent>();
        sensor = GetComponent<GhostAISensor3th>();
        var gc = GameController3th.ins;
        if (agent != null) agent.Speed = gc != null && gc.isTutorial ? TutorialSpeed : DynamicData3th.ins?.originalGhostMoveSpeed ?? agent.Speed;
    }

    protected override void OnFrame()
    {
        var gc = GameController3th.ins;
        if (gc != null && gc.isEnd) { target = null; return; }
        var player = PlayerBrain3th.ins;
        if (target != null && player != null && target == player.Transform && player.isInvisible)
        {
            target = null;
            isConfused = true;
        }
        if (isConfused) RandomRun();
        if (target != null && SceneObject.IsLive(target.Owner))
        {
            StartSeek();
            isConfused = false;
            return;
        }
        if (sensor != null && sensor.HasTargetsInSight())
        {
            target = sensor.GetNearTarget();
            return;
        }
        RandomRun();
    }

    void StartSeek()
    {
        if (agent != null) agent.StoppingDistance = chaseStoppingDistance;
        if (canMove) NavSteering.Steer(agent, target.Position, ref nextSearchTime);
        else NavSteering.Stop(agent);
        ShowConfused(false);
        status = Chasing;
    }

    /// <summary>Stops where it stands (after a kill) until the next decision.</summary>
    public void StopSeek()
    {
        NavSteering.Stop(agent);
        ShowConfused(true);
        status = Stopping;
    }

    void RandomRun()
    {
        // Wandering walks all the way to each point: only arriving there picks the next.
        if (agent != null) agent.StoppingDistance = 0f;
        if (!canMove) NavSteering.Stop(agent);
        else NavSteering.Wander(agent, wanderRadius, ref nextSearchTime);
        ShowConfused(true);
        status = RandomRunning;
    }

    void ShowConfused(bool shown)
    {
        if (SceneObject.IsLive(confusedEffect) && confusedEffect.ActiveSelf != shown) confusedEffect.SetActive(shown);
    }

    /// <summary>A random walkable point within <paramref name="dist"/> of <paramref name="origin"/>; <paramref name="origin"/> itself when there is none.</summary>
    public static Vector3 RandomNavSphere(Vector3 origin, float dist, int layerMask)
    {
        NavSteering.TryRandomPoint(Engine.Current, origin, dist, layerMask, out var found);
        return found;
    }
}
