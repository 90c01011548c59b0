using System.Numerics;
using Spook;

/// <summary>
/// The frame counter in the window's corner: frames drawn in the last real second, green at the
/// target rate and red below it. F3 shows and hides it.
/// </summary>
public class FpsLogger : Component
{
    public bool showFps;
    public Text fpsText;
    public Color goodFpsColor = new(0f, 1f, 0f);
    public Color badFpsColor = new(1f, 0f, 0f);
    public int goodFps = 55;
    [NonSerialized] int frames;
    [NonSerialized] double nextUpdate;
    // Made once for each count shown, so a steady rate makes no garbage.
    [NonSerialized] readonly Dictionary<int, string> texts = new();

    protected override void OnFrame()
    {
        // The frame of the key starts the count rather than joining it.
        if (Engine.GetSystem<InputState>().WentDown(Key.F3)) Toggle();
        else if (showFps) frames++;
        if (fpsText == null) return;
        if (!showFps)
        {
            if (fpsText.Value.Length > 0) fpsText.Value = "";
            return;
        }
        double now = Engine.Time.RealTimePrecise;
        if (now < nextUpdate) return;
        fpsText.Color = frames >= goodFps ? goodFpsColor : badFpsColor;
        if (!texts.TryGetValue(frames, out var text)) texts[frames] = text = "FPS: " + frames.ToString(System.Globalization.CultureInfo.InvariantCulture);
        fpsText.Value = text;
        frames = 0;
        nextUpdate = now + 1.0;
    }

    /// <summary>Shows or hides the counter; shown again, it starts a fresh second.</summary>
    public void Toggle()
    {
        showFps = !showFps;
        frames = 0;
        nextUpdate = Engine.Time.RealTimePrecise + 1.0;
    }

    /// <summary>The counter on a canvas above every screen, in the top-left corner, hidden until F3.</summary>
    public static FpsLogger Create()
    {
        var obj = new SceneObject("FpsLogger");
        obj.SetActive(false);
        obj.AddComponent<Canvas>().SortOrder = UiStyle.SplashOrder + 10;
        obj.AddComponent<RectTransform>().Stretch();
        var logger = obj.AddComponent<FpsLogger>();
        logger.fpsText = UiKit.Label(obj.Transform, "Fps", "", UiStyle.SmallSize, Anchor.TopLeft, new Vector2(260, 50), new Vector2(16, 12), TextAlign.MiddleLeft);
        obj.SetActive(true);
        obj.SurviveSceneLoads();
        return logger;
    }
}
