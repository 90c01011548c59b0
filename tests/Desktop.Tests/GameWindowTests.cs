namespace Desktop.Tests;

/// <summary>Starts the real game in a window under X: the loading bar hands over to home over the level.</summary>
public class GameWindowTests : IClassFixture<XvfbDisplay>
{
    readonly XvfbDisplay display;
    public GameWindowTests(XvfbDisplay display) => this.display = display;

    [Fact]
    public void The_game_opens_on_the_home_screen_over_the_first_level()
    {
        Assert.True(display.Problem == null, display.Problem);
        var data = Path.Combine(Path.GetTempPath(), "hh-game-" + Guid.NewGuid().ToString("N"));
        var png = Path.Combine(data, "home.png");
        var r = GameProcess.Run(new[] { "--frames", "420", "--screenshot", png, "--data-dir", data, "--fixed-step" },
            new Dictionary<string, string> { ["DISPLAY"] = display.Display });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        var log = File.ReadAllText(Path.Combine(data, "haunt-hunt.log"));
        Assert.Contains("[GuiController] Instantiate GUI: LoadingGUI", log);
        Assert.Contains("[GuiController] Open gui: HomeGUI", log);
        Assert.DoesNotContain("error:", log);

        var image = PngImage.Load(png);
        int colours = image.DistinctColours();
        Assert.True(colours > 2000, $"only {colours} distinct colours: the level is not drawn under the menu");

        // The big green play button sits at the bottom centre of the home screen.
        var play = image.Pixel(image.Width / 2 - 60, image.Height - 100);
        Assert.True(play.G > 150 && play.G > play.R + 40 && play.G > play.B + 40, $"play button pixel {play}");
    }
}
