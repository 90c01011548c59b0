using System.Numerics;
using Spook;

/// <summary>
/// A wide empty room (28 × 20 m, its middle at the origin) with the player's start in a far corner, and
/// helpers that place non-player ghosts and humans from the game's own templates.
/// </summary>
public abstract class AITest : MatchTest
{
    /// <summary>
    /// The characters' rules are tested with the sensor's and the human's own defaults (sight 10 m at
    /// 60 degrees, 1 m up; flight from 5 m), whatever the shipped tuning makes of them.
    /// </summary>
    const string DefaultTuning = """{"ghostSightDistance":10,"ghostSightAngle":60,"ghostSightHeight":1,"humanGhostDetectionRadius":5}""";

    protected AITest() : base(TestAssets.Shipped.With(GameAssets.AI, DefaultTuning)) { }

    /// <summary>The run and the room; ghosts are free from the start (no opening stun) unless told otherwise.</summary>
    protected void Arena(bool openingStun = false, Action<DynamicData3th> tune = null)
    {
        StartRun(1, d =>
        {
            d.hSpawnNPCGhost = d.hSpawnNPCHuman = false;
            d.hAddToHR = true;
            if (!openingStun) d.ghostStunTimeWhenStartGame = 0f;
            tune?.Invoke(d);
        });
        var rows = new List<string> { "P" + new string('.', 13) };
        for (int i = 1; i < 9; i++) rows.Add(new string('.', 14));
        rows.Add(new string('.', 13) + "K");
        LoadMap("Level 1", Room(rows.ToArray()));
    }

    protected static readonly Vector3 Ahead = -Vector3.UnitZ;

    protected GhostAIBrain3th Ghost(Vector3 at, Vector3? facing = null, string kind = "Sheet")
    {
        var copy = SceneObject.Copy(NpcTemplates.Ghost(kind), at, MathX.LookRotation(facing ?? Ahead));
        return copy.GetComponent<GhostAIBrain3th>();
    }

    /// <summary>A ghost that only looks: its legs and agent switched off.</summary>
    protected GhostAIBrain3th StillGhost(Vector3 at, Vector3? facing = null)
    {
        var ghost = Ghost(at, facing);
        ghost.GetComponent<GhostAIMovement3th>().Enabled = false;
        ghost.GetComponent<NavMeshAgent>().Enabled = false;
        return ghost;
    }

    protected HumanAIBrain3th Human(Vector3 at)
    {
        var copy = SceneObject.Copy(NpcTemplates.Human(), at, Quaternion.Identity);
        return copy.GetComponent<HumanAIBrain3th>();
    }

    /// <summary>A human that stands where it is put (its legs switched off).</summary>
    protected HumanAIBrain3th StillHuman(Vector3 at)
    {
        var human = Human(at);
        human.GetComponent<HumanAIMovement3th>().Enabled = false;
        return human;
    }

    /// <summary>The player's body moved to <paramref name="at"/> (it starts far away in a corner).</summary>
    protected void PutPlayer(Vector3 at)
    {
        Player.Transform.Position = at;
        Engine.GetSystem<PhysicsWorld>().SyncTransforms();
    }
}
