/*
 * Checks the rating popup from pop-in to closing: its scale over time, the stars it fills, and
 * what accepting or refusing leaves in the log, the settings and the list of opened URLs. Tests
 * start from OpenRate, act on a star or the refuse button, then step the host past the closing
 * delay of about a second. The popup runs on unscaled time, so several tests stop the game clock
 * to show that it still moves.
 */
using System.Numerics;
using OrvikExtension.GUI;
using Spook;

public class RateScreenTests : ScreenTest
{
    RateGUI3th OpenRate()
    {
        StartAtHome();
        var rate = Open<RateGUI3th>(GUINames3th.Rate);
        // Cleared after opening, so tests can compare the whole log with the one line they expect.
        log.Clear();
        return rate;
    }

    const string StoreUrl = "market://details?id=com.haunthunt.game";

    [Fact]
    public void The_popup_pops_in_on_unscaled_time_with_empty_stars()
    {
        Engine.Time.TimeScale = 0f;
        var rate = OpenRate();
        Assert.All(rate.stars, s => Assert.Same(rate.starSprites[0], s.starImage.Sprite));
        Assert.True(rate.mainPopup.LocalScale.X < 0.5f);
        // The pop-in lasts half a second; the extra 0.05 s makes sure its last frame has run.
        host.StepSeconds(0.55f);
        Assert.Equal(Vector3.One, rate.mainPopup.LocalScale);
    }

    /// <summary>The popup's scale after each frame, for that many seconds of real time.</summary>
    List<(float time, float scale)> TrackScale(RateGUI3th rate, float seconds)
    {
        var samples = new List<(float, float)>();
        float start = Engine.Time.UnscaledTime;
        // The small tolerance keeps rounding from adding a frame: thirty steps of 1/60 s may sum
        // to just under 0.5, and a 31st would then run.
        while (Engine.Time.UnscaledTime - start < seconds - 1e-5f)
        {
            host.Step();
            samples.Add((Engine.Time.UnscaledTime - start, rate.mainPopup.LocalScale.X));
        }
        return samples;
    }

    [Fact]
    public void The_popup_overshoots_late_as_it_pops_in_and_draws_back_before_it_shrinks_away()
    {
        Engine.Time.TimeScale = 0f;
        var rate = OpenRate();
        var popIn = TrackScale(rate, 0.5f);
        var peak = popIn.MaxBy(s => s.scale);
        Assert.InRange(peak.scale, 1.05f, 1.2f);
        // The peak must fall in the later part of the half second, which tells an overshoot from a
        // plain ease.
        Assert.InRange(peak.time, 0.25f, 0.45f);
        Assert.Equal(1f, popIn[^1].scale);

        rate.refuseButton.Click();
        var closing = TrackScale(rate, 1.05f);
        // Stops at 0.49 s so that a frame on the 0.5 s boundary, where the shrinking begins, is
        // not counted in the pause.
        Assert.All(closing.Where(s => s.time < 0.49f), s => Assert.Equal(1f, s.scale)); // the pause before it goes
        // Before shrinking, the popup first grows past full size, so the largest scale in this
        // half lies above 1.
        var drawBack = closing.Where(s => s.time > 0.5f).MaxBy(s => s.scale);
        Assert.InRange(drawBack.scale, 1.05f, 1.2f);
        Assert.InRange(drawBack.time, 0.6f, 0.85f);
        Assert.False(IsOpen(GUINames3th.Rate));
    }

    /// <summary>
    /// The first, middle and last star cover both ends of the fill.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void Any_star_fills_up_to_it_then_closes_after_a_second_and_opens_the_store(int star)
    {
        var rate = OpenRate();
        rate.stars[star].GetComponent<Button>().Click();
        Assert.Equal(1, ClicksPlaying());
        Assert.Equal(new[] { "Rate request is accepted" }, log.Texts);
        // For star 2, indices 0 to 2 show the filled sprite and 3 and 4 the empty one.
        for (int i = 0; i < 5; i++) Assert.Same(rate.starSprites[i <= star ? 1 : 0], rate.stars[i].starImage.Sprite);
        Assert.True(rate.isWaitClose);

        // The two waits fall either side of one second: still open with no store at 0.9 s, closed
        // with the store opened at 1.1 s.
        host.StepSeconds(0.9f);
        Assert.True(IsOpen(GUINames3th.Rate));
        Assert.Empty(Platform.OpenedUrls);
        host.StepSeconds(0.2f);
        Assert.False(IsOpen(GUINames3th.Rate));
        Assert.False(rate.isWaitClose);
        Assert.Equal(1, Settings.GetInt("IsRatedKey", 0));
        Assert.Equal(new[] { StoreUrl }, Platform.OpenedUrls);
    }

    [Fact]
    public void Touches_while_closing_do_nothing()
    {
        var rate = OpenRate();
        rate.stars[4].GetComponent<Button>().Click();
        // Half a second in all: long enough for the click sound to end, short enough that the
        // popup is still closing.
        host.StepSeconds(0.3f);
        host.StepSeconds(0.2f); // the first click has ended
        rate.stars[1].GetComponent<Button>().Click();
        rate.refuseButton.Click();
        // The first click is over, so these two belong to the ignored touches.
        Assert.Equal(2, ClicksPlaying()); // ignored touches still click
        host.StepSeconds(1.5f);
        Assert.Equal(new[] { "Rate request is accepted" }, log.Texts);
        Assert.Equal(new[] { StoreUrl }, Platform.OpenedUrls);
        Assert.Same(rate.starSprites[1], rate.stars[4].starImage.Sprite); // the second touch did not repaint the stars
    }

    [Fact]
    public void Refusing_closes_without_rating()
    {
        var rate = OpenRate();
        rate.refuseButton.Click();
        Assert.Equal(1, ClicksPlaying());
        Assert.Equal(new[] { "Rate request is refused" }, log.Texts);
        host.StepSeconds(1.1f);
        Assert.False(IsOpen(GUINames3th.Rate));
        Assert.Equal(0, Settings.GetInt("IsRatedKey", 0));
        Assert.Empty(Platform.OpenedUrls);
    }

    [Fact]
    public void A_paused_game_still_closes_the_popup()
    {
        var rate = OpenRate();
        // Stopped only after opening, so both the pop-in and the closing run with the game clock
        // at zero.
        Engine.Time.TimeScale = 0f;
        host.StepSeconds(0.6f); // popped in
        Tap(rate.stars[3]);
        Assert.Contains("Rate request is accepted", log.Texts);
        host.StepSeconds(1.1f);
        Assert.False(IsOpen(GUINames3th.Rate));
        Assert.Equal(new[] { StoreUrl }, Platform.OpenedUrls);
    }

    [Fact]
    public void Once_rated_home_visits_no_longer_prompt()
    {
        var rate = OpenRate();
        rate.stars[0].GetComponent<Button>().Click();
        host.StepSeconds(1.1f);
        int count = AppManager.Ins.playtimeCount;
        // Each hide and show is one home visit. With a rating stored, the visits must neither
        // raise the counter nor open the popup.
        for (int i = 0; i < 11; i++) { Gui.HideGUI(GUINames3th.Home); Gui.ShowGUI(GUINames3th.Home); host.Step(); }
        Assert.Equal(count, AppManager.Ins.playtimeCount);
        // The log was cleared after the popup's first opening, so a match here would be a new
        // prompt.
        Assert.False(log.Contains("[GuiController] Open gui: RateGUI"));
    }
}
