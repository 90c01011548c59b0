/*
 * Checks the audio manager through its mixer levels, its stored settings and the player objects
 * under it. NewManager creates it inside a loaded scene with the clips a case needs, and the cases
 * then step the host so that clips play out in simulated time. Effect players are pooled: a
 * finished one is switched off, listed in UnuseAudioItems and used again, so the child count tells
 * how many were ever made. Music has a single player of its own, kept in bgAudioItem.
 */
using Spook;

public class AudioManagerTests : GameTest
{
    /// <summary>
    /// A silent clip at 1000 samples a second: 0.5 seconds become 500 samples. The length is what
    /// matters, since it decides when a player has finished.
    /// </summary>
    static AudioClip Clip(string name, float seconds = 0.5f) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    AudioManager NewManager(Action<AudioManager> configure = null)
    {
        // The configure action runs while the scene is being built, so clips and settings are in
        // place before the first frame.
        host.Scene("first", _ => Create<AudioManager>("Audio", a => { a.buttonClickAudio = Clip("click", 0.1f); configure?.Invoke(a); }));
        host.Load("first");
        return AudioManager.Ins;
    }

    float Db(string parameter) { AudioManager.Ins.mainMixer.GetFloat(parameter, out var db); return db; }

    [Fact]
    public void A_first_start_has_both_switches_on_and_both_channels_at_full_volume()
    {
        var audio = NewManager();
        host.Step();
        Assert.True(audio.IsSFXOn);
        Assert.True(audio.IsMusicOn);
        Assert.Equal(1f, audio.SFXVolume);
        // Full volume is 0 dB, because 20 × log10(1) is 0.
        Assert.InRange(Db(AudioVolumnParamName.SFX), -0.001f, 0.001f);
        Assert.InRange(Db(AudioVolumnParamName.BG_MUSIC), -0.001f, 0.001f);
    }

    [Fact]
    public void Stored_switches_and_volumes_apply_at_start()
    {
        Settings.SetInt(AudioManager.IS_MUSIC_ON_KEY, 0);
        Settings.SetFloat(AudioManager.SFX_VOLUME_KEY, 0.5f);
        NewManager();
        host.Step();
        // Music stored as off starts at -120 dB, whereas switching effects off in a running game
        // writes -80 dB. Half volume is 20 × log10(0.5), about -6.02 dB.
        Assert.Equal(-120f, Db(AudioVolumnParamName.BG_MUSIC), 1);
        Assert.Equal(-6.02f, Db(AudioVolumnParamName.SFX), 2);
    }

    [Fact]
    public void Switching_effects_off_mutes_and_on_again_restores_the_stored_volume()
    {
        var audio = NewManager();
        audio.SFXVolume = 0.25f;
        Assert.False(audio.TurnOnOffSFX());
        Assert.Equal(-80f, Db(AudioVolumnParamName.SFX));
        // The fallback is 1, so a switch that was never stored would fail here.
        Assert.Equal(0, Settings.GetInt(AudioManager.IS_SFX_ON_KEY, 1));
        Assert.True(audio.TurnOnOffSFX());
        // Muting leaves the stored volume of 0.25 alone, so switching on has a level to return to.
        Assert.Equal(AudioManager.ToDecibels(0.25f), Db(AudioVolumnParamName.SFX));

        Assert.False(audio.TurnOnOffMusic());
        audio.BGMusicVolume = 0.5f; // audible at the new volume until the next toggle
        Assert.Equal(AudioManager.ToDecibels(0.5f), Db(AudioVolumnParamName.BG_MUSIC));
        // Setting a volume changes the mixer but not the switch, which still reads off.
        Assert.False(audio.IsMusicOn);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Music_is_one_looping_player_on_the_music_group_that_keeps_playing_the_same_clip(bool byIndex)
    {
        var audio = NewManager(a => a.BGMusicClips.AddRange(new[] { Clip("home", 2f), Clip("match", 2f) }));
        void Change(int index) { if (byIndex) audio.ChangeBGMusic(index); else audio.ChangeBGMusic(audio.BGMusicClips[index]); }

        Change(0);
        var player = audio.bgAudioItem;
        Assert.Equal("Music", player.source.Output.Name);
        Assert.True(player.source.Loop);
        // Half a second into a two-second clip gives a position that is neither zero nor already
        // looped.
        host.StepSeconds(0.5f);
        float position = player.source.Time;
        Assert.True(position > 0f);
        Change(0);
        // Asking for the clip that is already playing must not restart it.
        Assert.Equal(position, player.source.Time);

        Change(1);
        Assert.Same(player, audio.bgAudioItem);
        Assert.Equal("match", player.source.Clip.Name);
        Assert.Equal(0f, player.source.Time);
        // A null clip is refused and the current music stays.
        audio.ChangeBGMusic((AudioClip)null);
        Assert.Equal("match", player.source.Clip.Name);
        Assert.Equal(1, audio.Transform.ChildCount);
    }

    [Fact]
    public void A_finished_effect_player_is_handed_out_again_before_a_new_one_is_made()
    {
        var audio = NewManager(a => a.SFXClips.Add(Clip("coin", 0.2f)));
        audio.PlaySFX(0);
        var first = audio.Transform.GetChild(0).Owner;
        // The clip lasts 0.2 seconds, so it has ended and its player has gone back to the pool.
        host.StepSeconds(0.5f);
        Assert.False(first.ActiveSelf);
        Assert.Single(audio.UnuseAudioItems);

        audio.PlaySFX(0);
        Assert.Equal(1, audio.Transform.ChildCount);
        Assert.True(first.ActiveSelf);
        Assert.Equal("SFX", first.GetComponent<AudioSource>().Output.Name);
    }

    [Fact]
    public void A_paused_effect_is_not_finished_until_it_has_played_out()
    {
        var audio = NewManager(a => a.SFXClips.Add(Clip("coin", 0.2f)));
        audio.PlaySFX(0);
        var item = audio.Transform.GetChild(0).Owner.GetComponent<AudioItem>();
        item.PauseSound();
        // The pause outlasts the clip. If a silent source counted as finished, the player would be
        // pooled and its remaining sound lost.
        host.StepSeconds(0.5f);
        Assert.True(item.Object.ActiveSelf);
        Assert.Empty(audio.UnuseAudioItems);

        item.UnPauseSound();
        host.StepSeconds(0.5f);
        Assert.False(item.Object.ActiveSelf);
        Assert.Single(audio.UnuseAudioItems);
    }

    [Fact]
    public void Plain_one_shots_return_their_player_when_they_have_played_out()
    {
        var audio = NewManager();
        audio.PlayButtonClickSFX();
        // Two overlapping clicks need two players. After 0.3 seconds both 0.1-second clips are
        // over, so the third click takes one of them and the count stays at two.
        audio.PlayButtonClickSFX();
        host.StepSeconds(0.3f);
        audio.PlayButtonClickSFX();
        Assert.Equal(2, audio.Transform.ChildCount);
    }

    [Theory]
    [InlineData(-1, "Index out of clips count")]
    [InlineData(3, "Index out of clips count")]
    public void Bad_effect_indexes_and_missing_clips_only_log(int index, string line)
    {
        var audio = NewManager();
        // No effect clips were added, so -1 lies below the range and 3 above it.
        audio.PlaySFX(index);
        audio.PlaySFX((AudioClip)null);
        audio.ChangeBGMusic(7);
        Assert.Contains(line, log.Texts);
        Assert.Contains("Null clip", log.Texts);
        Assert.Contains("Index out of music clip count", log.Texts);
        // Refused requests must not leave an idle player behind.
        Assert.Equal(0, audio.Transform.ChildCount);
    }
}
