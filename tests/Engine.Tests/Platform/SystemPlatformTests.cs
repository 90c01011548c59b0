using Spook;

namespace Engine.Tests.Platform;

public class SystemPlatformTests
{
    [Theory]
    [InlineData("market://details?id=com.haunthunt.game", "https://play.google.com/store/apps/details?id=com.haunthunt.game")]
    [InlineData("https://example.org/page?a=1", "https://example.org/page?a=1")]
    [InlineData("market://details?id=com.x;rm -rf ~", null)]
    [InlineData("market://search?q=ghost", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("--help", null)]
    [InlineData("https://example.org/\nsecond", null)]
    [InlineData("", null)]
    public void Only_the_game_s_schemes_reach_the_opener(string url, string expected)
    {
        var launched = new List<(string, string)>();
        var platform = new SystemPlatform { Launch = (p, a) => { launched.Add((p, a)); return true; } };
        using var log = Log.Capture();

        bool ok = platform.OpenUrl(url);

        Assert.Equal(expected != null, ok);
        if (expected == null) { Assert.Empty(launched); Assert.Single(log.Errors); }
        else Assert.Equal(("xdg-open", expected), Assert.Single(launched));
    }
}
