using System.Numerics;
using Spook;

/// <summary>
/// Walks the player's character controller from the joystick hook, pulls it down with gravity, plays
/// the looping footsteps while it walks and sets the human arms' running animation.
/// </summary>
public class PlayerMovement3th : Component
{
    public static PlayerMovement3th Ins;

    public Transform playerBody;
    public CharacterController controller;
    public AudioClip footStepSound;
    /// <summary>The human form's animator: bool "isRunning" while walking, bool "isWin" on a win.</summary>
    public Animator anim;
    public float moveSpeed;
    public Vector3 velocity;
    public float gravity = -20f;
    public Transform groundCheck;
    public float groundDistance = 0.4f;
    public int groundMask;
    public bool isGrounded;
    public float speedUpRate = 2f;
    public bool isMoving;
    public AudioItem footStepAudio;


    protected override void OnCreated() => Ins = this;

    protected override void OnFirstFrame()
    {
        GamePlayGUI3th.OnMove += OnMove;
        GameController3th.OnHumanWin += StopMove;
        GameController3th.OnGhostWin += StopMove;
        GameController3th.OnLose += StopMove;
        footStepAudio = AudioManager.Ins?.PlaySound(footStepSound, AudioMixerGroupType.SFX, true);
        footStepAudio?.PauseSound();
    }

    protected override void OnDestroyed()
    {
        GamePlayGUI3th.OnMove -= OnMove;
        GameController3th.OnHumanWin -= StopMove;
        GameController3th.OnGhostWin -= StopMove;
        GameController3th.OnLose -= StopMove;
        // The footstep player belongs to the long-lived audio manager: hand it back, silent.
        if (IsLive(footStepAudio)) { footStepAudio.StopSound(); footStepAudio.Recyle(); }
        footStepAudio = null;
        if (Ins == this) Ins = null;
    }

    /// <summary>Gravity, in every state of the match: the ground probe, then the fall.</summary>
    protected override void OnFrame()
    {
        float dt = Time.Delta;
        isGrounded = groundCheck != null && Physics.CheckSphere(groundCheck.Position, groundDistance, groundMask);
        if (isGrounded && velocity.Y < 0f) velocity.Y = -2f;
        velocity.Y += gravity * dt;
        controller?.Move(velocity * dt);
    }

    /// <summary>One frame of the joystick: <paramref name="x"/> strafes, <paramref name="z"/> walks forward (each -1 to 1).</summary>
    public void OnMove(float x, float z)
    {
        var player = PlayerBrain3th.ins;
        if (player != null && (player.isStun || !player.isAlive)) return;
        if (controller == null || playerBody == null) return;
        float baseSpeed = player?.moveSpeed ?? moveSpeed;
        moveSpeed = player != null && player.isSpeedUp ? baseSpeed * speedUpRate : baseSpeed;
        var direction = playerBody.Right * x + playerBody.Forward * z;
        controller.Move(direction * moveSpeed * Time.Delta);
        float speed = controller.Velocity.Length();
        if (!isMoving && speed > 0f) StartMove();
        if (isMoving && speed <= 1f) StopMove();
    }

    public void StartMove()
    {
        isMoving = true;
        footStepAudio?.UnPauseSound();
        if (InHumanForm) anim?.SetBool("isRunning", true);
    }

    public void StopMove()
    {
        isMoving = false;
        footStepAudio?.PauseSound();
        if (InHumanForm) anim?.SetBool("isRunning", false);
    }

    static bool InHumanForm => PlayerBrain3th.ins == null || PlayerBrain3th.ins.isHuman;
}
