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
        // The run's first app-open card would cover home: the remote configuration turns those off.
        var remote = GameProcess.RemoteSetting(data, GameProcess.AppOpenOn, GameProcess.AppOpenOff);
        var r = GameProcess.Run(new[] { "--frames", "420", "--screenshot", png, "--data-dir", data, "--fixed-step", "--remote-config", remote },
            new Dictionary<string, string> { ["DISPLAY"] = display.Display });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        var log = File.ReadAllText(Path.Combine(data, "haunt-hunt.log"));
        Assert.Contains("[GuiController] Instantiate GUI: LoadingGUI", log);
        Assert.Contains("[GuiController] Open gui: HomeGUI", log);
        Assert.DoesNotContain("error:", log);

        var image = PngImage.Load(png);
        int colours = image.DistinctColours();
        Assert.True(colours > 2000, $"only {colours} distinct colours: the level is not drawn under the menu");

        // The big green play button sits at the bottom centre of the home screen, above the banner.
        var play = image.Pixel(image.Width / 2 - 60, image.Height - 160);
        Assert.True(play.G > 150 && play.G > play.R + 40 && play.G > play.B + 40, $"play button pixel {play}");
        Assert.Contains("Key haunt_hunt_ads: {", log);
    }

    [Fact]
    public void The_first_app_open_card_comes_over_the_loading_screen_and_the_banner_waits_below()
    {
        Assert.True(display.Problem == null, display.Problem);
        var data = Path.Combine(Path.GetTempPath(), "hh-game-" + Guid.NewGuid().ToString("N"));
        var png = Path.Combine(data, "app-open.png");
        var r = GameProcess.Run(new[] { "--frames", "240", "--screenshot", png, "--data-dir", data, "--fixed-step" },
            new Dictionary<string, string> { ["DISPLAY"] = display.Display });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        var log = File.ReadAllText(Path.Combine(data, "haunt-hunt.log"));
        Assert.Contains("Displayed app open ad", log);
        Assert.Contains("ShowBanner", log);
        Assert.Contains("\"event\":\"ad_impression\"", File.ReadAllText(Path.Combine(data, "analytics.jsonl")));

        // The card's green "Continue to the game" button sits below the middle (this point is left of its label).
        var image = PngImage.Load(png);
        var button = image.Pixel(image.Width * 450 / 1280, image.Height * 557 / 720);
        Assert.True(button.G > 150 && button.G > button.R + 40 && button.G > button.B + 40, $"continue button pixel {button}");
    }
}
