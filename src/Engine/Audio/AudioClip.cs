namespace Spook;

/// <summary>PCM sound made in code: interleaved float samples in -1..1.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    readonly int sampleCount;
    float[] samples;
    Func<float[]> make;
    readonly object gate = new();

    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = 44100)
    {
        Name = name;
        this.samples = samples ?? Array.Empty<float>();
        sampleCount = this.samples.Length;
        Channels = Math.Max(1, channels);
        SampleRate = Math.Max(1, sampleRate);
    }

    AudioClip(string name, int sampleCount, int channels, int sampleRate, Func<float[]> make)
    {
        Name = name;
        this.sampleCount = Math.Max(0, sampleCount);
        Channels = Math.Max(1, channels);
        SampleRate = Math.Max(1, sampleRate);
        this.make = make;
    }

    /// <summary>
    /// A clip of a known length whose samples <paramref name="make"/> gives on first use (a silent
    /// device never asks, so a headless run never synthesises). Samples of the wrong length, or a
    /// maker that throws, give silence and one log line.
    /// </summary>
    public static AudioClip Deferred(string name, int sampleCount, Func<float[]> make, int channels = 1, int sampleRate = 44100) =>
        new(name, sampleCount, channels, sampleRate, make ?? (() => null));

    /// <summary>Interleaved samples (made now if the clip was deferred).</summary>
    public float[] Samples => Volatile.Read(ref samples) ?? Make();

    /// <summary>The samples exist (a deferred clip is made once, by whichever thread reads it first).</summary>
    public bool IsMade => Volatile.Read(ref samples) != null;

    float[] Make()
    {
        lock (gate)
        {
            if (samples != null) return samples;
            float[] made;
            try { made = make(); }
            catch (Exception e)
            {
                Log.Error($"sound {Name} could not be made: {e.GetType().Name}: {e.Message}");
                made = null;
            }
            if (made != null && made.Length != sampleCount)
            {
                Log.Error($"sound {Name} was made with {made.Length} samples, not {sampleCount}; it is left silent");
                made = null;
            }
            make = null;
            Volatile.Write(ref samples, made ?? new float[sampleCount]);
            return samples;
        }
    }

    public int FrameCount => sampleCount / Channels;
    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public override string ToString() => Name;
}
