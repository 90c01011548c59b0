using OrvikExtension.GUI.Animation;
using Spook;

namespace OrvikExtension.GUI;

/// <summary>
/// Base of every screen: one scene object whose name is the screen's name. Open when its object is
/// active, closed when inactive. Overrides of <see cref="Open"/> and <see cref="Close"/> call the base
/// first and then do the screen's own work (which runs even when the base did nothing).
/// </summary>
public abstract class BaseGUI : Component
{
    /// <summary>Optional open/close animation; null opens and closes at once.</summary>
    public GUIAnim anim;
    /// <summary>The screen's background music, for screens that change the music when they open.</summary>
    protected AudioClip bgAudioClip;
    /// <summary>True only between the start of an animation and its callback.</summary>
    protected bool isAnimating;
    /// <summary>Set by <see cref="Open"/>, cleared by <see cref="Close"/>; guards against opening twice.</summary>
    public bool isOpenning;

    /// <summary>Cache of the canvas on the screen's own object.</summary>
    public Canvas mainCanvas;

    /// <summary>The screen's canvas, looked up again whenever the cache is empty or destroyed.</summary>
    public Canvas MainCanvas
    {
        get
        {
            if (!IsLive(mainCanvas)) mainCanvas = GetComponent<Canvas>();
            return mainCanvas;
        }
    }

    /// <summary>The camera the screen's canvas renders with (given by the screen manager).</summary>
    public Camera RenderCamera => MainCanvas?.RenderCamera;

    public virtual void Close(Action finish)
    {
        isOpenning = false;
        if (anim != null)
        {
            isAnimating = true;
            anim.Close(() =>
            {
                isAnimating = false;
                Object.SetActive(false);
                finish?.Invoke();
            });
            return;
        }
        finish?.Invoke();
        Object.SetActive(false);
    }

    /// <summary>Opens the screen; <paramref name="initParams"/> is read only by screens that take parameters.</summary>
    public virtual void Open(object[] initParams, Action finish)
    {
        if (isOpenning) return;
        isOpenning = true;
        if (anim != null)
        {
            Object.SetActive(true);
            isAnimating = true;
            anim.Open(() =>
            {
                isAnimating = false;
                finish?.Invoke();
            });
            return;
        }
        finish?.Invoke();
        Object.SetActive(true);
    }

    /// <summary>
    /// The button that takes the player back from this screen (its back or close button); Escape and a
    /// gamepad's back press it. None for screens with no way back (the loading screen, a match).
    /// </summary>
    public virtual Button BackButton => null;

    /// <summary>Where the keyboard focus lands first on this screen; none starts at its first button.</summary>
    public virtual Button DefaultFocus => null;

    /// <summary>Whether Tab, the arrows, Enter and Space steer this screen's buttons (a match's screen keeps them for play).</summary>
    public virtual bool TakesMenuKeys => true;

    protected override void OnCreated() => SetUp();

    /// <summary>Start-up work of the screen; runs once, when it is created.</summary>
    protected virtual void SetUp() { }

    /// <summary>Gives the screen's canvas the camera it renders with.</summary>
    public virtual void ApplyRenderCamera(Camera camera)
    {
        var canvas = MainCanvas;
        if (canvas != null) canvas.RenderCamera = camera;
    }
}
