/*
 * Plays AudioSource components on a headless engine with a silent device that still keeps voices,
 * gains and positions. Tests get a source from NewSource, move time on in frames of an eighth of a
 * second with Run or host.Step, and read the outcome from the source, from AudioSystem or from the
 * device. The later tests swap the device through UseDevice while a source is in use, or let a
 * Finished handler change the scene during a frame.
 */
namespace Spook.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    /// <summary>
    /// An eighth is exact in binary floating point, so sums of frames land on 0.5 or 1 without
    /// drift.
    /// </summary>
    const float Step = 0.125f;
    readonly HeadlessHost host = new(fixedStep: Step);

    AudioSystem Audio => host.Engine.GetSystem<AudioSystem>();
    /// <summary>
    /// The cast throws while any other kind of device is in use, so read this only when the device
    /// is a NullAudioDevice.
    /// </summary>
    NullAudioDevice Device => (NullAudioDevice)Audio.Device;

    /// <summary>A silent clip of the given length at 100 frames a second.</summary>
    static AudioClip Clip(float seconds, string name = "clip") => new(name, new float[(int)(seconds * 100)], 1, 100);

    static AudioSource NewSource(AudioClip clip = null, bool loop = false)
    {
        var s = new SceneObject("player").AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        return s;
    }

    /// <summary>
    /// Turns seconds into whole frames, so 0.625 becomes 5. Ask for multiples of Step, or the time
    /// that passes differs from the time asked for.
    /// </summary>
    void Run(float seconds) => host.Step((int)MathF.Round(seconds / Step));

    [Fact]
    public void A_clip_played_once_advances_on_real_time_and_stops_at_its_end()
    {
        var s = NewSource(Clip(1f));
        int finished = 0;
        s.Finished += () => finished++;
        Time.Scale = 0f; // a paused game still hears its sounds play out
        s.Play();
        Run(0.5f);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 4);
        // This brings the total to 1.125 seconds, one frame past the end of the clip.
        Run(0.625f);
        Assert.False(s.IsPlaying);
        Assert.Equal(1f, s.Time, 4); // still at the end, so watchers of the position see it
        // Another second after the end shows that Finished is raised once and not on each later
        // frame.
        Run(1f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_looping_clip_wraps_and_never_finishes()
    {
        var s = NewSource(Clip(1f), loop: true);
        bool finished = false;
        s.Finished += () => finished = true;
        s.Play();
        // 2.25 seconds through a one second clip wraps twice and leaves 0.25.
        Run(2.25f);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.25f, s.Time, 4);
        Assert.False(finished);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on_from_it()
    {
        var s = NewSource(Clip(2f));
        s.Play();
        Run(0.5f);
        s.Pause();
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        Run(1f);
        Assert.Equal(0.5f, s.Time, 4);
        s.UnPause();
        Run(0.25f);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.75f, s.Time, 4);
    }

    [Fact]
    public void Play_restarts_from_the_start_and_stop_rewinds()
    {
        var s = NewSource(Clip(2f));
        s.Play();
        Run(0.5f);
        // Playing again at 0.5 goes back to the start, so a further 0.25 gives 0.25 and not 0.75.
        s.Play();
        Run(0.25f);
        Assert.Equal(0.25f, s.Time, 4);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Time_can_be_set_to_seek()
    {
        var s = NewSource(Clip(1f));
        s.Play();
        // From 0.875 one frame is left in the clip, so the two frames below run past its end.
        s.Time = 0.875f;
        Run(0.25f);
        Assert.False(s.IsPlaying);
        // A position beyond the clip is held to its length, 1 second.
        s.Time = 5f;
        Assert.Equal(1f, s.Time);
    }

    [Fact]
    public void The_heard_gain_is_the_volume_times_the_group_and_its_parents()
    {
        var mixer = Audio.Mixer;
        var s = NewSource(Clip(5f));
        s.Output = mixer.FindMatchingGroups("SFX")[0];
        s.Volume = 0.5f;
        mixer.SetFloat("MasterVolumn", -6.02f);
        mixer.SetFloat("SfxVolumn", -20f);
        s.Play();
        host.Step();
        // Volume 0.5 times Master 0.5 times SFX 0.1 gives 0.025.
        Assert.Equal(0.025f, Device.GetGain(s.Voice), 4);

        mixer.SetFloat("SfxVolumn", -80f); // switched off: silent from the next frame
        host.Step();
        Assert.Equal(0f, Device.GetGain(s.Voice));
        // Silence is not a stop: the clip keeps its voice and its place.
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void A_one_shot_sounds_over_the_clip_and_ends_by_itself()
    {
        var s = NewSource(Clip(5f), loop: true);
        s.Play();
        s.PlayOneShot(Clip(0.5f, "click"), 0.5f);
        Assert.Equal(1, Audio.OneShotCount(s));
        // The one-shot has a voice of its own beside the looping clip. When it ends that voice is
        // given back, and the count returns to 1.
        Assert.Equal(2, Device.VoiceCount);
        Run(0.75f);
        Assert.Equal(0, Audio.OneShotCount(s));
        Assert.Equal(1, Device.VoiceCount);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Disabling_stops_the_source_and_play_on_enable_starts_it_again()
    {
        var s = NewSource(Clip(5f));
        s.PlayOnEnable = true;
        s.Play();
        s.PlayOneShot(Clip(1f));
        Run(0.5f);
        s.Object.SetActive(false);
        Assert.False(s.IsPlaying);
        // The one-shot still had half a second to go, so zero voices shows that disabling ends
        // one-shots as well as the clip.
        Assert.Equal(0, Device.VoiceCount);
        s.Object.SetActive(true);
        Assert.True(s.IsPlaying);
        // Enabling plays from the start and does not resume at 0.5.
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Changing_the_clip_stops_the_source()
    {
        var s = NewSource(Clip(5f));
        s.Play();
        Run(0.5f);
        s.Clip = Clip(3f, "other");
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Playing_without_a_clip_or_while_disabled_logs_and_plays_nothing(bool withClip)
    {
        var s = NewSource(withClip ? Clip(1f) : null);
        // Each case has one obstacle: a clip on a disabled source, or an enabled source without a
        // clip.
        if (withClip) s.Enabled = false;
        using var log = Log.Capture();
        s.Play();
        s.PlayOneShot(withClip ? Clip(1f) : null);
        Assert.False(s.IsPlaying);
        // One error comes from Play and one from PlayOneShot.
        Assert.Equal(2, log.Errors.Count());
    }

    /// <summary>
    /// Creating and starting a voice work, so Play succeeds and the failure first appears when a
    /// frame updates the device or asks for a position.
    /// </summary>
    sealed class BrokenDevice : IAudioDevice
    {
        public int CreateVoice() => 1;
        public void DestroyVoice(int voice) { }
        public void SetClip(int voice, AudioClip clip) { }
        public void SetLooping(int voice, bool loop) { }
        public void SetGain(int voice, float gain) { }
        public void SetPitch(int voice, float pitch) { }
        public void Play(int voice) { }
        public void Pause(int voice) { }
        public void Stop(int voice) { }
        public void Seek(int voice, float seconds) { }
        public float GetPosition(int voice) => throw new IOException("device lost");
        public bool IsPlaying(int voice) => true;
        public void Update(float realSeconds) => throw new IOException("device lost");
        public void Dispose() { }
    }

    [Fact]
    public void A_failing_device_is_replaced_by_a_silent_one_with_one_log_line()
    {
        var s = NewSource(Clip(2f));
        Audio.UseDevice(new BrokenDevice());
        s.Play();
        using var log = Log.Capture();
        host.Step(3);
        Assert.IsType<NullAudioDevice>(Audio.Device);
        Assert.Contains(log.Errors, e => e.StartsWith("audio device failed, continuing without sound"));
        Assert.True(s.IsPlaying);
        // Two further seconds cover the whole clip, wherever in it the silent device took over.
        Run(2f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Moving_to_another_device_keeps_what_is_playing()
    {
        var s = NewSource(Clip(2f));
        s.Play();
        Run(0.5f);
        var next = new NullAudioDevice();
        Audio.UseDevice(next);
        // The voice number is read after the move, so it has to be one that the new device knows.
        Assert.True(next.IsPlaying(s.Voice));
        Assert.Equal(0.5f, s.Time, 4);
    }

    [Fact]
    public void A_finish_handler_that_switches_its_player_off_does_not_hold_up_the_others()
    {
        var first = NewSource(Clip(0.25f));
        var second = NewSource(Clip(0.25f));
        bool secondFinished = false;
        // Both clips end in the same frame, so this handler disables a source while the other
        // still has its finish to report.
        first.Finished += () => first.Object.SetActive(false); // recycled as soon as it ends
        second.Finished += () => secondFinished = true;
        first.Play();
        second.Play();
        Run(0.375f);
        Assert.True(secondFinished);
        Assert.False(first.Object.ActiveSelf);
    }

    public void Dispose() => host.Dispose();
}
