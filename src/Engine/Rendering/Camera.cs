namespace Spook;

/// <summary>The view the renderer draws from: the main camera follows the live virtual camera.</summary>
public class Camera : Component
{
    public float FieldOfView = 60f;
    public float Near = 0.05f;
    public float Far = 200f;
    public Color Background = new(0.05f, 0.05f, 0.1f);
    /// <summary>Marks the camera the renderer uses.</summary>
    public bool IsMain = true;
    /// <summary>
    /// When set, the camera draws into this render target (before the window's view) instead of the
    /// window, and is never the main camera. Headless, nothing draws it.
    /// </summary>
    public Texture TargetTexture;
    /// <summary>
    /// When set, the camera's view is lit by this instead of the loaded scenes' lighting (a stage filmed
    /// into a render target keeps its own light whatever level stands around it). It need not be in a scene.
    /// </summary>
    public SceneLighting Lighting;

    protected internal override void OnEnabled() => Engine.GetSystem<CameraRegistry>().Add(this);
    protected internal override void OnDisabled() => Engine.GetSystem<CameraRegistry>().Remove(this);

    /// <summary>The first enabled main camera, in the order cameras were enabled.</summary>
    public static Camera Main
    {
        get
        {
            var e = Engine.Current;
            if (e == null || !e.TryGetSystem<CameraRegistry>(out var registry)) return null;
            return registry.Main;
        }
    }
}

/// <summary>The cameras that are on, so finding the main one each frame walks no scene tree.</summary>
public sealed class CameraRegistry : EnabledSet<Camera>
{
    static readonly Func<Camera, bool> isMain = c => c.IsMain && c.TargetTexture == null && c.IsActiveAndEnabled;
    public Camera Main => First(isMain);
}
