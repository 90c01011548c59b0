namespace Spook;

/// <summary>
/// Plays a clip through the <see cref="AudioSystem"/>'s device, routed to a mixer group. It has a
/// voice while it is enabled; disabling stops it. A clip played once stops by itself at its end,
/// keeping <see cref="Time"/> at the clip's length and raising <see cref="Finished"/>; a looping one wraps.
/// The gain heard is <see cref="Volume"/> × the output group's gain × its parents' gains (no output: the volume alone).
/// </summary>
public class AudioSource : Component
{
    AudioClip clip;
    bool loop;
    float volume = 1f;
    float pitch = 1f;
    int voice;
    bool playing;
    bool paused;
    float sentGain = -1f;

    public AudioMixerGroup Output;
    /// <summary>Starts playing the clip each time the source is enabled.</summary>
    public bool PlayOnEnable;

    /// <summary>A clip played once has played out (not raised by Stop or for loops); a copy starts with no handlers.</summary>
    [field: NonSerialized] public event Action Finished;

    /// <summary>Changing the clip stops the source.</summary>
    public AudioClip Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            clip = value;
            playing = paused = false;
            if (voice != 0) Device.SetClip(voice, clip);
        }
    }

    public bool Loop
    {
        get => loop;
        set { loop = value; if (voice != 0) Device.SetLooping(voice, value); }
    }

    public float Volume { get => volume; set => volume = float.IsNaN(value) ? 0f : MathX.Clamp01(value); }

    public float Pitch
    {
        get => pitch;
        set { pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.01f, 3f); if (voice != 0) Device.SetPitch(voice, pitch); }
    }

    public bool IsPlaying => playing;
    public bool IsPaused => paused;

    /// <summary>Play position in seconds (0 while the source has no voice); setting it seeks.</summary>
    public float Time
    {
        get => voice != 0 ? Device.GetPosition(voice) : 0f;
        set { if (voice != 0 && !float.IsNaN(value)) Device.Seek(voice, value); }
    }

    public float EffectiveGain => volume * (Output?.EffectiveGain ?? 1f);

    AudioSystem System => Engine.GetSystem<AudioSystem>();
    IAudioDevice Device => System.Device;

    /// <summary>Plays the clip from the start.</summary>
    public void Play()
    {
        if (!CanPlay(clip, nameof(Play))) return;
        Device.Stop(voice);
        Device.Play(voice);
        playing = true;
        paused = false;
    }

    /// <summary>Plays a clip once over whatever the source is playing, at the source's gain × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (CanPlay(oneShot, nameof(PlayOneShot))) System.StartOneShot(this, oneShot, MathX.Clamp01(volumeScale));
    }

    public void Pause()
    {
        if (!playing) return;
        Device.Pause(voice);
        playing = false;
        paused = true;
    }

    public void UnPause()
    {
        if (!paused) return;
        Device.Play(voice);
        paused = false;
        playing = true;
    }

    public void Stop()
    {
        playing = paused = false;
        if (voice == 0) return;
        Device.Stop(voice);
        System.StopOneShots(this);
    }

    bool CanPlay(AudioClip c, string what)
    {
        if (c == null) { Log.Error($"AudioSource.{what} on {Name}: no clip"); return false; }
        if (voice == 0 && IsActiveAndEnabled) System.Register(this); // played from a hook that ran before its own enable
        if (voice == 0) { Log.Error($"AudioSource.{what} on {Name}: the source is not enabled"); return false; }
        return true;
    }

    protected internal override void OnEnabled()
    {
        System.Register(this);
        if (PlayOnEnable && clip != null) Play();
    }

    protected internal override void OnDisabled()
    {
        if (Engine == null || !Engine.TryGetSystem<AudioSystem>(out var system)) return;
        Stop();
        system.Unregister(this);
    }

    /// <summary>Takes a fresh voice on the current device, carrying over clip, settings and play state.</summary>
    internal void Bind(int newVoice, float position)
    {
        voice = newVoice;
        sentGain = -1f;
        if (voice == 0) { playing = paused = false; return; }
        var d = Device;
        d.SetClip(voice, clip);
        d.SetLooping(voice, loop);
        d.SetPitch(voice, pitch);
        SendGain();
        if (position > 0f) d.Seek(voice, position);
        if (playing) d.Play(voice);
    }

    internal int Voice => voice;

    /// <summary>Once a frame: notices a clip that played out and passes on gain changes.</summary>
    internal void Sync()
    {
        if (voice == 0) return;
        if (playing && !Device.IsPlaying(voice))
        {
            playing = false;
            var finished = Finished;
            if (finished != null)
            {
                try { finished(); }
                catch (Exception e) { Log.Error($"AudioSource.Finished on {Name}: {e.GetType().Name}: {e.Message}"); }
            }
        }
        SendGain();
    }

    void SendGain()
    {
        float gain = EffectiveGain;
        if (gain == sentGain) return;
        sentGain = gain;
        Device.SetGain(voice, gain);
    }
}
