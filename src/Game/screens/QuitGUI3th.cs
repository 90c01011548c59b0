using System.Numerics;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// "Quit Haunt Hunt?": asked from the home screen's quit button (and Escape there). Quit closes the
/// game; stay, or Escape again, closes the question.
/// </summary>
public class QuitGUI3th : BaseGUI
{
    public Button quitButton;
    public Button stayButton;

    public override Button BackButton => stayButton;
    public override Button DefaultFocus => stayButton;

    protected override void SetUp()
    {
        quitButton?.OnClick.AddListener(OnQuit);
        stayButton?.OnClick.AddListener(OnStay);
    }

    void OnQuit()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        Engine?.Quit();
    }

    void OnStay()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        Close(null);
    }

    /// <summary>A dimmed screen with a small panel: the question, QUIT and STAY side by side.</summary>
    public static SceneObject CreateTemplate()
    {
        var root = UiKit.Screen<QuitGUI3th>(GUINames3th.Quit, UiStyle.PopupOrder, out var quit);
        var t = root.Transform;
        UiKit.Dim(t);
        var panel = UiKit.Panel(t, "Popup", Anchor.Center, new Vector2(820, 420));
        var p = panel.Transform;
        UiKit.Icon(p, "Ghost", Icons.Sprite("GhostHead"), Anchor.Top, new Vector2(160), new Vector2(0, -100));
        UiKit.Label(p, "Title", "QUIT HAUNT HUNT?", UiStyle.HeadingSize, Anchor.Top, new Vector2(760, 90), new Vector2(0, 80));
        quit.quitButton = UiKit.Button(p, "Quit", "ButtonRed", Anchor.Bottom, new Vector2(320, 110), new Vector2(-180, -UiStyle.Margin),
            "Power", "QUIT");
        quit.stayButton = UiKit.Button(p, "Stay", "ButtonGreen", Anchor.Bottom, new Vector2(320, 110), new Vector2(180, -UiStyle.Margin),
            "Check", "STAY");
        return root;
    }
}
