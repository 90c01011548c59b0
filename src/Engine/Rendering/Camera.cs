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

    /// <summary>The first enabled main camera of the loaded scenes.</summary>
    public static Camera Main
    {
        get
        {
            var e = Engine.Current;
            if (e == null) return null;
            foreach (var c in e.Scenes.FindAll<Camera>()) if (c.IsMain && c.IsActiveAndEnabled) return c;
            return null;
        }
    }
}
