using HauntHunt.Desktop;
using HauntHunt.Desktop.Platform;
using HauntHunt.Desktop.Showcase;
using Spook;

namespace Desktop.Tests;

public class HostPartsTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":976")]
    [InlineData("nohost.invalid:0")]
    public void Unreachable_displays_are_reported_missing(string display) => Assert.Equal(DisplayCheck.NoDisplayMessage, DisplayCheck.Problem(display));

    [Fact]
    public void The_game_assembly_plugs_in_by_its_startup_class_else_the_showcase_runs()
    {
        Assert.IsType<ShowcaseStartup>(GameBootstrap.FindIn(typeof(ShowcaseStartup).Assembly));
        Assert.Null(GameBootstrap.FindIn(typeof(Engine).Assembly));
        Assert.Null(GameBootstrap.FindIn(typeof(ShowcaseStartup).Assembly, gallery: true));
        Assert.IsType<ShowcaseStartup>(GameBootstrap.Find(StartupKind.Showcase));
    }

    [Fact]
    public void The_gallery_is_the_marked_startup_and_never_the_game()
    {
        Assert.IsType<GalleryStartup>(GameBootstrap.Find(StartupKind.Gallery));
        Assert.IsNotType<GalleryStartup>(GameBootstrap.Find(StartupKind.Game));
        Assert.IsType<GalleryStartup>(GameBootstrap.FindIn(typeof(GalleryStartup).Assembly, gallery: true));
    }

    [Fact]
    public void Of_several_startups_of_a_kind_the_first_by_name_is_taken_with_a_log_line()
    {
        using var log = Log.Capture();
        Assert.IsType<AStartup>(GameBootstrap.FindIn(typeof(AStartup).Assembly));
        Assert.Contains(log.Errors, e => e.Contains("2 game startups") && e.Contains("using AStartup"));
        Assert.IsType<MarkedStartup>(GameBootstrap.FindIn(typeof(AStartup).Assembly, gallery: true));
    }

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
        Assert.Equal(Enum.GetValues<Key>().Length - 1, mapped.Length);
    }
}

// Startups for the choosing rule: two unmarked (declared out of name order) and one gallery.
sealed class BStartup : IGameStartup { public void Configure(Engine engine, GameLaunch launch) { } public string FirstScene => "B"; }
sealed class AStartup : IGameStartup { public void Configure(Engine engine, GameLaunch launch) { } public string FirstScene => "A"; }
[ArtGallery] sealed class MarkedStartup : IGameStartup { public void Configure(Engine engine, GameLaunch launch) { } public string FirstScene => "M"; }
