/*
 * Checks the conversion from decibels to gain and the small group tree that
 * AudioMixer.CreateDefault builds. Tests set a named parameter in decibels and read back either
 * the stored value or a group's EffectiveGain, its own gain times that of its parents. Parameter
 * names must match exactly, "Volumn" spelling included.
 */
namespace Spook.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Gain is 10 to the power of decibels / 20, so -20 gives 0.1 and 6.02 gives about 2. From -80
    /// down the expected gain is 0, where the formula alone would give 0.0001.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.02f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(6.02f, 2f)]
    [InlineData(-79.9f, 0.000101f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void Decibels_turn_into_gain(float decibels, float gain) =>
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 3);

    [Fact]
    public void The_default_mixer_has_music_and_effects_under_master()
    {
        var mixer = AudioMixer.CreateDefault();
        Assert.Equal(new[] { "Master", "Master/Music", "Master/SFX" }, mixer.Groups.Select(g => g.Path));
        Assert.Equal(new[] { "Master/Music" }, mixer.FindMatchingGroups("Music").Select(g => g.Path));
        Assert.Equal(new[] { "Master/SFX" }, mixer.FindMatchingGroups("SFX").Select(g => g.Path));
        Assert.Equal("Master", mixer.FindMatchingGroups("Master")[0].Name);
        Assert.Empty(mixer.FindMatchingGroups("Voices"));
        Assert.Empty(mixer.FindMatchingGroups(null));
        Assert.Equal("Master/SFX", mixer.FirstMatchingGroup("SFX").Path);
        Assert.Equal("Master", mixer.FirstMatchingGroup("Master").Path); // the first of three that hold it
        Assert.Null(mixer.FirstMatchingGroup("Voices"));
        Assert.Null(mixer.FirstMatchingGroup(null));
    }

    [Fact]
    public void Parameters_set_their_group_and_the_gain_multiplies_down_the_tree()
    {
        var mixer = AudioMixer.CreateDefault();
        var sfx = mixer.FindMatchingGroups("SFX")[0];
        var music = mixer.FindMatchingGroups("Music")[0];
        Assert.True(mixer.SetFloat("MasterVolumn", -6.02f));
        Assert.True(mixer.SetFloat("SfxVolumn", -20f));
        // Master at -6.02 gives 0.5 and SFX at -20 gives 0.1, so the product is 0.05. Music is
        // still at 0 decibels and gets just the 0.5 of Master.
        Assert.Equal(0.05f, sfx.EffectiveGain, 3);
        Assert.Equal(0.5f, music.EffectiveGain, 3);

        Assert.True(mixer.SetFloat("MusicVolumn", -80f));
        // Compared without a tolerance: -80 has to mean true silence.
        Assert.Equal(0f, music.EffectiveGain);
        Assert.True(mixer.GetFloat("SfxVolumn", out float db));
        Assert.Equal(-20f, db);
    }

    /// <summary>
    /// The first case differs from a real name by one capital letter, so the lookup is case
    /// sensitive.
    /// </summary>
    [Theory]
    [InlineData("sfxvolumn")]
    [InlineData("Volume")]
    [InlineData(null)]
    public void Unknown_parameters_are_refused(string name)
    {
        var mixer = AudioMixer.CreateDefault();
        Assert.False(mixer.SetFloat(name, -10f));
        Assert.False(mixer.GetFloat(name, out float db));
        Assert.Equal(0f, db);
    }

    [Fact]
    public void A_value_that_is_not_a_number_is_refused_and_loud_values_are_capped()
    {
        var mixer = AudioMixer.CreateDefault();
        Assert.False(mixer.SetFloat("SfxVolumn", float.NaN));
        Assert.True(mixer.GetFloat("SfxVolumn", out float db));
        // The refused NaN has left the starting value of 0 in place.
        Assert.Equal(0f, db);
        // A value above the maximum still returns true: it is accepted and stored as MaxDecibels,
        // unlike NaN.
        Assert.True(mixer.SetFloat("SfxVolumn", 500f));
        Assert.True(mixer.GetFloat("SfxVolumn", out db));
        Assert.Equal(AudioMixer.MaxDecibels, db);
    }
}
