/*
 * Checks what LocalAdNetworkTuning.FromAssets returns, first from the shipped assets and then from
 * a replaced tuning file that is out of range or not JSON.
 */
using API.Ads;
using Spook;

public class LocalAdNetworkTuningTests : GameTest
{
    [Fact]
    public void The_shipped_network_fills_most_requests_and_never_fails_an_interstitial()
    {
        var tuning = LocalAdNetworkTuning.FromAssets();
        Assert.Equal("Haunt Hunt House Ads", tuning.networkName);
        Assert.InRange(tuning.interstitial.fillRate, 0.5f, 1f);
        Assert.Equal(0f, tuning.interstitial.displayFailRate);
        Assert.Equal(0.0015, tuning.banner.revenue);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("{ \"rewarded\": { \"fillRate\": 3 } }", "rewarded: fillRate 3 is outside 0 to 1")]
    [InlineData("not json", "ad-network.json is damaged")]
    public void A_bad_tuning_file_falls_back_to_the_built_in_values_with_a_line(string text, string line)
    {
        AllowErrorLines();
        // The new host is made before FromAssets is called, so the replaced file is the one read:
        // a fillRate of 3 lies outside 0 to 1 and comes back as 1.
        using var host2 = new HeadlessHost(assets: TestAssets.Shipped.With(LocalAdNetworkTuning.FileName, text));
        var tuning = LocalAdNetworkTuning.FromAssets();
        Assert.Equal(1f, tuning.rewarded.fillRate);
        Assert.Contains(log.Lines, l => l.Text.Contains(line));
    }
}
