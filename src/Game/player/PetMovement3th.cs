using System.Numerics;
using Spook;

/// <summary>
/// A pet following its master: it sets off once it has fallen more than <see cref="StartDistance"/>
/// behind, runs (closing a share of the gap each frame) until within <see cref="StopDistance"/>, and
/// always faces its master. With no master, or a master that is gone, it stays idle where it is.
/// </summary>
public class PetMovement3th : Component
{
    public const float StartDistance = 5f;
    public const float StopDistance = 1f;
    public const string IdleState = "Idle";
    public const string RunState = "Run";

    public Transform master;
    public Animator anim;
    public bool isMoving;

    /// <summary>Makes <paramref name="template"/> a pet: its animator with "Idle" and "Run", the follower, and the motion of its parts.</summary>
    public static PetMovement3th Fit(SceneObject template)
    {
        var anim = template.AddComponent<Animator>();
        anim.Controller = PetMotion.Controller;
        var motion = template.AddComponent<PetMotion>();
        motion.animator = anim;
        motion.body = template.Transform.FindDeep("Body");
        motion.wingL = template.Transform.FindDeep("WingL");
        motion.wingR = template.Transform.FindDeep("WingR");
        var pet = template.AddComponent<PetMovement3th>();
        pet.anim = anim;
        return pet;
    }

    protected override void OnFrame()
    {
        if (master == null || !SceneObject.IsLive(master.Owner)) { StopMove(); return; }
        var ground = GetGroundPosition(master.Position);
        float gap = Vector3.Distance(Transform.Position, ground);
        if (gap > StartDistance && !isMoving) StartMove();
        if (gap < StopDistance && isMoving) StopMove();
        var facing = new Vector3(master.Position.X - Transform.Position.X, 0f, master.Position.Z - Transform.Position.Z);
        if (facing != Vector3.Zero) Transform.Rotation = MathX.LookRotation(facing);
        if (isMoving) Transform.Position += (ground - Transform.Position) * MathX.Clamp01(Time.Delta);
    }

    public void StartMove()
    {
        isMoving = true;
        anim?.Play(RunState);
    }

    /// <summary>Stops and idles; an idle pet keeps its idle loop going.</summary>
    public void StopMove()
    {
        if (!isMoving) return;
        isMoving = false;
        anim?.Play(IdleState);
    }

    /// <summary>The point on the floor under <paramref name="point"/>.</summary>
    public static Vector3 GetGroundPosition(Vector3 point) => new(point.X, 0f, point.Z);
}
