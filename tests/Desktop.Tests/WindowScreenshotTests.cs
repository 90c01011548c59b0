using HauntHunt.Desktop;
using HauntHunt.Desktop.Showcase;
using Spook;

namespace Desktop.Tests;

/// <summary>Opens the real window under X, draws the showcase or the gallery and looks at the saved frame.</summary>
[Collection(InProcessEngine.Name)]
public class WindowScreenshotTests : IClassFixture<XvfbDisplay>
{
    readonly XvfbDisplay display;
    public WindowScreenshotTests(XvfbDisplay display) => this.display = display;

    PngImage Shoot(int frames, string scene, out string data, params string[] more) => Shoot(frames, scene, ExitCodes.Ok, out data, more);

    PngImage Shoot(int frames, string scene, int exitCode, out string data, params string[] more)
    {
        Assert.True(display.Problem == null, display.Problem);
        data = Path.Combine(Path.GetTempPath(), "hh-window-" + Guid.NewGuid().ToString("N"));
        var png = Path.Combine(data, "shot.png");
        var args = new List<string> { "--frames", frames.ToString(), "--screenshot", png, "--data-dir", data, "--fixed-step" };
        if (scene != null) args.Add(scene);
        args.AddRange(more);
        var r = GameProcess.Run(args, new Dictionary<string, string> { ["DISPLAY"] = display.Display });
        Assert.True(r.ExitCode == exitCode, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.True(File.Exists(png), "no screenshot written\n" + r.Stderr);
        return PngImage.Load(png);
    }

    [Fact]
    public void The_showcase_frame_shows_a_lit_scene_under_the_ui()
    {
        var image = Shoot(60, "--showcase", out var data);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        AssertColourful(image);

        // The title panel's accent stripe is a solid UI colour at a fixed place.
        var accent = ShowcaseHud.Accent;
        var stripe = image.Pixel((int)ShowcaseHud.AccentPosition.X + 5, (int)ShowcaseHud.AccentPosition.Y + 60);
        AssertNear(((byte)(accent.R * 255 + 0.5f), (byte)(accent.G * 255 + 0.5f), (byte)(accent.B * 255 + 0.5f)), stripe, "accent stripe");

        // Straight above the yard the frame is the camera's background (the clear colour).
        AssertNear((0x14, 0x1a, 0x2e), image.Pixel(640, 8), "sky");

        // The lower middle is the lit, tiled ground: neither the background nor black.
        var ground = image.Pixel(640, 600);
        Assert.True(ground.G > 40 && ground.G > ground.B, $"ground pixel {ground}");
        Assert.Contains("screenshot saved", File.ReadAllText(Path.Combine(data, "haunt-hunt.log")));
    }

    [Fact]
    public void The_gallery_frame_shows_every_row_of_models_the_texture_wall_and_the_icon_sheet_well_lit()
    {
        var image = Shoot(120, "--gallery", out var data);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        AssertColourful(image);
        AssertNear(Bytes(GalleryHud.Accent), image.Pixel((int)GalleryHud.AccentPosition.X + 4, (int)GalleryHud.AccentPosition.Y + 22), "title accent");

        // Where the labels land, from the same scene run headless to the same frame (the window steps
        // its clock like the headless run); each label is looked for in a small margin round it.
        var texts = GalleryTexts(120);
        foreach (var (title, models) in Gallery.Rows)
        {
            AssertTextDrawn(image, texts, title, Bytes(GalleryHud.Accent), 12);
            foreach (var model in models) AssertTextDrawn(image, texts, Gallery.Spaced(model), Bytes(GalleryHud.Ink), 3);
        }
        foreach (var texture in SkinTextures.Names) AssertTextDrawn(image, texts, Gallery.Spaced(texture), Bytes(GalleryHud.Muted), 2);

        // The first icon of the sheet (the coin) is gold in its middle.
        var grid = GalleryHud.IconGrid(new System.Numerics.Vector2(image.Width, image.Height), Icons.Names.Count);
        var centre = grid.At(0) + new System.Numerics.Vector2(grid.Size / 2);
        var coin = image.Pixel((int)centre.X, (int)centre.Y);
        Assert.True(coin.R > 180 && coin.G > 120 && coin.B < 120, $"coin icon pixel {coin}");

        // Well lit: the hall between the title and the strip is far from black on average.
        double light = 0;
        int n = 0;
        for (int y = 80; y < image.Height - GalleryHud.StripHeight; y += 3)
            for (int x = 0; x < image.Width; x += 3, n++)
            {
                var p = image.Pixel(x, y);
                light += 0.3 * p.R + 0.59 * p.G + 0.11 * p.B;
            }
        Assert.True(light / n > 45, $"mean brightness {light / n:0.0}: the hall is too dark");
        Assert.Contains("screenshot saved", File.ReadAllText(Path.Combine(data, "haunt-hunt.log")));
    }

    [Fact]
    public void The_first_frame_of_the_game_is_the_loading_screen()
    {
        var image = Shoot(1, null, out _);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // The night sky at the top, and the orange title across the middle.
        var sky = image.Pixel(40, 40);
        Assert.True(sky.B > sky.G && sky.R > sky.G && sky.B > 40, $"sky pixel {sky}");
        int title = 0;
        for (int y = 330; y < 430; y++)
            for (int x = 300; x < 980; x++)
                if (Distance(Bytes(UiStyle.Accent), image.Pixel(x, y)) <= 40) title++;
        Assert.True(title > 3000, $"only {title} pixels of the title's orange");
    }

    [Fact]
    public void Home_in_a_narrow_window_keeps_its_size_and_draws_every_part()
    {
        // The run's first app-open card would cover home: the remote configuration turns those off.
        string folder = Path.Combine(Path.GetTempPath(), "hh-remote-" + Guid.NewGuid().ToString("N"));
        var remote = GameProcess.RemoteSetting(folder, GameProcess.AppOpenOn, GameProcess.AppOpenOff);
        var image = Shoot(240, null, out var data, "--size", "540x720", "--remote-config", remote);
        Assert.Equal((540, 720), (image.Width, image.Height));
        AssertColourful(image);
        // PLAY stands above the upgrade cards (all of it above the banner): its green in the middle, over the cards' row.
        var play = image.Pixel(350, 525);
        Assert.True(play.G > 150 && play.G > play.R + 40, $"play button pixel {play}");
        Assert.Contains("Open gui: HomeGUI", File.ReadAllText(Path.Combine(data, "haunt-hunt.log")));
    }

    /// <summary>The gallery's text boxes after <paramref name="frames"/> headless frames.</summary>
    static List<UiDrawCommand> GalleryTexts(int frames)
    {
        var startup = new GalleryStartup();
        using var host = StartupHost.Start(startup, seed: 1, new System.Numerics.Vector2(1280, 720));
        host.Step(frames);
        return startup.DrawList.Commands.Where(c => c.Kind == UiDrawKind.Text).ToList();
    }

    [Fact]
    public void A_crowded_match_looks_the_same_whether_or_not_what_walls_hide_is_drawn()
    {
        // Frame 1000 of this match looks down a corridor with some fifty pieces of the crowd behind its walls.
        // The run stops in the middle of the bot's match, which it counts as an error of the run (exit 4).
        string[] match = { "--autoplay", "--side", "Human", "--crowd", "50+50", "--seed", "1" };
        PngImage culled = null, all = null;
        string culledData = null, allData = null;
        Parallel.Invoke(
            () => culled = Shoot(1000, null, ExitCodes.AutoplayErrors, out culledData, match),
            () => all = Shoot(1000, null, ExitCodes.AutoplayErrors, out allData, match.Append("--draw-hidden").ToArray()));
        static int Hidden(string data) => int.Parse(System.Text.RegularExpressions.Regex.Match(
            File.ReadAllText(Path.Combine(data, "haunt-hunt.log")), @"window run: \d+ frames.*\((\d+) behind walls\)").Groups[1].Value);
        Assert.True(Hidden(culledData) > 10, $"only {Hidden(culledData)} pieces behind walls: the frame proves little");
        Assert.Equal(0, Hidden(allData));
        AssertColourful(culled);
        int differing = 0;
        for (int y = 0; y < culled.Height; y++)
            for (int x = 0; x < culled.Width; x++)
                if (culled.Pixel(x, y) != all.Pixel(x, y)) differing++;
        Assert.Equal(0, differing);
    }

    /// <summary>At least <paramref name="least"/> pixels of the text's colour in (a margin round) its box.</summary>
    static void AssertTextDrawn(PngImage image, List<UiDrawCommand> texts, string text, (int R, int G, int B) colour, int least)
    {
        var box = texts.FirstOrDefault(c => c.Text == text);
        Assert.True(box.Text != null, $"no label '{text}' drawn");
        const int margin = 24;
        int found = 0;
        for (int y = Math.Max(0, (int)box.Position.Y - margin); y < Math.Min(image.Height, (int)(box.Position.Y + box.Size.Y) + margin); y++)
            for (int x = Math.Max(0, (int)box.Position.X - margin); x < Math.Min(image.Width, (int)(box.Position.X + box.Size.X) + margin); x++)
                if (Distance(colour, image.Pixel(x, y)) <= 24) found++;
        Assert.True(found >= least, $"label '{text}' near {box.Position}: {found} pixels of its colour");
    }

    static void AssertColourful(PngImage image)
    {
        int colours = image.DistinctColours();
        Assert.True(colours > 2000, $"only {colours} distinct colours: the frame looks blank or flat");
    }

    static (int R, int G, int B) Bytes(Color c) => ((int)(c.R * 255 + 0.5f), (int)(c.G * 255 + 0.5f), (int)(c.B * 255 + 0.5f));

    static int Distance((int R, int G, int B) a, (byte R, byte G, byte B, byte A) b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    static void AssertNear((int R, int G, int B) expected, (byte R, byte G, byte B, byte A) actual, string what)
    {
        int d = Distance(expected, actual);
        Assert.True(d <= 6, $"{what}: expected {expected}, got {actual}");
    }
}
