using System.Collections;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// Runs one match on a level scene: its flags and clock, the opening countdown (the ghosts' stun), the
/// time-out result, the win and lose sequences, and the level's four virtual cameras.
/// </summary>
public class GameController3th : Component
{
    public const float WinSlowMotionScale = 0.25f;
    public const float WinSlowMotionSeconds = 0.75f;
    public const int WinCoinReward = 100;

    public static GameController3th ins;

    public bool isTutorial;
    public bool isEnd;
    public bool isStart;
    public bool canRotateView;
    public float timeLimit;
    public float timeLeft;
    public float countDownTimeLeft;
    public VirtualCamera worldCamera;
    public VirtualCamera fpsCamera;
    public AudioClip overTimeSound;
    public AudioClip slomoSound;
    public AudioClip winSound;
    public AudioClip loseSound;
    public VirtualCamera jumpScareCamera;
    public VirtualCamera winCamera;

    /// <summary>Seconds left and whether they are the opening countdown; every frame of a running match.</summary>
    public static Action<float, bool> UpdateTime;
    public static Action OnHumanWin;
    public static Action OnGhostWin;
    public static Action OnLose;
    /// <summary>The role reveal's full-form switch: the flag and the wait before the view may turn.</summary>
    public static Action<bool, float> OnToggleFullForm;

    [NonSerialized] bool slowMotionRunning;


    protected override void OnCreated()
    {
        SceneInstance.Claim(ref ins, this);

        Time.TargetFrameRate = 60;
        var data = DynamicData3th.ins;
        if (data == null) Log.Error("GameController3th: no progress store; the opening countdown uses 5 s");
        countDownTimeLeft = data?.ghostStunTimeWhenStartGame ?? 5f;
        GamePlayGUI3th.OnResetJoystick?.Invoke();
        SwitchToCamera(CameraType.World);
    }

    protected override void OnEnabled() => OnToggleFullForm += ToggleFullForm;
    protected override void OnDisabled() => OnToggleFullForm -= ToggleFullForm;

    protected override void OnFirstFrame()
    {
        HomeGUI3th.OnChangeLevel?.Invoke();
        HomeGUI3th.OnBuyMoveSpeed?.Invoke();
        HomeGUI3th.OnBuyAttackSpeed?.Invoke();
        canRotateView = false;
    }

    protected override void OnFrame() => UpdateTimeLeft(Time.Delta);

    protected override void OnDestroyed()
    {
        // A scene left in the middle of the win slow motion must not leave the next one slowed.
        if (slowMotionRunning) Time.Scale = 1f;
        SceneInstance.Release(ref ins, this);
    }

    /// <summary>One frame of the match clock: the countdown first, then the match time and its time-out.</summary>
    public void UpdateTimeLeft(float dt)
    {
        if (isEnd || !isStart) return;
        if (countDownTimeLeft > 0f)
        {
            countDownTimeLeft -= dt;
            UpdateTime?.Invoke(countDownTimeLeft, true);
            return;
        }
        timeLeft -= dt;
        if (timeLeft <= 0f) TimeOut();
        UpdateTime?.Invoke(timeLeft, false);
    }

    void TimeOut()
    {
        AudioManager.Ins?.PlaySFX(overTimeSound);
        if (HR3th.ins != null) HR3th.ins.KillAllGhost();
        else Log.Error("GameController3th: no team registry at time-out");
        if (PlayerIsHuman) Win();
        else Lose();
    }

    /// <summary>Until a form is chosen (or with no player at all) the player counts as human.</summary>
    static bool PlayerIsHuman => PlayerBrain3th.ins == null || PlayerBrain3th.ins.isHuman;

    /// <summary>Ends the match as the player's win: slow motion, the win camera, the cheer and the win screen. Once per match.</summary>
    public void Win()
    {
        if (isEnd) return;
        Log.Info("WIN");
        isEnd = true;
        if (!PlayerIsHuman) GhostFullAnim.Ins?.shWin();
        var movement = PlayerMovement3th.Ins;
        if (movement != null && movement.anim != null) movement.anim.SetBool("isWin", true);
        StartRoutine(SlowMotion(WinSlowMotionSeconds, WinCoinReward));
    }

    IEnumerator SlowMotion(float duration, int coinReward)
    {
        AudioManager.Ins?.PlaySFX(slomoSound);
        slowMotionRunning = true;
        Time.Scale = WinSlowMotionScale;
        yield return Wait.Seconds(duration);
        Time.Scale = 1f;
        slowMotionRunning = false;
        SwitchToCamera(CameraType.Win);
        MakeNpcCheer();
        ToggleFullForm(true, 0f);
        var gui = GUIController.Ins;
        gui?.ShowGUI(GUINames3th.Win, new object[] { coinReward });
        gui?.HideGUI(GUINames3th.GamePlay);
        AudioManager.Ins?.PlaySFX(winSound);
    }

    /// <summary>The winning side's characters cheer.</summary>
    public void MakeNpcCheer()
    {
        if (PlayerIsHuman) OnHumanWin?.Invoke();
        else OnGhostWin?.Invoke();
    }

    /// <summary>Ends the match as a loss and opens the lose screen. Once per match.</summary>
    public void Lose()
    {
        if (isEnd) return;
        isEnd = true;
        OnLose?.Invoke();
        var gui = GUIController.Ins;
        gui?.HideGUI(GUINames3th.GamePlay);
        gui?.ShowGUI(GUINames3th.Lose);
        AudioManager.Ins?.PlaySFX(loseSound);
    }

    /// <summary>After <paramref name="time"/> seconds of game time the player may turn the view.</summary>
    public void ToggleFullForm(bool isOn, float time)
    {
        if (Object == null || !Object.ActiveInHierarchy) return;
        StartRoutine(AllowViewAfter(time));
    }

    IEnumerator AllowViewAfter(float time)
    {
        yield return Wait.Seconds(time);
        canRotateView = true;
    }

    public void SetUpTimeLimit(float time) => timeLimit = time;

    /// <summary>Aims the jump-scare camera at <paramref name="killer"/> from <paramref name="offset"/>.</summary>
    public void SetUpJumpScareCamera(Transform killer, System.Numerics.Vector3 offset)
    {
        if (jumpScareCamera == null) { Log.Error("GameController3th: no jump-scare camera"); return; }
        jumpScareCamera.Follow = killer;
        jumpScareCamera.LookAt = killer;
        jumpScareCamera.FollowOffset = offset;
    }

    public void ClearAllCameraPriority()
    {
        foreach (var cam in Cameras) if (cam != null) cam.Priority = 0;
    }

    /// <summary>Makes the camera of <paramref name="type"/> the live one; an unknown type leaves all four at 0.</summary>
    public void SwitchToCamera(CameraType type)
    {
        ClearAllCameraPriority();
        var cam = CameraOf(type);
        if (cam != null) cam.Priority = 1;
    }

    public VirtualCamera CameraOf(CameraType type) => type switch
    {
        CameraType.World => worldCamera,
        CameraType.Fps => fpsCamera,
        CameraType.Jump => jumpScareCamera,
        CameraType.Win => winCamera,
        _ => null,
    };

    VirtualCamera[] Cameras => new[] { worldCamera, fpsCamera, jumpScareCamera, winCamera };
}
