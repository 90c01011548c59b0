using System.Numerics;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// The pause over a running match, opened by Escape, the pad's Start or the window losing focus: the
/// game clock stands still and the match's sounds hold (the music plays on) until Resume, a click on
/// the dimmed view, or Escape again. Settings opens the settings screen, whose back button returns
/// here; Quit leaves the match for the home screen with the level laid out afresh.
/// </summary>
public class PauseGUI3th : BaseGUI
{
    public Button resumeButton;
    public Button settingButton;
    public Button quitButton;
    /// <summary>The dimmed view around the panel: a click on it resumes, like clicking back into the game.</summary>
    public PauseViewArea viewArea;

    /// <summary>True from the pause until the match resumes or is quit, also while the settings are open on top.</summary>
    public static bool isPaused;
    /// <summary>The frame the match last resumed in: the Escape that resumed it must not pause it again.</summary>
    public static int resumedFrame = -1;

    float scaleBefore = 1f;
    int openedFrame = -1;
    readonly List<AudioSource> held = new();

    protected override void SetUp()
    {
        base.SetUp();
        resumeButton?.OnClick.AddListener(OnResume);
        settingButton?.OnClick.AddListener(OnSetting);
        quitButton?.OnClick.AddListener(OnQuit);
        if (viewArea != null) viewArea.pause = this;
    }

    /// <summary>Stops the match where it stands and shows the overlay; pausing twice changes nothing.</summary>
    public static void Pause()
    {
        var gui = GUIController.Ins;
        if (gui == null) return;
        if (gui.GetGUI(GUINames3th.Pause) is PauseGUI3th pause) pause.Hold();
        gui.ShowGUI(GUINames3th.Pause);
    }

    void Hold()
    {
        openedFrame = Time.FrameCount;
        if (isPaused) return;
        isPaused = true;
        scaleBefore = Time.Scale;
        Time.Scale = 0f;
        held.Clear();
        var audio = Engine?.GetSystem<AudioSystem>();
        if (audio == null) return;
        foreach (var source in audio.Sources)
            if (source.IsPlaying && source.Output?.Name != AudioGroupName.BG_MUSIC)
            {
                source.Pause();
                held.Add(source);
            }
        Log.Info("match paused");
    }

    void Release()
    {
        if (!isPaused) return;
        isPaused = false;
        resumedFrame = Time.FrameCount;
        Time.Scale = scaleBefore;
        foreach (var source in held)
            if (IsLive(source)) source.UnPause();
        held.Clear();
        Log.Info("match resumed");
    }

    /// <summary>Escape (the pad's B and Start) resumes; but the Escape that opened the pause must not close it in the same frame.</summary>
    public override Button BackButton => Time.FrameCount == openedFrame ? null : resumeButton;

    public override Button DefaultFocus => resumeButton;

    void OnResume()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        Resume();
    }

    /// <summary>Back into the match: the overlay closes and the clock and sounds go on.</summary>
    public void Resume()
    {
        Close(null);
        Release();
    }

    void OnSetting()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        Close(null);
        GUIController.Ins?.ShowGUI(GUINames3th.Setting);
    }

    void OnQuit()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        Close(null);
        foreach (var source in held) if (IsLive(source)) source.Stop();
        held.Clear();
        isPaused = false;
        Time.Scale = 1f; // a pause taken in the win's slow motion must not slow the next match
        Log.Info("match quit from the pause");
        var gui = GUIController.Ins;
        gui?.HideGUI(GUINames3th.GamePlay);
        Engine.Scenes.Load(Engine.Scenes.ActiveName);
        gui?.ShowGUI(GUINames3th.Home);
    }

    /// <summary>A dimmed view with a panel: PAUSED, then Resume, Settings and Quit.</summary>
    public static SceneObject CreateTemplate()
    {
        var root = UiKit.Screen<PauseGUI3th>(GUINames3th.Pause, UiStyle.PopupOrder, out var pause);
        var t = root.Transform;
        var dim = UiKit.Dim(t);
        pause.viewArea = dim.Object.AddComponent<PauseViewArea>();
        var panel = UiKit.Panel(t, "Panel", Anchor.Center, new Vector2(720, 660));
        var p = panel.Transform;
        UiKit.Label(p, "Title", "PAUSED", UiStyle.HeadingSize * 1.3f, Anchor.Top, new Vector2(640, 120), new Vector2(0, 36), color: UiStyle.Accent);
        var size = new Vector2(520, 120);
        pause.resumeButton = UiKit.Button(p, "Resume", "ButtonGreen", Anchor.Top, size, new Vector2(0, 190), "Play", "RESUME");
        pause.settingButton = UiKit.Button(p, "Settings", "ButtonBlue", Anchor.Top, size, new Vector2(0, 340), "Settings", "SETTINGS");
        pause.quitButton = UiKit.Button(p, "Quit", "ButtonRed", Anchor.Top, size, new Vector2(0, 490), "Close", "QUIT MATCH");
        UiKit.Label(t, "Hint", "ESC  RESUME", UiStyle.SmallSize, Anchor.Bottom, new Vector2(800, 60), new Vector2(0, -UiStyle.Margin), color: UiStyle.TextMuted);
        return root;
    }
}

/// <summary>The dimmed match behind the pause panel: clicking it goes back into the match.</summary>
public class PauseViewArea : Component, IPointerClickHandler
{
    public PauseGUI3th pause;

    public void OnPointerClick(PointerEvent e) => pause?.Resume();
}
