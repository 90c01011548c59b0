using System.Numerics;
using Spook;

/// <summary>
/// The planks of a broken box: each flies out and up from where the box stood, turning over, falls
/// and comes to rest on the floor. Directions come from the plank's place, so every break looks alike.
/// </summary>
public sealed class PlankBurst : Component
{
    public const float Gravity = 9.8f;
    public const float OutSpeed = 2.6f;
    public const float UpSpeed = 3.2f;
    public const float SpinDegrees = 540f;

    /// <summary>This plank's place among the box's planks.</summary>
    public int index;
    public int count = 1;
    [NonSerialized] public Vector3 velocity;
    [NonSerialized] Vector3 spinAxis;
    [NonSerialized] float floor;

    protected override void OnFirstFrame() => Launch();

    /// <summary>Sets the plank off, outward from its place around the box.</summary>
    public void Launch()
    {
        count = Math.Max(1, count);
        float angle = MathF.Tau * index / count;
        var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        velocity = outward * OutSpeed * (0.8f + 0.4f * (index % 3) / 2f) + Vector3.UnitY * UpSpeed * (0.7f + 0.3f * (index % 2));
        spinAxis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, outward) + new Vector3(0f, 0.3f, 0f));
        floor = (Transform.Parent?.Position.Y ?? 0f) + 0.02f;
    }

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        if (dt <= 0f || velocity == Vector3.Zero) return;
        velocity.Y -= Gravity * dt;
        var p = Transform.Position + velocity * dt;
        if (p.Y <= floor && velocity.Y < 0f)
        {
            p.Y = floor;
            velocity = Vector3.Zero; // landed: it lies still
        }
        else Transform.LocalRotation = MathX.AngleAxis(SpinDegrees * dt, spinAxis) * Transform.LocalRotation;
        Transform.Position = p;
    }
}
