using System.Numerics;
using Spook;

/// <summary>
/// Brings a pet to life from its animator: idle it breathes and slowly beats its wings, running it
/// hops along leaning forward with its wings going fast. Offsets are in the pet's own (unscaled) space.
/// </summary>
public sealed class PetMotion : Component
{
    public const float IdleSeconds = 1.6f;
    /// <summary>One clip is two hops.</summary>
    public const float RunSeconds = 0.5f;
    const float IdleBreath = 0.004f;
    const float RunHop = 0.014f;
    const float RunLean = -10f;
    const float IdleFlap = 12f;
    const float RunFlap = 40f;

    static readonly Lazy<AnimatorController> controller = new(() =>
    {
        var c = new AnimatorController("Pet");
        c.AddState(PetMovement3th.IdleState, IdleSeconds, true);
        c.AddState(PetMovement3th.RunState, RunSeconds, true);
        return c;
    });

    /// <summary>Every pet's animator: "Idle" (where it starts) and "Run", played by name.</summary>
    public static AnimatorController Controller => controller.Value;

    public Animator animator;
    public Transform body;
    public Transform wingL;
    public Transform wingR;

    [NonSerialized] Vector3 bodyRest, wingLRest, wingRRest;

    protected override void OnCreated()
    {
        bodyRest = body?.LocalPosition ?? Vector3.Zero;
        wingLRest = wingL?.LocalPosition ?? Vector3.Zero;
        wingRRest = wingR?.LocalPosition ?? Vector3.Zero;
    }

    protected override void OnLateFrame()
    {
        if (animator == null) return;
        bool running = animator.IsInState(PetMovement3th.RunState);
        float wave = MathF.Sin(animator.NormalizedTime * MathF.Tau);
        // The wings hang off the body's shoulders, so they rise and fall with it.
        var lift = new Vector3(0f, running ? RunHop * MathF.Abs(wave) : IdleBreath * (0.5f + 0.5f * wave), 0f);
        if (body != null)
        {
            body.LocalPosition = bodyRest + lift;
            body.LocalRotation = MathX.Euler(new Vector3(running ? RunLean : 0f, 0f, 0f));
        }
        float flap = (running ? RunFlap : IdleFlap) * (running ? MathF.Sin(animator.NormalizedTime * MathF.Tau * 3f) : wave);
        Flap(wingL, wingLRest + lift, -1f, flap);
        Flap(wingR, wingRRest + lift, 1f, flap);
    }

    static void Flap(Transform wing, Vector3 at, float side, float degrees)
    {
        if (wing == null) return;
        wing.LocalPosition = at;
        wing.LocalRotation = MathX.Euler(new Vector3(0f, 0f, side * degrees));
    }
}
