using System.Numerics;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// The splash shown at start: its bar fills over <see cref="timeLoad"/> seconds of unscaled time,
/// then it runs the callback it was opened with (the start hands over to home there).
/// </summary>
public class LoadingGUI3th : BaseGUI
{
    public Image progress;
    public float timeLoad = 2.5f;
    public Action onLoaded;

    public override void Open(object[] initParams, Action finish)
    {
        base.Open(initParams, finish);
        if (initParams != null && initParams.Length > 0)
        {
            // A null first parameter means "no callback"; anything else that is not one is a caller's mistake.
            if (initParams[0] is null or Action) onLoaded = (Action)initParams[0];
            else Log.Error($"LoadingGUI3th: the open parameter is {initParams[0].GetType().Name}, not a callback; it is ignored");
        }
        Load();
    }

    void Load()
    {
        if (progress == null)
        {
            // Without a bar there is nothing to watch: hand over at once rather than stay on the splash.
            Log.Error("LoadingGUI3th: no progress bar; loading ends at once");
            Loaded();
            return;
        }
        // A fill still running from an earlier open must not end this one early.
        Tween.Kill(progress);
        progress.FillAmount = 0f;
        Tween.Fill(progress, 1f, timeLoad).SetEase(Ease.InOutSine).SetUpdate(unscaled: true).OnComplete(Loaded);
    }

    /// <summary>Runs the callback once; it is cleared first so a callback that opens the screen again keeps its own.</summary>
    void Loaded()
    {
        var done = onLoaded;
        onLoaded = null;
        done?.Invoke();
    }

    /// <summary>The splash: night sky, the ghost, the title and the bar.</summary>
    public static SceneObject CreateTemplate()
    {
        var root = UiKit.Screen<LoadingGUI3th>(GUINames3th.Loading, UiStyle.SplashOrder, out var screen);
        var t = root.Transform;
        UiKit.Night(t);
        UiKit.Icon(t, "Ghost", Icons.Sprite("GhostHead"), Anchor.Center, new Vector2(320), new Vector2(0, -230));
        UiKit.Icon(t, "Pumpkin", Icons.Sprite("Pumpkin"), Anchor.BottomLeft, new Vector2(220), new Vector2(UiStyle.Margin, -UiStyle.Margin));
        UiKit.Icon(t, "Ghoul", Icons.Sprite("Ghoul"), Anchor.BottomRight, new Vector2(220), new Vector2(-UiStyle.Margin, -UiStyle.Margin));
        var title = UiKit.Label(t, "Title", "HAUNT HUNT", UiStyle.TitleSize * 1.3f, Anchor.Center, new Vector2(1200, 170), new Vector2(0, 30), color: UiStyle.Accent);
        title.OutlineWidth = UiStyle.OutlineWidth * 2f;

        var slot = UiKit.Panel(t, "Bar", Anchor.Center, new Vector2(960, 64), new Vector2(0, 220));
        slot.Color = UiStyle.Slot;
        var fill = UiKit.Stretched(slot.Transform, "Fill", 8, 8, 8, 8).AddComponent<Image>();
        fill.Sprite = UiSprites.Sliced("ButtonOrange", 944, 48);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        screen.progress = fill;
        UiKit.Label(t, "Caption", "Loading...", UiStyle.LabelSize, Anchor.Center, new Vector2(600, 60), new Vector2(0, 300), color: UiStyle.TextMuted);
        return root;
    }
}
