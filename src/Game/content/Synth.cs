using Spook;

public enum Wave { Sine, Triangle, Square, Saw }

/// <summary>Attack, decay, sustain level and release (seconds) over a note of known length.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public static readonly Envelope Pluck = new(0.003f, 0.15f, 0f, 0.05f);
    public static readonly Envelope Hit = new(0.002f, 0.06f, 0.3f, 0.1f);
    public static readonly Envelope Pad = new(0.3f, 0.3f, 0.8f, 0.5f);
    public static readonly Envelope Swell = new(0.6f, 0.1f, 0.9f, 0.3f);

    /// <summary>Level at <paramref name="t"/> seconds into a note held <paramref name="length"/> seconds (release comes after).</summary>
    public float At(float t, float length)
    {
        if (t < 0) return 0;
        float held = t < Attack ? t / MathF.Max(Attack, 1e-5f)
            : t < Attack + Decay ? 1f - (1f - Sustain) * (t - Attack) / MathF.Max(Decay, 1e-5f)
            : Sustain;
        if (t <= length) return held;
        float atEnd = At(length, length);
        float r = (t - length) / MathF.Max(Release, 1e-5f);
        return r >= 1 ? 0 : atEnd * (1 - r);
    }

    public float Total(float length) => length + Release;
}

/// <summary>
/// A mono float buffer that sounds are drawn into: oscillators with pitch sweeps, filtered noise,
/// envelopes. Sample positions wrap when <see cref="Wraps"/> is set, so music loops join seamlessly.
/// </summary>
public sealed class SynthBuffer
{
    public const int Rate = 44100;
    public float[] Data { get; }
    public bool Wraps { get; init; }

    public SynthBuffer(float seconds) { Data = new float[SampleCount(seconds)]; }

    /// <summary>The samples a buffer of <paramref name="seconds"/> holds (a clip's length is known before it is made).</summary>
    public static int SampleCount(float seconds) => Math.Max(1, (int)(seconds * Rate));

    void Add(int index, float v)
    {
        if (Wraps) index %= Data.Length;
        if ((uint)index < (uint)Data.Length) Data[index] += v;
    }

    static float Osc(Wave wave, float phase)
    {
        float p = phase - MathF.Floor(phase);
        return wave switch
        {
            Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Wave.Square => p < 0.5f ? 0.7f : -0.7f,
            Wave.Saw => (2f * p - 1f) * 0.7f,
            _ => MathF.Sin(2f * MathF.PI * p),
        };
    }

    /// <summary>
    /// A tone from <paramref name="start"/> held <paramref name="length"/> seconds; its pitch follows
    /// <paramref name="freq"/> (time into the note → Hz) and it passes a one-pole low-pass at <paramref name="cutoff"/> Hz.
    /// </summary>
    public SynthBuffer Tone(float start, float length, Func<float, float> freq, Wave wave, float amp, Envelope env, float cutoff = 20000f)
    {
        int first = (int)(start * Rate), count = (int)(env.Total(length) * Rate);
        double phase = 0; float lp = 0, k = LowPassFactor(cutoff);
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / Rate;
            phase += freq(t) / Rate;
            float v = Osc(wave, (float)phase);
            lp += (v - lp) * k;
            Add(first + i, lp * amp * env.At(t, length));
        }
        return this;
    }

    public SynthBuffer Tone(float start, float length, float hz, Wave wave, float amp, Envelope env, float cutoff = 20000f) =>
        Tone(start, length, _ => hz, wave, amp, env, cutoff);

    /// <summary>Noise through a band: a low-pass at <paramref name="high"/> Hz minus a low-pass at <paramref name="low"/> Hz, both may move over the note.</summary>
    public SynthBuffer Noise(float start, float length, float amp, Envelope env, Func<float, float> high, Func<float, float> low = null, int seed = 1)
    {
        int first = (int)(start * Rate), count = (int)(env.Total(length) * Rate);
        uint state = (uint)seed * 747796405u + 2891336453u;
        float a = 0, b = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / Rate;
            state = state * 1664525u + 1013904223u;
            float white = (state >> 8) / 8388608f - 1f;
            a += (white - a) * LowPassFactor(high(t));
            b += (white - b) * LowPassFactor(low?.Invoke(t) ?? 0f);
            Add(first + i, (a - (low == null ? 0 : b)) * amp * env.At(t, length));
        }
        return this;
    }

    public SynthBuffer Noise(float start, float length, float amp, Envelope env, float high, float low = 0f, int seed = 1) =>
        Noise(start, length, amp, env, _ => high, low > 0 ? _ => low : null, seed);

    static float LowPassFactor(float cutoff) => cutoff <= 0 ? 0f : 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(cutoff, Rate * 0.45f) / Rate);

    /// <summary>Scales the loudest sample to <paramref name="peak"/>.</summary>
    public SynthBuffer Normalise(float peak = 0.8f)
    {
        float max = 0;
        foreach (var v in Data) max = MathF.Max(max, MathF.Abs(v));
        if (max > 1e-9f) for (int i = 0; i < Data.Length; i++) Data[i] *= peak / max;
        return this;
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops without a click.</summary>
    public SynthBuffer FadeEnds(float seconds = 0.005f)
    {
        int n = Math.Min(Data.Length / 2, (int)(seconds * Rate));
        for (int i = 0; i < n; i++)
        {
            float g = (float)i / n;
            Data[i] *= g; Data[Data.Length - 1 - i] *= g;
        }
        return this;
    }

    public AudioClip ToClip(string name) => new(name, Data, 1, Rate);

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
