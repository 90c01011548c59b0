using System.Numerics;
using Spook;

/// <summary>
/// Turns the player's body left and right and tilts the head of the current form up and down.
/// <see cref="OnRotate"/> takes degrees: a positive x turns right, a positive y looks up.
/// </summary>
public class PlayerView3th : Component
{
    public const float PitchLimit = 45f;

    public Transform playerHumanHead;
    public Transform playerGhostHead;
    public Transform playerBody;
    /// <summary>Head pitch in degrees, positive looking down, kept within ±<see cref="PitchLimit"/>.</summary>
    public float xRot;

    [NonSerialized] bool started;

    protected override void OnFirstFrame()
    {
        started = true;
        GamePlayGUI3th.OnRotate += OnRotate;
    }

    // A view switched off and on again binds again; the first binding waits for the first frame.
    protected override void OnEnabled() { if (started) GamePlayGUI3th.OnRotate += OnRotate; }
    protected override void OnDisabled() => GamePlayGUI3th.OnRotate -= OnRotate;

    public void OnRotate(float x, float y)
    {
        var gc = GameController3th.ins;
        if (gc == null || !gc.canRotateView) return;
        if (!float.IsFinite(x) || !float.IsFinite(y)) return;
        xRot = Math.Clamp(xRot - y, -PitchLimit, PitchLimit);
        var head = PlayerBrain3th.ins == null || PlayerBrain3th.ins.isHuman ? playerHumanHead : playerGhostHead;
        // Our axes are right-handed (forward -Z): a pitch down is a negative turn about X.
        if (head != null) head.LocalRotation = MathX.Euler(-xRot, 0f, 0f);
        playerBody?.Rotate(Vector3.UnitY, -x);
    }
}
