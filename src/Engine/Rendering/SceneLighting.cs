using System.Numerics;

namespace Spook;

/// <summary>
/// The light of a scene: one directional light, a sky/ground ambient and distance fog. The renderer
/// reads <see cref="Current"/> every frame: the first enabled one of the running engine, else
/// <see cref="Default"/>, a moonlit night.
/// </summary>
public class SceneLighting : Component
{

    /// <summary>Direction the light travels (from the light towards the ground).</summary>
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.35f, -0.85f, -0.4f));
    public Color SunColor = new(1f, 0.9f, 0.74f);
    public float SunIntensity = 0.95f;
    public Color AmbientSky = new(0.36f, 0.4f, 0.55f);
    public Color AmbientGround = new(0.2f, 0.16f, 0.14f);
    /// <summary>The colour far things fade to; none means the main camera's background, so the fog meets the sky.</summary>
    public Color? FogColor;
    /// <summary>Distance where fog starts and where it is complete, in metres.</summary>
    public float FogStart = 15f;
    public float FogEnd = 70f;

    public static readonly SceneLighting Default = new();

    /// <summary>The lighting of the loaded scenes.</summary>
    public static SceneLighting Current
    {
        get
        {
            var engine = Engine.Current;
            if (engine == null || !engine.TryGetSystem<LightingSet>(out var set)) return Default;
            return set.First(isOn) ?? Default;
        }
    }

    static readonly Func<SceneLighting, bool> isOn = l => l.IsActiveAndEnabled;

    protected internal override void OnEnabled() => Engine.GetSystem<LightingSet>().Add(this);
    protected internal override void OnDisabled() => Engine.GetSystem<LightingSet>().Remove(this);
}

/// <summary>The scene lightings that are on.</summary>
public sealed class LightingSet : EnabledSet<SceneLighting> { }
