using Spook;

/// <summary>
/// Desktop play on top of the HUD's touch controls: while the match runs, the pointer is captured
/// and the mouse turns the view without a button held (the left and right buttons then punch), the
/// pad's right stick turns it too, and both follow the view-sensitivity setting. Escape, the pad's
/// Start or the window losing focus pause the match. Without a captured pointer (no window, or the
/// host refuses) the HUD's touch controls take the mouse as before.
/// </summary>
public class MatchControls : Component
{
    public GamePlayGUI3th hud;
    /// <summary>Degrees of turn per pixel of mouse travel at sensitivity 1.</summary>
    public float mouseDegreesPerPixel = 0.12f;
    /// <summary>Degrees per second of turn with the pad's stick fully over, at sensitivity 1.</summary>
    public float stickDegreesPerSecond = 160f;

    InputState Input => Engine.GetSystem<InputState>();

    /// <summary>The match is being played now: started, not over, not paused, not held still for an ad.</summary>
    public static bool IsPlaying()
    {
        var match = GameController3th.ins;
        return IsLive(match) && match.isStart && !match.isEnd && !PauseGUI3th.isPaused && Time.Scale > 0f;
    }

    protected override void OnFrame()
    {
        var input = Input;
        bool playing = IsPlaying();
        input.WantsPointerCapture = playing;
        if (!playing) return;

        // Away from the window (it lost the focus before the match started, say): pause at once.
        bool away = Engine.IsApplicationPaused;
        if (away || (input.WentDown(Key.Escape) && Time.FrameCount != PauseGUI3th.resumedFrame))
        {
            PauseGUI3th.Pause();
            input.WantsPointerCapture = false;
            return;
        }
        float sensitivity = ControlSettings.Sensitivity;
        // Mouse and stick read y down; the view takes a positive y as looking up.
        var turn = input.PointerCaptured ? input.LookDelta * (mouseDegreesPerPixel * sensitivity) : default;
        turn += input.LookStick * (stickDegreesPerSecond * sensitivity * Time.Delta);
        if (turn.X != 0f || turn.Y != 0f) GamePlayGUI3th.OnRotate?.Invoke(turn.X, -turn.Y);

        if (input.PointerCaptured && hud != null)
        {
            if (input.WentDown(PointerButton.Left)) hud.packLeftButton?.Click();
            if (input.WentDown(PointerButton.Right)) hud.packRightButton?.Click();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && IsPlaying()) PauseGUI3th.Pause();
    }

    protected override void OnDisabled()
    {
        if (Engine != null) Input.WantsPointerCapture = false;
    }
}
