using HauntHunt.Desktop.Showcase;

namespace Desktop.Tests;

/// <summary>Opens the real window under X, draws the showcase and looks at the saved frame.</summary>
public class WindowScreenshotTests : IClassFixture<XvfbDisplay>
{
    readonly XvfbDisplay display;
    public WindowScreenshotTests(XvfbDisplay display) => this.display = display;

    PngImage Shoot(int frames, out string data)
    {
        Assert.True(display.Problem == null, display.Problem);
        data = Path.Combine(Path.GetTempPath(), "hh-window-" + Guid.NewGuid().ToString("N"));
        var png = Path.Combine(data, "shot.png");
        var r = GameProcess.Run(new[] { "--frames", frames.ToString(), "--screenshot", png, "--data-dir", data, "--showcase" },
            new Dictionary<string, string> { ["DISPLAY"] = display.Display });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.True(File.Exists(png), "no screenshot written\n" + r.Stderr);
        return PngImage.Load(png);
    }

    [Fact]
    public void The_showcase_frame_shows_a_lit_scene_under_the_ui()
    {
        var image = Shoot(60, out var data);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        var colours = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
            {
                var p = image.Pixel(x, y);
                colours.Add(p.R << 16 | p.G << 8 | p.B);
            }
        Assert.True(colours.Count > 2000, $"only {colours.Count} distinct colours: the frame looks blank or flat");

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

    static void AssertNear((int R, int G, int B) expected, (byte R, byte G, byte B, byte A) actual, string what)
    {
        int d = Math.Abs(expected.R - actual.R) + Math.Abs(expected.G - actual.G) + Math.Abs(expected.B - actual.B);
        Assert.True(d <= 6, $"{what}: expected {expected}, got {actual}");
    }
}
