using HauntHunt.Desktop.Audio;
using Spook;
using System.Runtime.InteropServices;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The window's sound device, opened in the test process. With a sound card (or miniaudio's null
/// output) it is the raylib device and raylib must really be streaming; without one it is the silent
/// device, said once in the log. Either way positions advance, loops wrap, pauses hold.
/// </summary>
[Collection(InProcessEngine.Name)]
public class AudioDeviceTests
{
    readonly ITestOutputHelper output;
    public AudioDeviceTests(ITestOutputHelper output) => this.output = output;

    const int Rate = 22050;
    static readonly AudioClip Tone = new("tone", Enumerable.Range(0, Rate / 4).Select(i => MathF.Sin(i * 0.3f) * 0.5f).ToArray(), 1, Rate); // 0.25 s

    [Fact]
    public void The_device_plays_advances_pauses_loops_and_plays_out()
    {
        using var log = Log.Capture();
        using var device = RaylibAudioDevice.Open();
        output.WriteLine($"device: {device.GetType().Name}");
        if (device is RaylibAudioDevice) Assert.Contains(log.Texts, t => t.Contains("sound device opened"));
        else Assert.Single(log.Texts, t => t.Contains("no sound device"));
        Exercise(device);
    }

    /// <summary>
    /// With ALSA sending its default output nowhere (or no ALSA at all, where miniaudio falls back to
    /// its own null output) there is a device to open even on a machine without a card, so the
    /// raylib path is exercised everywhere.
    /// </summary>
    [Fact]
    public void Through_a_cardless_output_raylib_itself_streams_the_voices()
    {
        using var output = AlsaNullOutput.Use();
        using var device = RaylibAudioDevice.Open();
        Assert.IsType<RaylibAudioDevice>(device);
        Exercise(device);
    }

    static void Exercise(IAudioDevice device)
    {
        var raylib = device as RaylibAudioDevice;

        int voice = device.CreateVoice();
        Assert.NotEqual(0, voice);
        device.SetClip(voice, Tone);
        device.SetGain(voice, 0.2f);
        device.Play(voice);
        Run(device, 0.1f);
        Assert.True(device.IsPlaying(voice));
        Assert.InRange(device.GetPosition(voice), 0.09f, 0.11f);
        if (raylib != null) Assert.True(raylib.IsStreaming(voice), "raylib is not streaming the voice");

        device.Pause(voice);
        Run(device, 0.1f);
        Assert.False(device.IsPlaying(voice));
        Assert.InRange(device.GetPosition(voice), 0.09f, 0.11f);
        if (raylib != null) Assert.False(raylib.IsStreaming(voice), "a paused voice still streams");

        device.SetLooping(voice, true);
        device.Play(voice);
        Run(device, 0.3f); // 0.1 + 0.3 = 0.4: once round the 0.25 s clip
        Assert.True(device.IsPlaying(voice));
        Assert.InRange(device.GetPosition(voice), 0.14f, 0.16f);
        if (raylib != null) Assert.True(raylib.IsStreaming(voice), "the loop stopped streaming");

        device.SetLooping(voice, false);
        device.Seek(voice, 0.2f);
        Assert.InRange(device.GetPosition(voice), 0.199f, 0.201f);
        Run(device, 0.1f);
        Assert.False(device.IsPlaying(voice));
        Assert.Equal(Tone.Length, device.GetPosition(voice), 3);
        // The voice is done, but the card still has the clip's last buffers to sound: the stream runs on a little.
        if (raylib != null) Assert.True(raylib.IsStreaming(voice), "the end of a played-out clip was cut off");
        Run(device, (float)RaylibAudioDevice.DrainSeconds(Rate, 1f) + 0.05f);
        if (raylib != null) Assert.False(raylib.IsStreaming(voice), "a played-out clip streams on for ever");

        device.Play(voice); // starts over
        Run(device, 0.05f);
        Assert.InRange(device.GetPosition(voice), 0.04f, 0.06f);
        device.DestroyVoice(voice);
        Assert.False(device.IsPlaying(voice));
    }

    [Fact]
    public void A_one_shot_destroyed_as_soon_as_it_is_done_still_sounds_its_end()
    {
        using var output = AlsaNullOutput.Use();
        using var device = (RaylibAudioDevice)RaylibAudioDevice.Open();
        int voice = device.CreateVoice();
        device.SetClip(voice, Tone);
        device.Play(voice);
        Run(device, Tone.Length + 0.02f);
        Assert.False(device.IsPlaying(voice));
        device.DestroyVoice(voice); // what the audio system does with a finished one-shot
        Assert.Equal(1, device.DrainingCount);
        Run(device, (float)RaylibAudioDevice.DrainSeconds(Rate, 1f) + 0.05f);
        Assert.Equal(0, device.DrainingCount);
    }

    [Fact]
    public void Pitch_speeds_the_position_and_stop_rewinds()
    {
        using var device = RaylibAudioDevice.Open();
        int voice = device.CreateVoice();
        device.SetClip(voice, Tone);
        device.SetPitch(voice, 2f);
        device.Play(voice);
        Run(device, 0.05f);
        Assert.InRange(device.GetPosition(voice), 0.09f, 0.11f);
        device.Stop(voice);
        Assert.Equal(0f, device.GetPosition(voice));
        Assert.False(device.IsPlaying(voice));
    }

    /// <summary>Points ALSA's default output at its null plugin for the test process, through a ~/.asoundrc in a temporary home.</summary>
    sealed class AlsaNullOutput : IDisposable
    {
        [DllImport("libc", EntryPoint = "setenv")] static extern int SetEnv(string name, string value, int overwrite);
        [DllImport("libasound.so.2", EntryPoint = "snd_config_update_free_global")] static extern int ForgetConfig();

        readonly string home = Environment.GetEnvironmentVariable("HOME");
        readonly string folder = Path.Combine(Path.GetTempPath(), "hh-alsa-" + Guid.NewGuid().ToString("N"));
        readonly bool alsa = NativeLibrary.TryLoad("libasound.so.2", out _);

        AlsaNullOutput()
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            Switch(folder);
        }

        public static AlsaNullOutput Use() => new();

        void Switch(string to)
        {
            if (!alsa) return;
            SetEnv("HOME", to ?? "", 1);
            ForgetConfig(); // read again, from the home now set
        }

        public void Dispose()
        {
            Switch(home);
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Feeds the device as the frame loop does: short real waits, each given to Update.</summary>
    static void Run(IAudioDevice device, float seconds)
    {
        const float step = 1f / 60f;
        for (float t = 0; t < seconds - 1e-4f; t += step)
        {
            float dt = MathF.Min(step, seconds - t);
            Thread.Sleep((int)(dt * 1000));
            device.Update(dt);
        }
    }
}
