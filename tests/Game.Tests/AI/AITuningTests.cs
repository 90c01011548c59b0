/*
 * Checks the path from the AI tuning JSON to the ghost and human templates. Run starts a game on
 * the shipped assets with that one file replaced, and the tests then read the template components
 * and the logged errors.
 */
using Spook;

namespace Game.Tests.AI;

/// <summary>The characters' tuning file reaches the templates; a bad value or a damaged file keeps the built-in values with a line.</summary>
public class AITuningTests
{
    /// <summary>
    /// The JSON may name just some of the keys.
    /// </summary>
    sealed class Run(string json) : GameTest(TestAssets.Shipped.With(GameAssets.AI, json))
    {
        public IEnumerable<string> Errors => log.Errors;
        /// <summary>
        /// Accepts error lines that mention the tuning file, for runs where such a line is
        /// expected.
        /// </summary>
        public void ExpectTuningLines() => AllowErrorLines(GameAssets.AI);
    }

    [Fact]
    public void The_file_s_values_reach_the_ghosts_and_humans()
    {
        using var run = new Run("""{"ghostSightDistance":6.5,"ghostSightAngle":30,"ghostScansPerSecond":20,"humanGhostDetectionRadius":7,"humanWanderRadius":12}""");
        var ghost = NpcTemplates.Ghost("Sheet");
        var sensor = ghost.GetComponent<GhostAISensor3th>();
        Assert.Equal((6.5f, 30f, 20), (sensor.distance, sensor.angle, sensor.scanFrequency));
        var human = NpcTemplates.Human().GetComponent<HumanAIMovement3th>();
        Assert.Equal((7f, 12f), (human.ghostDetectionRadius, human.wanderRadius));
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Covers a negative distance, a zero count and JSON that breaks off. The sight values stay at
    /// 10 and 60, the path searches at 4, and exactly one error line names both the file and the
    /// cause.
    /// </summary>
    [Theory]
    [InlineData("""{"ghostSightDistance":-3}""", "ghostSightDistance")]
    [InlineData("""{"pathSearchesPerFrame":0}""", "pathSearchesPerFrame")]
    [InlineData("""{"ghostSightAngle":""", "damaged")]
    public void A_bad_value_or_a_damaged_file_keeps_the_built_in_values(string json, string named)
    {
        using var run = new Run(json);
        run.ExpectTuningLines();
        var sensor = NpcTemplates.Ghost("Sheet").GetComponent<GhostAISensor3th>();
        Assert.Equal((10f, 60f), (sensor.distance, sensor.angle));
        Assert.Equal(4, AITuning.Current.pathSearchesPerFrame);
        Assert.Single(run.Errors, e => e.Contains(GameAssets.AI) && e.Contains(named));
    }
}
