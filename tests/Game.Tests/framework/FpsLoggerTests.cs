using Spook;

/// <summary>The frame counter: hidden until F3, then frames per real second, green at the target rate and red below it.</summary>
public class FpsLoggerTests : ScreenTest
{
    void PressF3()
    {
        var input = Engine.GetSystem<InputState>();
        input.BeginFrame(input.PointerPosition);
        input.SetKey(Key.F3, true);
        host.Step();
        input.BeginFrame(input.PointerPosition);
        input.SetKey(Key.F3, false);
        host.Step();
    }

    [Fact]
    public void F3_shows_the_frames_of_each_real_second_and_hides_them_again()
    {
        StartAtHome();
        var logger = Engine.Scenes.FindAll<FpsLogger>().Single();
        Assert.Equal("", logger.fpsText.Value);
        PressF3();
        host.StepSeconds(1.05f);
        Assert.Equal("FPS: 60", logger.fpsText.Value);
        Assert.Equal(logger.goodFpsColor, logger.fpsText.Color);

        // A slow second: counted by the real clock, whatever the game's time scale.
        Engine.Time.TimeScale = 0.1f;
        logger.goodFps = 61;
        host.StepSeconds(1f);
        Assert.Equal("FPS: 60", logger.fpsText.Value);
        Assert.Equal(logger.badFpsColor, logger.fpsText.Color);

        PressF3();
        Assert.Equal("", logger.fpsText.Value);
        host.StepSeconds(2f);
        Assert.Equal("", logger.fpsText.Value);
    }

    [Fact]
    public void The_counter_outlives_the_level_scenes()
    {
        StartAtHome();
        host.Load(SceneNames.LevelSceneOf(2));
        host.Step();
        Assert.Single(Engine.Scenes.FindAll<FpsLogger>());
    }
}
