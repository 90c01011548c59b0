namespace Spook;

/// <summary>PCM sound made in code: interleaved float samples in -1..1.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    static readonly DeferredWords MakeWords = new("sound", "made", "samples", "silent");
    readonly int sampleCount;
    readonly float[] samples;
    readonly DeferredArray<float> deferred;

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
        deferred = new DeferredArray<float>(this.sampleCount, make, MakeWords);
    }

    /// <summary>
    /// A clip of a known length whose samples <paramref name="make"/> gives on first use (a silent
    /// device never asks, so a headless run never synthesises). Samples of the wrong length, or a
    /// maker that throws, give silence and one log line.
    /// </summary>
    public static AudioClip Deferred(string name, int sampleCount, Func<float[]> make, int channels = 1, int sampleRate = 44100) =>
        new(name, sampleCount, channels, sampleRate, make);

    /// <summary>Interleaved samples (made now if the clip was deferred).</summary>
    public float[] Samples => samples ?? deferred.Get(Name);

    /// <summary>The samples exist (a deferred clip is made once, by whichever thread reads it first).</summary>
    public bool IsMade => samples != null || deferred.IsMade;

    public int FrameCount => sampleCount / Channels;
    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public override string ToString() => Name;
}
