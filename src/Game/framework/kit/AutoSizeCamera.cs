using System.Numerics;
using Spook;

/// <summary>
/// Widens a camera's view on a window taller for its width than the one the view was framed for,
/// and narrows it on a wider one, so what was framed at <see cref="defaultScreen"/> stays in view.
/// </summary>
public class AutoSizeCamera : Component
{
    public Camera mainCamera;
    /// <summary>The width and height the view was framed for.</summary>
    public Vector2 defaultScreen = new(1920, 1080);
    /// <summary>A view opened past this would fold over itself on a very tall window.</summary>
    public const float WidestView = 170f;

    protected override void OnFirstFrame()
    {
        var camera = mainCamera ?? GetComponent<Camera>();
        var screen = Engine.GetSystem<InputState>().ScreenSize;
        if (camera == null || screen.X <= 0 || screen.Y <= 0 || defaultScreen.X <= 0 || defaultScreen.Y <= 0) return;
        camera.FieldOfView = Math.Min(WidestView, camera.FieldOfView * (screen.Y / screen.X) / (defaultScreen.Y / defaultScreen.X));
    }
}
