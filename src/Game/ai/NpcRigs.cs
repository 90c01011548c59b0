using System.Numerics;
using Spook;

/// <summary>
/// The animator controllers of the non-player ghosts and humans and the motion of each state. A
/// ghost floats ("Idle"), reels ("Stun"), lunges with one of <see cref="GhostAttackCount"/> attacks (each
/// raising the attack-lands event at the frame its victim dies), rears up at the camera ("Jump Scare"),
/// cheers ("Win") and sinks away ("Die"). A human idles, runs, falls ("Die") and jumps for joy ("Win").
/// Poses are offsets from the rest pose; a model faces -Z.
/// </summary>
public static class NpcRigs
{
    public const string Ghost = "NpcGhost";
    public const string Human = "NpcHuman";
    public const int GhostAttackCount = 2;
    /// <summary>The attack-lands event's time in each attack clip, in seconds.</summary>
    public static readonly float[] AttackLandsAt = { 0.36f, 0.42f };
    public const string AttackLandsEvent = nameof(GhostArms3th.TriggerDealDamage);

    /// <summary>One pose: the whole model's offset and turn, and the turns of its arms and legs (degrees).</summary>
    public readonly record struct Pose(Vector3 Offset, Vector3 Turn, Vector3 ArmL, Vector3 ArmR, Vector3 LegL = default, Vector3 LegR = default);

    readonly record struct Clip(string State, float Length, bool Loop, Func<float, Pose> At);

    static float Wave(float t) => MathF.Sin(t * MathF.Tau);
    static float Arc(float t) => MathF.Sin(MathX.Clamp01(t) * MathF.PI);
    static float Ease(float t) { t = MathX.Clamp01(t); return 1f - (1f - t) * (1f - t); }
    static Vector3 V(float x = 0, float y = 0, float z = 0) => new(x, y, z);

    static readonly Clip[] ghostClips =
    {
        new("Idle", 1.6f, true, t => new Pose(V(y: 0.08f * Wave(t)), default, V(x: 6f * Wave(t)), V(x: -6f * Wave(t)))),
        new("Stun", 1.2f, true, t => new Pose(V(y: -0.12f), V(z: 14f * Wave(t), y: 20f * Wave(t * 0.5f)), V(z: -40f), V(z: 40f))),
        // A claw swipe: the right arm comes over and down while the body lunges.
        new("Attack0", 0.6f, false, t => new Pose(V(z: -0.35f * Arc(t)), V(x: -12f * Arc(t)), V(x: -30f * Arc(t)), V(x: -150f * Arc(t), z: -20f * Arc(t)))),
        // Both arms at once, a longer rear-up before the strike.
        new("Attack1", 0.7f, false, t => new Pose(V(y: 0.15f * Arc(t), z: -0.4f * Arc(t)), V(x: -18f * Arc(t)), V(x: -160f * Arc(t)), V(x: -160f * Arc(t)))),
        new("Jump Scare", 0.9f, false, t => new Pose(V(y: 0.25f * Ease(t * 2f), z: -0.5f * Ease(t * 2f) + 0.02f * Wave(t * 8f)), V(x: -15f * Ease(t * 2f), z: 4f * Wave(t * 6f)), V(x: -170f * Ease(t * 3f), z: 25f), V(x: -170f * Ease(t * 3f), z: -25f))),
        new("Win", 0.8f, true, t => new Pose(V(y: 0.3f * MathF.Abs(Wave(t * 0.5f))), V(y: 360f * t), V(x: -165f, z: 20f * Wave(t)), V(x: -165f, z: -20f * Wave(t)))),
        new("Die", 1.2f, false, t => new Pose(V(y: -1.4f * Ease(t)), V(z: 50f * Ease(t)), V(z: -70f * Ease(t)), V(z: 70f * Ease(t)))),
    };

    static readonly Clip[] humanClips =
    {
        new("Idle", 2f, true, t => new Pose(V(y: 0.01f * Wave(t)), default, V(z: -4f), V(z: 4f))),
        new("Run", 0.55f, true, t => new Pose(V(y: 0.05f * MathF.Abs(Wave(t))), V(x: -8f), V(x: 40f * Wave(t)), V(x: -40f * Wave(t)), V(x: -45f * Wave(t)), V(x: 45f * Wave(t)))),
        new("Die", 0.6f, false, t => new Pose(V(y: 0.1f * Arc(t)), V(x: 88f * Ease(t)), V(x: -120f * Ease(t)), V(x: -120f * Ease(t)), V(x: -20f * Ease(t)), V(x: 10f * Ease(t)))),
        new("Win", 0.7f, true, t => new Pose(V(y: 0.35f * MathF.Abs(Wave(t * 0.5f))), default, V(x: -170f, z: -15f * Wave(t)), V(x: -170f, z: 15f * Wave(t)), V(x: 20f * Arc(t)), V(x: 20f * Arc(t)))),
    };

    static readonly Dictionary<string, Clip[]> clips = new() { [Ghost] = ghostClips, [Human] = humanClips };
    static readonly Dictionary<string, Lazy<AnimatorController>> controllers = new()
    {
        [Ghost] = new(BuildGhost),
        [Human] = new(BuildHuman),
    };

    public static AnimatorController Controller(string rig)
    {
        if (rig != null && controllers.TryGetValue(rig, out var c)) return c.Value;
        Log.Error($"no character rig named {rig}");
        return null;
    }

    /// <summary>The pose of a rig's state at a normalised time; the rest pose for anything unknown.</summary>
    public static Pose PoseOf(string rig, string state, float normalizedTime)
    {
        if (rig == null || state == null || !clips.TryGetValue(rig, out var list)) return default;
        foreach (var clip in list) if (clip.State == state) return clip.At(normalizedTime);
        return default;
    }

    static AnimatorController WithStates(string rig)
    {
        var c = new AnimatorController(rig);
        foreach (var clip in clips[rig]) c.AddState(clip.State, clip.Length, clip.Loop);
        return c;
    }

    static AnimatorController BuildGhost()
    {
        var c = WithStates(Ghost)
            .AddBool(GhostAIAnimatorController3th.IsStun)
            .AddInt(GhostAIAnimatorController3th.AttackType)
            .AddTrigger(GhostAIAnimatorController3th.Attack);
        c.AddTransition("Idle", "Stun", 0.1f).When(GhostAIAnimatorController3th.IsStun, ConditionMode.If);
        c.AddTransition("Stun", "Idle", 0.15f).When(GhostAIAnimatorController3th.IsStun, ConditionMode.IfNot);
        for (int i = 0; i < GhostAttackCount; i++)
        {
            string attack = "Attack" + i;
            c.States.First(s => s.Name == attack).AddEvent(AttackLandsAt[i], AttackLandsEvent);
            c.AddTransition("Idle", attack).When(GhostAIAnimatorController3th.Attack, ConditionMode.If).When(GhostAIAnimatorController3th.AttackType, ConditionMode.Equals, i);
            c.AddTransition(attack, "Stun", 0.1f).When(GhostAIAnimatorController3th.IsStun, ConditionMode.If);
            c.AddTransition(attack, "Idle", 0.1f, exitTime: 1f);
        }
        // "Jump Scare", "Win" and "Die" are played by name and never left.
        return c;
    }

    static AnimatorController BuildHuman()
    {
        var c = WithStates(Human).AddBool(HumanAIMovement3th.IsRunning);
        c.AddTransition("Idle", "Run", 0.1f).When(HumanAIMovement3th.IsRunning, ConditionMode.If);
        c.AddTransition("Run", "Idle", 0.1f).When(HumanAIMovement3th.IsRunning, ConditionMode.IfNot);
        return c;
    }
}
