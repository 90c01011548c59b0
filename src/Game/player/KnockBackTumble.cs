using System.Numerics;
using Spook;

/// <summary>
/// A knocked-back ghost's model: while the push carries the body away, the model hops and turns a full
/// somersault away from the punch, then stands as before. The body's rigid body is loose (pushed by
/// physics) for the tumble only; the rest of the time it is moved by its own walking.
/// </summary>
public sealed class KnockBackTumble : Component
{
    public const float Seconds = 0.6f;
    public const float HopMetres = 0.7f;

    [NonSerialized] public float elapsed = Seconds;
    [NonSerialized] Vector3 axis = Vector3.UnitX;
    [NonSerialized] Vector3 restPosition;
    [NonSerialized] Quaternion restRotation = Quaternion.Identity;
    [NonSerialized] Rigidbody body;

    public bool IsTumbling => elapsed < Seconds;

    /// <summary>Tumbles <paramref name="model"/> away along <paramref name="push"/> (world space); <paramref name="rb"/> is loose meanwhile.</summary>
    public static KnockBackTumble Play(Transform model, Vector3 push, Rigidbody rb)
    {
        if (rb != null) rb.IsKinematic = false;
        if (model == null) return null;
        var tumble = model.Owner.GetComponent<KnockBackTumble>() ?? model.Owner.AddComponent<KnockBackTumble>();
        tumble.body = rb;
        tumble.Begin(push);
        return tumble;
    }

    void Begin(Vector3 push)
    {
        if (!IsTumbling)
        {
            restPosition = Transform.LocalPosition;
            restRotation = Transform.LocalRotation;
        }
        var flat = new Vector3(push.X, 0f, push.Z);
        var parentRotation = Transform.Parent?.Rotation ?? Quaternion.Identity;
        var local = Vector3.Transform(flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : -Vector3.UnitZ, Quaternion.Inverse(parentRotation));
        axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, local));
        elapsed = 0f;
    }

    protected override void OnFrame()
    {
        if (!IsTumbling) return;
        elapsed = MathF.Min(Seconds, elapsed + Time.Delta);
        float t = elapsed / Seconds;
        if (t >= 1f)
        {
            if (body != null) { body.Velocity = Vector3.Zero; body.IsKinematic = true; }
            Transform.LocalPosition = restPosition;
            Transform.LocalRotation = restRotation;
            return;
        }
        // Pivot about the model's middle so it turns over rather than swinging round its feet.
        var middle = new Vector3(0f, 0.9f, 0f);
        var spin = MathX.AngleAxis(360f * t, axis);
        Transform.LocalRotation = spin * restRotation;
        Transform.LocalPosition = restPosition + middle - Vector3.Transform(middle, spin) + Vector3.UnitY * (4f * HopMetres * t * (1f - t));
    }
}
