using System.Numerics;
using Spook;

/// <summary>
/// Poses a non-player character's model from its animator after the animator stepped: the state
/// playing and how far into its clip give the whole model's offset and the turns of its limbs
/// ("ArmL", "ArmR", "LegL", "LegR" where the model has them). The clips are in <see cref="NpcRigs"/>.
/// </summary>
public sealed class NpcMotion : Component
{
    public Animator animator;
    public string rig;

    [NonSerialized] Vector3 restPosition;
    [NonSerialized] Quaternion restRotation = Quaternion.Identity;
    [NonSerialized] readonly Limb[] limbs = new Limb[4];
    [NonSerialized] KnockBackTumble tumble;

    struct Limb
    {
        public Transform Part;
        public Quaternion Rest;
    }

    protected override void OnCreated()
    {
        restPosition = Transform.LocalPosition;
        restRotation = Transform.LocalRotation;
        string[] names = { "ArmL", "ArmR", "LegL", "LegR" };
        for (int i = 0; i < limbs.Length; i++)
        {
            var part = Transform.FindDeep(names[i]);
            limbs[i] = new Limb { Part = part, Rest = part?.LocalRotation ?? Quaternion.Identity };
        }
    }

    protected override void OnLateFrame()
    {
        if (animator == null) return;
        // A knocked-back ghost's somersault owns the model's pose while it lasts.
        tumble ??= GetComponent<KnockBackTumble>();
        if (tumble != null && tumble.IsTumbling) return;
        var pose = NpcRigs.PoseOf(rig, animator.CurrentStateName, animator.NormalizedTime);
        Transform.LocalPosition = restPosition + Vector3.Transform(pose.Offset, restRotation);
        Transform.LocalRotation = restRotation * MathX.Euler(pose.Turn);
        Turn(0, pose.ArmL);
        Turn(1, pose.ArmR);
        Turn(2, pose.LegL);
        Turn(3, pose.LegR);
    }

    void Turn(int limb, Vector3 euler)
    {
        var l = limbs[limb];
        if (l.Part != null) l.Part.LocalRotation = l.Rest * MathX.Euler(euler);
    }
}
