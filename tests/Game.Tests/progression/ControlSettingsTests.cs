/*
 * Checks that ControlSettings.Sensitivity stays within 0.2 to 3 and falls back to 1, whether the
 * bad value comes through the setter or already lies in the settings.
 */
using Xunit;

public class ControlSettingsTests : GameTest
{
    [Fact]
    public void Sensitivity_defaults_to_one_when_nothing_is_stored()
    {
        Assert.Equal(1f, ControlSettings.Sensitivity);
    }

    /// <summary>
    /// Values out of range go to the nearer bound, infinity included; NaN has no nearer bound and
    /// becomes the default 1.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0.2f, 0.2f)]
    [InlineData(3f, 3f)]
    [InlineData(0.05f, 0.2f)]
    [InlineData(-2f, 0.2f)]
    [InlineData(9f, 3f)]
    [InlineData(float.PositiveInfinity, 3f)]
    [InlineData(float.NaN, 1f)]
    public void Sensitivity_is_stored_within_its_range(float written, float expected)
    {
        ControlSettings.Sensitivity = written;
        Assert.Equal(expected, ControlSettings.Sensitivity);
        // Reads the store directly to show that the value is limited on writing, not just on
        // reading; -1 would mean that nothing was stored.
        Assert.Equal(expected, Settings.GetFloat(ControlSettings.SensitivityKey, -1f));
    }

    [Theory]
    [InlineData(40f, 3f)]
    [InlineData(0f, 0.2f)]
    [InlineData(float.NaN, 1f)]
    public void A_damaged_stored_value_reads_in_range(float stored, float expected)
    {
        // Writes past the setter, so the limit has to be applied by the getter.
        Settings.SetFloat(ControlSettings.SensitivityKey, stored);
        Assert.Equal(expected, ControlSettings.Sensitivity);
    }

    [Fact]
    public void A_value_stored_as_another_kind_reads_as_the_default()
    {
        AllowErrorLines("settings: \"ViewSensitivity\" is stored as string");
        Settings.SetString(ControlSettings.SensitivityKey, "fast");
        Assert.Equal(1f, ControlSettings.Sensitivity);
        Assert.Single(log.Errors, e => e.Contains("ViewSensitivity"));
    }
}
