using System.Numerics;
using Spook;

/// <summary>
/// A pet following its master: it sets off when it has fallen more than <see cref="StartDistance"/>
/// behind, runs (closing a share of the gap each frame) until within <see cref="StopDistance"/>, and
/// always faces its master. With no master it stays idle where it is.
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

    protected override void OnFrame()
    {
        if (master == null || !SceneObject.IsLive(master.Owner)) { StopMove(); return; }
        var ground = GetGroundPosition(master.Position);
        float gap = Vector3.Distance(Transform.Position, ground);
        if (gap > StartDistance && !isMoving) StartMove();
        if (gap < StopDistance && isMoving) StopMove();
        var facing = new Vector3(master.Position.X - Transform.Position.X, 0f, master.Position.Z - Transform.Position.Z);
        if (facing.LengthSquared() > 1e-10f) Transform.Rotation = MathX.LookRotation(facing);
        if (isMoving) Transform.Position += (ground - Transform.Position) * MathX.Clamp01(Time.Delta);
    }

    public void StartMove()
    {
        isMoving = true;
        anim?.Play(RunState);
    }

    public void StopMove()
    {
        if (!isMoving) return;
        isMoving = false;
        anim?.Play(IdleState);
    }

    /// <summary>Where the pet walks to: under the master, on the floor the master stands on (its feet).</summary>
    public static Vector3 GetGroundPosition(Vector3 point) => point;
}
