/*
 * Starts the gallery without a window, steps it past two sound intervals and compares what it
 * shows with the kit's own name lists. Models are checked through their turntable objects, names
 * and icons through the UI draw list, and playback through the jukebox. A second test fixes how
 * names are split into words, which the first relies on to find them on screen.
 */
using Spook;

namespace Desktop.Tests;

/// <summary>The gallery scene, built headless: everything of the kit is in it, and it plays the sounds.</summary>
[Collection(InProcessEngine.Name)]
public class GalleryTests
{
    [Fact]
    public void The_gallery_shows_every_model_texture_icon_and_names_every_sound()
    {
        // Capturing starts before the scene is built, so errors logged while building count too.
        using var log = Log.Capture();
        var startup = new GalleryStartup();
        using var host = StartupHost.Start(startup, seed: 5);
        // This length decides which effect is current: index 2 is expected below, so the two must
        // change together.
        host.StepSeconds(GalleryJukebox.SoundEvery * 2 + 1.1f);

        Assert.Empty(log.Errors);
        // Sorting ignores the order of the rows but keeps duplicates, so a model listed twice
        // fails as surely as a missing one.
        Assert.Equal(ArtKit.ModelNames.OrderBy(n => n), Gallery.Rows.SelectMany(r => r.Models).OrderBy(n => n));
        var scenes = host.Engine.Scenes;
        foreach (var model in ArtKit.ModelNames)
        {
            var shown = scenes.FindObject($"Show {model}");
            Assert.True(shown != null, $"no turntable for {model}");
            Assert.NotEmpty(shown.GetComponentsInChildren<MeshRenderer>(false));
        }

        var commands = startup.DrawList.Commands;
        // The marker in front of a playing entry is stripped, so marked and unmarked names compare
        // alike.
        var texts = commands.Where(c => c.Kind == UiDrawKind.Text).Select(c => c.Text.TrimStart('»', ' ')).ToHashSet();
        foreach (var name in ArtKit.ModelNames.Concat(SkinTextures.Names).Concat(Sounds.Names).Concat(Music.Names))
            Assert.Contains(Gallery.Spaced(name), texts);
        var iconSprites = commands.Where(c => c.Sprite != null).Select(c => c.Sprite.Name).ToHashSet();
        foreach (var icon in Icons.Names) Assert.Contains(icon, iconSprites);

        // Music from the start, then an effect every so often, each marked in the list.
        var jukebox = scenes.Find<GalleryJukebox>();
        Assert.Equal(0, jukebox.CurrentMusic);
        Assert.Equal(2, jukebox.CurrentSound);
        Assert.Contains("» " + Gallery.Spaced(Sounds.Names[2]), commands.Select(c => c.Text));
        // Single also asserts that exactly one source loops.
        var music = jukebox.Object.GetComponents<AudioSource>().Single(s => s.Loop);
        Assert.True(music.IsPlaying);
        Assert.Equal("Music", music.Output.Name);
    }

    /// <summary>
    /// A capital after a small letter starts a new word; digits do not, and a run of capitals such
    /// as HUDIcon stays whole.
    /// </summary>
    [Theory]
    [InlineData("GhostArmsBanshee", "Ghost Arms Banshee")]
    [InlineData("Footstep1", "Footstep1")]
    [InlineData("HUDIcon", "HUDIcon")]
    [InlineData("Aang", "Aang")]
    public void Names_are_spaced_at_their_capitals(string name, string spaced) => Assert.Equal(spaced, Gallery.Spaced(name));
}
