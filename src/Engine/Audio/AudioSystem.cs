namespace Spook;

/// <summary>
/// Connects audio sources to the sound device: gives each enabled source a voice, advances the
/// device once a frame with unscaled time (sound goes on while the game is paused), notices clips
/// that played out, and passes on gains from the <see cref="Mixer"/>. Runs silent on a
/// <see cref="NullAudioDevice"/> until the host gives it a real one; a device that fails is
/// replaced by a silent one.
/// </summary>
public sealed class AudioSystem : EngineSystem, IDisposable
{
    struct OneShot
    {
        public AudioSource Source;
        public int Voice;
        public float Scale;
        public float SentGain;
    }

    readonly List<AudioSource> sources = new();
    readonly List<OneShot> oneShots = new();
    readonly List<AudioSource> syncing = new(); // a Finished handler may disable sources mid-pass

    public override FramePhase Phase => FramePhase.Input;

    public IAudioDevice Device { get; private set; } = new NullAudioDevice();

    /// <summary>The game's mixer: "Master" with "Music" and "SFX" below it.</summary>
    public AudioMixer Mixer { get; set; } = AudioMixer.CreateDefault();

    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Switches to another device; enabled sources move over with their clip, position and play state.</summary>
    public void UseDevice(IAudioDevice device)
    {
        if (device == null || device == Device) return;
        var old = Device;
        var positions = new float[sources.Count];
        try
        {
            for (int i = 0; i < sources.Count; i++) positions[i] = sources[i].Time;
            DropOneShots();
        }
        catch (Exception e) { Log.Error($"audio device failed to hand over: {e.Message}"); } // a broken device: start over from 0
        oneShots.Clear();
        Device = device;
        for (int i = 0; i < sources.Count; i++) sources[i].Bind(Device.CreateVoice(), positions[i]);
        try { old.Dispose(); }
        catch (Exception e) { Log.Error($"audio device failed to close: {e.Message}"); }
    }

    internal void Register(AudioSource source)
    {
        if (sources.Contains(source)) return;
        sources.Add(source);
        source.Bind(Device.CreateVoice(), 0f);
    }

    internal void Unregister(AudioSource source)
    {
        if (!sources.Remove(source)) return;
        Device.DestroyVoice(source.Voice);
        source.Bind(0, 0f);
    }

    internal void StartOneShot(AudioSource source, AudioClip clip, float scale)
    {
        int voice = Device.CreateVoice();
        if (voice == 0) return;
        float gain = source.EffectiveGain * scale;
        Device.SetClip(voice, clip);
        Device.SetLooping(voice, false);
        Device.SetPitch(voice, source.Pitch);
        Device.SetGain(voice, gain);
        Device.Play(voice);
        oneShots.Add(new OneShot { Source = source, Voice = voice, Scale = scale, SentGain = gain });
    }

    internal void StopOneShots(AudioSource source)
    {
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (oneShots[i].Source != source) continue;
            Device.DestroyVoice(oneShots[i].Voice);
            oneShots.RemoveAt(i);
        }
    }

    /// <summary>One-shots of a source still sounding.</summary>
    public int OneShotCount(AudioSource source)
    {
        int n = 0;
        for (int i = 0; i < oneShots.Count; i++) if (oneShots[i].Source == source) n++;
        return n;
    }

    protected internal override void Run()
    {
        try
        {
            Device.Update(Engine.Time.UnscaledDelta);
            syncing.Clear();
            syncing.AddRange(sources);
            for (int i = 0; i < syncing.Count; i++) syncing[i].Sync();
            syncing.Clear();
            UpdateOneShots();
        }
        catch (Exception e)
        {
            Log.Error($"audio device failed, continuing without sound: {e.GetType().Name}: {e.Message}");
            UseDevice(new NullAudioDevice());
        }
    }

    void UpdateOneShots()
    {
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            if (!Device.IsPlaying(shot.Voice))
            {
                Device.DestroyVoice(shot.Voice);
                oneShots.RemoveAt(i);
                continue;
            }
            float gain = shot.Source.EffectiveGain * shot.Scale;
            if (gain == shot.SentGain) continue;
            shot.SentGain = gain;
            oneShots[i] = shot;
            Device.SetGain(shot.Voice, gain);
        }
    }

    void DropOneShots()
    {
        for (int i = 0; i < oneShots.Count; i++) Device.DestroyVoice(oneShots[i].Voice);
        oneShots.Clear();
    }

    public void Dispose()
    {
        DropOneShots();
        Device.Dispose();
    }
}
