using System.Numerics;
using Spook;

/// <summary>
/// The animator controllers of the player's models and the motion of each of their states: the
/// launcher's hands ("Punch"), the human arms ("isRunning", "isWin", "WeaponType", "Attack"), the
/// ghost arms ("AtkType", "Attack", "Unhide") and the full-body ghost ("isRunning", "isWin").
/// Offsets are in the model's parent space; a model faces -Z.
/// </summary>
public static class ViewModelRigs
{
    public const string Pack = "Pack";
    public const string HumanArms = "HumanArms";
    public const string GhostArms = "GhostArms";
    public const string GhostBody = "GhostBody";
    /// <summary>Attacks each ghost-arms model can play.</summary>
    public const int GhostAttackCount = 2;
    /// <summary>Share of an attack clip at which its blow lands (the damage comes with it, not with the swing's start).</summary>
    public const float BlowAt = 0.45f;
    /// <summary>A punch lasts past its hand's 0.4 s hit volume, so the hand is never ready while its last punch can still land.</summary>
    public const float PunchLength = 0.45f;
    /// <summary>How far below the view hidden ghost arms wait.</summary>
    const float HiddenDrop = 0.6f;

    /// <summary>One state: its clip length, whether it loops, and its pose at a normalised time.</summary>
    readonly record struct Clip(string State, float Length, bool Loop, Func<float, (Vector3 Position, Vector3 Euler)> Pose);

    static (Vector3, Vector3) At(float x = 0, float y = 0, float z = 0, float pitch = 0, float yaw = 0, float roll = 0) =>
        (new Vector3(x, y, z), new Vector3(pitch, yaw, roll));

    static float Wave(float t) => MathF.Sin(t * MathF.Tau);
    static float Arc(float t) => MathF.Sin(MathX.Clamp01(t) * MathF.PI);

    static readonly Clip Sway = new("Idle", 2f, true, t => At(y: 0.006f * Wave(t)));

    static readonly Dictionary<string, Clip[]> clips = new()
    {
        [Pack] = new Clip[]
        {
            Sway,
            new("Punch", PunchLength, false, t => At(z: -0.38f * Arc(t))),
        },
        [HumanArms] = new Clip[]
        {
            Sway,
            new("Run", 0.6f, true, t => At(x: 0.02f * Wave(t), y: -0.03f * MathF.Abs(Wave(t)))),
            new("Melee", 0.45f, false, t => At(z: -0.12f * Arc(t), pitch: -70f * Arc(t), roll: 20f * Arc(t))),
            new("Ranged", 0.35f, false, t => At(z: 0.08f * Arc(t), pitch: 8f * Arc(t))),
            new("Win", 1.2f, true, t => At(y: 0.12f + 0.04f * Wave(t), pitch: 25f)),
        },
        [GhostArms] = new Clip[]
        {
            new("Hidden", 1f, true, _ => At(y: -HiddenDrop)),
            new("Unhide", 0.5f, false, t => At(y: -HiddenDrop * (1f - MathX.Clamp01(t)))),
            Sway,
            new("Attack0", 0.5f, false, t => At(z: -0.3f * Arc(t), yaw: 35f * Arc(t))),
            new("Attack1", 0.5f, false, t => At(y: 0.1f * Arc(t), z: -0.35f * Arc(t), pitch: -40f * Arc(t))),
        },
        [GhostBody] = new Clip[]
        {
            new("Idle", 2f, true, t => At(y: 0.05f * Wave(t))),
            new("Run", 0.6f, true, t => At(y: 0.08f * MathF.Abs(Wave(t)), pitch: -8f)),
            new("Win", 0.8f, true, t => At(y: 0.25f * MathF.Abs(Wave(t)), yaw: 360f * t)),
        },
    };

    static readonly Dictionary<string, Lazy<AnimatorController>> controllers = new()
    {
        [Pack] = new(BuildPack),
        [HumanArms] = new(BuildHumanArms),
        [GhostArms] = new(BuildGhostArms),
        [GhostBody] = new(BuildGhostBody),
    };

    /// <summary>The shared controller of a rig; null (logged) for an unknown one.</summary>
    public static AnimatorController Controller(string rig)
    {
        if (rig != null && controllers.TryGetValue(rig, out var c)) return c.Value;
        Log.Error($"no view-model rig named {rig}");
        return null;
    }

    /// <summary>The pose of a rig's state at a normalised time; the rest pose for anything unknown.</summary>
    public static (Vector3 Position, Vector3 Euler) Pose(string rig, string state, float normalizedTime)
    {
        if (rig == null || state == null || !clips.TryGetValue(rig, out var list)) return default;
        foreach (var clip in list) if (clip.State == state) return clip.Pose(normalizedTime);
        return default;
    }

    static AnimatorController WithStates(string rig)
    {
        var c = new AnimatorController(rig);
        foreach (var clip in clips[rig]) c.AddState(clip.State, clip.Length, clip.Loop);
        return c;
    }

    static AnimatorState State(AnimatorController c, string name) => c.States.First(s => s.Name == name);

    /// <summary>The attack clip <paramref name="state"/> calls <paramref name="method"/> when its blow lands.</summary>
    static void Blow(AnimatorController c, string state, string method)
    {
        var s = State(c, state);
        s.AddEvent(s.Length * BlowAt, method);
    }

    static AnimatorController BuildPack()
    {
        var c = WithStates(Pack).AddTrigger("Punch");
        // The hand is ready again when its punch is over.
        State(c, "Punch").AddEvent(PunchLength, nameof(PlayerPunching3th.TriggerResetPunchCD));
        c.AddAnyStateTransition("Punch").When("Punch", ConditionMode.If).CanTransitionToSelf = true;
        c.AddTransition("Punch", "Idle", exitTime: 1f);
        return c;
    }

    static AnimatorController BuildHumanArms()
    {
        var c = WithStates(HumanArms).AddBool("isRunning").AddBool("isWin").AddInt("WeaponType").AddTrigger("Attack");
        Blow(c, "Melee", nameof(PlayerArms3th.TriggerDealMeleeDamage));
        Blow(c, "Ranged", nameof(PlayerArms3th.TriggerDealRangedDamage));
        c.AddAnyStateTransition("Win").When("isWin", ConditionMode.If);
        c.AddAnyStateTransition("Melee").When("Attack", ConditionMode.If).When("WeaponType", ConditionMode.Less, 0).CanTransitionToSelf = true;
        c.AddAnyStateTransition("Ranged").When("Attack", ConditionMode.If).When("WeaponType", ConditionMode.Greater, 0).CanTransitionToSelf = true;
        c.AddTransition("Idle", "Run", 0.1f).When("isRunning", ConditionMode.If);
        c.AddTransition("Run", "Idle", 0.1f).When("isRunning", ConditionMode.IfNot);
        c.AddTransition("Melee", "Idle", exitTime: 1f);
        c.AddTransition("Ranged", "Idle", exitTime: 1f);
        return c;
    }

    static AnimatorController BuildGhostArms()
    {
        var c = WithStates(GhostArms).AddInt("AtkType").AddTrigger("Attack").AddTrigger("Unhide");
        c.DefaultState = "Hidden";
        c.AddTransition("Hidden", "Unhide").When("Unhide", ConditionMode.If);
        c.AddTransition("Unhide", "Idle", exitTime: 1f);
        for (int i = 0; i < GhostAttackCount; i++)
        {
            Blow(c, "Attack" + i, nameof(PlayerArms3th.TriggerDealDamage));
            c.AddTransition("Idle", "Attack" + i).When("Attack", ConditionMode.If).When("AtkType", ConditionMode.Equals, i);
            c.AddTransition("Attack" + i, "Idle", exitTime: 1f);
        }
        return c;
    }

    static AnimatorController BuildGhostBody()
    {
        var c = WithStates(GhostBody).AddBool("isRunning").AddBool("isWin");
        c.AddAnyStateTransition("Win").When("isWin", ConditionMode.If);
        c.AddTransition("Idle", "Run", 0.1f).When("isRunning", ConditionMode.If);
        c.AddTransition("Run", "Idle", 0.1f).When("isRunning", ConditionMode.IfNot);
        return c;
    }
}
