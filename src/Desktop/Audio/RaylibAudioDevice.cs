using Spook;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Audio;

/// <summary>
/// The sound card through raylib: each voice is a raylib music stream reading its clip as an
/// in-memory WAV, refilled in <see cref="Update"/>. Play positions are kept here from the real
/// seconds given to <see cref="Update"/> times the pitch, the same rule as <see cref="NullAudioDevice"/>,
/// so a run counts the same with or without a card. raylib loops every stream (a stream that ends by
/// itself is cut off up to two buffers early); a one-shot's WAV ends in silence, and when its time is
/// up the voice stops at once while its stream goes on for <see cref="DrainSeconds"/>, long enough for
/// the buffered end of the sound to be heard, even when the voice is destroyed straight away.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Frames per stream buffer: two of them (about 93 ms at 44.1 kHz) ride out a slow frame.</summary>
    public const int BufferFrames = 2048;
    /// <summary>
    /// Real seconds a finished one-shot's stream keeps playing: its two buffers and one more for the
    /// card's own, at the clip's rate and pitch; less than the silent tail, which is four buffers.
    /// </summary>
    public static double DrainSeconds(int sampleRate, float pitch) => 3.0 * BufferFrames / Math.Max(1, sampleRate) / Math.Max(0.01f, pitch);

    sealed class Voice
    {
        public AudioClip Clip;
        public byte[] Wav;
        public Rl.Music Music;
        public bool Loaded, Loop, Playing, Paused;
        public double Position;
        public float Gain = 1f, Pitch = 1f;
        /// <summary>Real seconds the stream of a played-out one-shot still runs.</summary>
        public double Drain;
    }

    /// <summary>Streams of destroyed or re-clipped voices that are still sounding their end.</summary>
    readonly List<(Rl.Music Music, byte[] Wav, double Left)> draining = new();

    readonly List<Voice> voices = new(); // handle = index + 1; destroyed voices leave null slots
    readonly Stack<int> freeSlots = new();
    bool open;

    RaylibAudioDevice() => open = true;

    /// <summary>The sound card when there is one, else a silent device, with one log line either way.</summary>
    public static IAudioDevice Open()
    {
        try
        {
            // raylib reports a missing card as a warning of its own; the log line below says it once.
            Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Error);
            AlsaMessages.Silence();
            Rl.Raylib.InitAudioDevice();
            bool ready = Rl.Raylib.IsAudioDeviceReady();
            Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
            if (!ready)
            {
                Log.Info("no sound device could be opened: the game plays silently");
                return new NullAudioDevice();
            }
            Rl.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            Log.Info("sound device opened");
            return new RaylibAudioDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Error($"the sound library could not be loaded ({e.Message}): the game plays silently");
            return new NullAudioDevice();
        }
    }

    public int VoiceCount => voices.Count - freeSlots.Count;

    public int CreateVoice()
    {
        if (!open) return 0;
        if (freeSlots.Count > 0) { int i = freeSlots.Pop(); voices[i] = new Voice(); return i + 1; }
        voices.Add(new Voice());
        return voices.Count;
    }

    public void DestroyVoice(int voice)
    {
        var v = Get(voice);
        if (v == null) return;
        Release(v);
        voices[voice - 1] = null;
        freeSlots.Push(voice - 1);
    }

    public void SetClip(int voice, AudioClip clip)
    {
        var v = Get(voice);
        if (v == null) return;
        Release(v);
        v.Clip = clip;
        v.Playing = v.Paused = false;
        v.Position = 0;
        Load(v);
    }

    /// <summary>A loop streams the clip as it is, a one-shot with its silent tail: switching reloads at the same place.</summary>
    public void SetLooping(int voice, bool loop)
    {
        var v = Get(voice);
        if (v == null || v.Loop == loop) return;
        v.Loop = loop;
        if (!v.Loaded) return;
        EndDrain(v);
        bool playing = v.Playing, paused = v.Paused;
        Unload(v);
        Load(v);
        if (v.Position > 0) Rl.Raylib.SeekMusicStream(v.Music, (float)v.Position);
        if (playing || paused) Rl.Raylib.PlayMusicStream(v.Music);
        if (paused) Rl.Raylib.PauseMusicStream(v.Music);
    }

    public void SetGain(int voice, float gain)
    {
        var v = Get(voice);
        if (v == null) return;
        v.Gain = float.IsNaN(gain) ? 0f : Math.Clamp(gain, 0f, 1f);
        if (v.Loaded) Rl.Raylib.SetMusicVolume(v.Music, v.Gain);
    }

    public void SetPitch(int voice, float pitch)
    {
        var v = Get(voice);
        if (v == null) return;
        v.Pitch = float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, 0.01f, 3f);
        if (v.Loaded) Rl.Raylib.SetMusicPitch(v.Music, v.Pitch);
    }

    public void Play(int voice)
    {
        var v = Get(voice);
        if (v == null || !v.Loaded || v.Playing) return;
        EndDrain(v);
        if (v.Position >= v.Clip.Length) { v.Position = 0; Rl.Raylib.SeekMusicStream(v.Music, 0f); } // a played-out clip starts over
        if (v.Paused) Rl.Raylib.ResumeMusicStream(v.Music);
        else Rl.Raylib.PlayMusicStream(v.Music);
        v.Playing = true;
        v.Paused = false;
    }

    public void Pause(int voice)
    {
        var v = Get(voice);
        if (v == null || !v.Playing) return;
        Rl.Raylib.PauseMusicStream(v.Music);
        v.Playing = false;
        v.Paused = true;
    }

    public void Stop(int voice)
    {
        var v = Get(voice);
        if (v == null) return;
        if (v.Loaded) Rl.Raylib.StopMusicStream(v.Music);
        v.Playing = v.Paused = false;
        v.Drain = 0;
        v.Position = 0;
    }

    public void Seek(int voice, float seconds)
    {
        var v = Get(voice);
        if (v?.Clip == null || !v.Loaded) return;
        EndDrain(v);
        v.Position = Math.Clamp(seconds, 0f, v.Clip.Length);
        Rl.Raylib.SeekMusicStream(v.Music, (float)v.Position);
    }

    /// <summary>Whether raylib itself is streaming the voice (tests check the card is really fed).</summary>
    internal bool IsStreaming(int voice) => Get(voice) is { Loaded: true } v && Rl.Raylib.IsMusicStreamPlaying(v.Music);

    /// <summary>Streams of released voices still sounding their end.</summary>
    internal int DrainingCount => draining.Count;

    public float GetPosition(int voice) => (float)(Get(voice)?.Position ?? 0);
    public bool IsPlaying(int voice) => Get(voice)?.Playing ?? false;

    public void Update(float realSeconds)
    {
        if (float.IsNaN(realSeconds) || realSeconds < 0) realSeconds = 0;
        foreach (var v in voices)
        {
            if (v == null) continue;
            if (v.Drain > 0)
            {
                Rl.Raylib.UpdateMusicStream(v.Music);
                v.Drain -= realSeconds;
                if (v.Drain <= 0) { v.Drain = 0; Rl.Raylib.StopMusicStream(v.Music); }
                continue;
            }
            if (!v.Playing) continue;
            Rl.Raylib.UpdateMusicStream(v.Music);
            double length = v.Clip.Length;
            v.Position += realSeconds * v.Pitch;
            if (v.Position < length) continue;
            if (v.Loop && length > 0) v.Position %= length;
            else
            {
                v.Position = length;
                v.Playing = false;
                v.Drain = DrainSeconds(v.Clip.SampleRate, v.Pitch); // its last buffers are still to be heard
            }
        }
        for (int i = draining.Count - 1; i >= 0; i--)
        {
            var (music, wav, left) = draining[i];
            Rl.Raylib.UpdateMusicStream(music);
            if ((left -= realSeconds) > 0) { draining[i] = (music, wav, left); continue; }
            Rl.Raylib.UnloadMusicStream(music);
            draining.RemoveAt(i);
        }
    }

    static void EndDrain(Voice v)
    {
        if (v.Drain <= 0) return;
        v.Drain = 0;
        Rl.Raylib.StopMusicStream(v.Music);
    }

    /// <summary>Lets go of a voice's stream: one still sounding its end plays that out first.</summary>
    void Release(Voice v)
    {
        if (v.Loaded && v.Drain > 0)
        {
            draining.Add((v.Music, v.Wav, v.Drain));
            v.Loaded = false;
            v.Wav = null;
            v.Drain = 0;
            return;
        }
        Unload(v);
    }

    void Load(Voice v)
    {
        if (v.Clip == null || v.Clip.FrameCount == 0) return;
        v.Wav = WavImage.For(v.Clip, v.Loop);
        fixed (byte* type = ".wav\0"u8)
        fixed (byte* data = v.Wav) // already pinned for good; this only takes its address
            v.Music = Rl.Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, v.Wav.Length);
        v.Loaded = Rl.Raylib.IsMusicValid(v.Music);
        if (!v.Loaded) { Log.Error($"sound {v.Clip.Name} could not be streamed"); v.Wav = null; return; }
        v.Music.Looping = true;
        Rl.Raylib.SetMusicVolume(v.Music, v.Gain);
        Rl.Raylib.SetMusicPitch(v.Music, v.Pitch);
    }

    static void Unload(Voice v)
    {
        if (v.Loaded) Rl.Raylib.UnloadMusicStream(v.Music);
        v.Loaded = false;
        v.Wav = null;
    }

    Voice Get(int voice) => voice > 0 && voice <= voices.Count ? voices[voice - 1] : null;

    public void Dispose()
    {
        if (!open) return;
        foreach (var v in voices) if (v != null) Unload(v);
        foreach (var d in draining) Rl.Raylib.UnloadMusicStream(d.Music);
        draining.Clear();
        voices.Clear();
        freeSlots.Clear();
        Rl.Raylib.CloseAudioDevice();
        open = false;
    }
}
