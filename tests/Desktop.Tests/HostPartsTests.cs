/*
 * Covers the host's smaller parts: the check for a reachable display, the choice of startup for
 * each kind of run, the showcase scene and the keyboard mapping. The showcase is built and stepped
 * without a window, then judged by its render world, particle emitters and UI draw list.
 */
using HauntHunt.Desktop;
using HauntHunt.Desktop.Platform;
using HauntHunt.Desktop.Showcase;
using Spook;

namespace Desktop.Tests;

/// <summary>
/// Sharing a collection keeps xUnit from running these tests in parallel with the other classes in
/// it.
/// </summary>
[Collection(InProcessEngine.Name)]
public class HostPartsTests
{
    /// <summary>
    /// No name at all, a local display number with no server expected behind it, and a host under
    /// .invalid, a domain reserved never to resolve, must give the same message.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":976")]
    [InlineData("nohost.invalid:0")]
    public void Unreachable_displays_are_reported_missing(string display) => Assert.Equal(DisplayCheck.NoDisplayMessage, DisplayCheck.Problem(display));

    [Theory]
    [InlineData(StartupKind.Game, typeof(HauntHuntGame))]
    [InlineData(StartupKind.Gallery, typeof(GalleryStartup))]
    [InlineData(StartupKind.Showcase, typeof(ShowcaseStartup))]
    public void Each_kind_of_run_starts_its_own_startup(StartupKind kind, Type startup) =>
        Assert.IsType(startup, GameBootstrap.For(kind));

    [Fact]
    public void Showcase_scene_builds_headless_with_a_camera_meshes_particles_and_ui()
    {
        using var log = Log.Capture();
        var startup = new ShowcaseStartup();
        using var host = StartupHost.Start(startup, seed: 3);
        host.Step(90);

        Assert.Empty(log.Errors);
        Assert.NotNull(Camera.Main);
        var renderers = host.Engine.GetSystem<RenderWorld>().Renderers;
        Assert.Contains(renderers, r => r.Material.Transparent);
        // Enough copies of one mesh and material to take the instanced path.
        Assert.Contains(renderers.GroupBy(r => (r.Mesh, r.Material)), g => g.Count() >= 8);
        Assert.Contains(host.Engine.GetSystem<ParticleWorld>().Emitters, e => e.IsPlaying);
        var ui = startup.DrawList.Commands;
        Assert.Contains(ui, c => c.Kind == UiDrawKind.Text && c.Text == "Haunt Hunt");
        Assert.Contains(ui, c => c.Fill == FillMethod.Radial360 && c.Sprite != null);
    }
}

public class KeyboardMapTests
{
    [Fact]
    public void Every_game_key_has_its_own_window_key()
    {
        var mapped = HauntHunt.Desktop.Input.KeyboardMap.GameKeys.Select(HauntHunt.Desktop.Input.KeyboardMap.ToRaylib).ToArray();
        Assert.DoesNotContain(Raylib_cs.KeyboardKey.Null, mapped);
        Assert.Equal(mapped.Length, mapped.Distinct().Count());
        // One value of Key is left out of the mapping, hence the minus one. A key added to the
        // enum but not to GameKeys fails here.
        Assert.Equal(Enum.GetValues<Key>().Length - 1, mapped.Length);
    }
}
