using Spook;

/// <summary>
/// The count of frames the bots' waits and rhythms are tuned in: sixtieths of a second of the game's
/// unscaled time (exactly the engine's frames when it steps by 1/60 s), so a bot in an uncapped window
/// waits as long, and presses as often, as at the game's 60 frames a second.
/// </summary>
public static class BotFrames
{
    public static int Now(GameClock time) => time.FixedStep == 1f / Autoplayer.FramesPerSecond
        ? time.FrameCount
        : (int)(time.UnscaledTimePrecise * Autoplayer.FramesPerSecond);
}
