using System.Numerics;

namespace Spook;

/// <summary>
/// The light of a scene: one directional light, a sky/ground ambient and distance fog. The renderer
/// uses the first active one it finds, else <see cref="Default"/>.
/// </summary>
public class SceneLighting : Component
{
    /// <summary>Direction the light travels (from the light towards the ground).</summary>
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
    public Color SunColor = new(1f, 0.92f, 0.8f);
    public float SunIntensity = 0.9f;
    public Color AmbientSky = new(0.45f, 0.5f, 0.65f);
    public Color AmbientGround = new(0.25f, 0.2f, 0.2f);
    public Color FogColor = new(0.1f, 0.1f, 0.16f);
    /// <summary>Distance where fog starts and where it is complete, in metres.</summary>
    public float FogStart = 25f;
    public float FogEnd = 70f;

    public static readonly SceneLighting Default = new();

    /// <summary>The lighting of the loaded scenes.</summary>
    public static SceneLighting Current => Engine.Current?.Scenes.Find<SceneLighting>() ?? Default;
}
