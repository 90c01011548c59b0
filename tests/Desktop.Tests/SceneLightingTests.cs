/*
 * Checks which SceneLighting is current and what fog SceneRenderer makes of one. The current
 * lighting is looked up in the engine made current and falls back to the shared default when that
 * engine has no enabled one. The fog cases need no engine, as Fog works from its arguments.
 */
using System.Numerics;
using HauntHunt.Desktop.Rendering;
using Spook;

namespace Desktop.Tests;

/// <summary>Which lighting the renderer uses, and the fog it makes of it.</summary>
[Collection(InProcessEngine.Name)]
public class SceneLightingTests
{
    static readonly Color Sky = Color.FromHex("#141a2e");

    [Fact]
    public void The_renderer_uses_the_enabled_lighting_of_the_running_engine_else_the_default()
    {
        // This engine keeps an enabled light throughout, so the first check shows that a light in
        // an engine that is not current is passed over.
        using var other = new HeadlessHost(seed: 2);
        other.Scene("Lit", _ => new SceneObject("Other Light").AddComponent<SceneLighting>()).Load("Lit").Step(2);
        using var host = new HeadlessHost(seed: 1);
        host.Engine.MakeCurrent();
        Assert.Same(SceneLighting.Default, SceneLighting.Current);

        SceneLighting light = null;
        host.Scene("Lit", _ => light = new SceneObject("Light").AddComponent<SceneLighting>()).Load("Lit").Step(2);
        Assert.Same(light, SceneLighting.Current);

        light.Enabled = false;
        Assert.Same(SceneLighting.Default, SceneLighting.Current);
        // Switched on again first, so that the default below is due to the light being destroyed
        // and not to its being disabled.
        light.Enabled = true;
        SceneObject.Destroy(light.Object);
        host.Step(1);
        Assert.Same(SceneLighting.Default, SceneLighting.Current);
    }

    /// <summary>
    /// Each row gives fog colour, start, end and the far plane, then the expected colour and range.
    /// In the third, the end drops from 110 to the far plane at 40 and the start from 45 to half of
    /// that, 20. In the last, the start of 30 lies past the end of 20 and becomes 10.
    /// </summary>
    public static TheoryData<Color?, float, float, float, Vector3, Vector2> FogCases => new()
    {
        // No fog colour: the camera's background, so far things fade into the sky.
        { null, 15f, 70f, 200f, Sky.Rgb(), new Vector2(15f, 70f) },
        { new Color(0.5f, 0.2f, 0.1f), 15f, 70f, 200f, new Vector3(0.5f, 0.2f, 0.1f), new Vector2(15f, 70f) },
        // Fog complete by the far plane, begun by half-way there.
        { null, 45f, 110f, 40f, Sky.Rgb(), new Vector2(20f, 40f) },
        { null, 30f, 20f, 200f, Sky.Rgb(), new Vector2(10f, 20f) },
    };

    [Theory]
    [MemberData(nameof(FogCases))]
    public void Fog_colour_and_distances(Color? fogColor, float start, float end, float far, Vector3 colour, Vector2 range)
    {
        var lighting = new SceneLighting { FogColor = fogColor, FogStart = start, FogEnd = end };
        var (c, r) = SceneRenderer.Fog(lighting, Sky, far);
        Assert.Equal(colour, c);
        Assert.Equal(range, r);
    }
}
