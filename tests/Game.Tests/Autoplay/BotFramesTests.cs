using Spook;

namespace Game.Tests.Autoplay;

/// <summary>The bots wait in time, not in frames: an uncapped window's short frames must not cut their waits short.</summary>
public class BotFramesTests
{
    [Theory]
    [InlineData(1f / 60f, 37, 37)]
    [InlineData(1f / 240f, 240, 60)]
    [InlineData(1f / 240f, 120, 30)]
    [InlineData(1f / 30f, 30, 60)]
    public void A_bot_s_frames_are_sixtieths_of_a_second_of_the_game_s_time(float step, int steps, int botFrames)
    {
        using var host = new HeadlessHost(fixedStep: step);
        host.Scene("Empty", _ => { }).Load("Empty");
        int before = BotFrames.Now(host.Engine.Time);
        host.Step(steps);
        Assert.InRange(BotFrames.Now(host.Engine.Time) - before, botFrames - 1, botFrames + 1);
    }
}
