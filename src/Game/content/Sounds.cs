/*
 * Draws short sound effects into a float buffer and turns them into clips that are looked up by
 * name. Each table row holds a name, a length in seconds and a recipe that layers Tone and Noise
 * calls; the longer recipes have methods of their own. Synthesise makes a buffer of the row's
 * length, runs the recipe on it, then levels it, fades its ends and wraps it in a clip. Get goes
 * through the catalogue, while Build finds the row itself and synthesises it again.
 */
using Spook;

/// <summary>The game's sound effects, synthesised on first use (44100 Hz mono, peak 0.8, soft ends).</summary>
public static class Sounds
{
    /// <summary>
    /// The length must cover the latest start plus hold plus release in the recipe, as samples past
    /// the end of the buffer are dropped. Click fits exactly: 0.03 s held and 0.05 s of Pluck
    /// release make 0.08 s. Release begins at the level reached when the hold ends, so a short hold
    /// cuts the decay off. Amplitudes only balance the layers, because the result is scaled to a
    /// fixed peak.
    /// </summary>
    static readonly (string name, float seconds, Action<SynthBuffer> make)[] table =
    {
        ("Click", 0.08f, b => b.Tone(0, 0.03f, t => 1400f - t * 12000f, Wave.Sine, 1f, Envelope.Pluck).Noise(0, 0.005f, 0.3f, Envelope.Pluck, 6000f)),
        ("Punch", 0.45f, b => b
            .Noise(0, 0.16f, 0.6f, new Envelope(0.08f, 0.08f, 0f, 0.02f), t => 400f + t * 12000f, t => 200f + t * 3000f, seed: 3)
            .Tone(0.14f, 0.08f, t => 140f - t * 400f, Wave.Sine, 1f, new Envelope(0.002f, 0.15f, 0f, 0.08f))
            .Noise(0.14f, 0.03f, 0.6f, Envelope.Pluck, 1500f, seed: 4)),
        ("Hit", 0.35f, b => b
            .Tone(0, 0.1f, t => 200f - t * 900f, Wave.Sine, 1f, new Envelope(0.002f, 0.12f, 0f, 0.1f))
            .Noise(0, 0.02f, 0.8f, Envelope.Pluck, 5000f, 800f, seed: 5)),
        ("Coin", 0.45f, b => b
            .Tone(0, 0.07f, SynthBuffer.Midi(83), Wave.Square, 0.5f, new Envelope(0.002f, 0.05f, 0.6f, 0.02f), 6000f)
            .Tone(0.07f, 0.1f, SynthBuffer.Midi(88), Wave.Square, 0.5f, new Envelope(0.002f, 0.25f, 0.2f, 0.2f), 6000f)),
        ("Key", 0.6f, Key),
        ("BoxBreak", 0.6f, BoxBreak),
        ("Portal", 1.3f, Portal),
        ("Bow", 0.5f, b => b
            .Tone(0, 0.2f, t => 220f - MathF.Min(t, 0.1f) * 500f, Wave.Saw, 0.9f, new Envelope(0.001f, 0.3f, 0f, 0.1f), 2500f)
            .Noise(0, 0.03f, 0.4f, Envelope.Pluck, 4000f, 1500f, seed: 7)),
        ("Footstep1", 0.16f, b => Step(b, 0f, 90f, 900f, 11)),
        ("Footstep2", 0.16f, b => Step(b, 0f, 110f, 1200f, 12)),
        // The player's walking sound is played looped: two steps at walking pace, silent at both ends.
        ("FootstepsLoop", 0.8f, b => { Step(b, 0.01f, 90f, 900f, 11); Step(b, 0.41f, 110f, 1200f, 12); }),
        ("GhostAttack", 0.9f, b => b
            .Tone(0, 0.6f, t => 75f + 12f * MathF.Sin(t * 2f * MathF.PI * 7f) - t * 20f, Wave.Saw, 1f, new Envelope(0.05f, 0.3f, 0.7f, 0.2f), 700f)
            .Tone(0, 0.6f, t => 112f + 10f * MathF.Sin(t * 2f * MathF.PI * 5f), Wave.Square, 0.4f, new Envelope(0.08f, 0.3f, 0.6f, 0.2f), 900f)
            .Noise(0, 0.6f, 0.5f, new Envelope(0.05f, 0.3f, 0.5f, 0.2f), 900f, 200f, seed: 13)),
        ("JumpScare", 1.3f, JumpScare),
        ("Win", 1.5f, Win),
        ("Lose", 1.8f, Lose),
        ("OverTime", 1.0f, OverTime),
        ("SpeedUp", 0.6f, b =>
        {
            int[] notes = { 64, 68, 71, 76, 80 };
            // Starts lie 0.06 s apart while each note rings for 0.15 s with its release, so
            // neighbours overlap into a run. The last one ends at 0.39 s.
            for (int i = 0; i < notes.Length; i++)
                b.Tone(i * 0.06f, 0.05f, SynthBuffer.Midi(notes[i]), Wave.Triangle, 0.5f, new Envelope(0.003f, 0.08f, 0.4f, 0.1f));
            // The upper cutoff climbs from 2000 Hz to 10000 Hz by the end of the release at 0.4 s
            // while the lower stays at 1000 Hz, so the rush of air brightens.
            b.Noise(0, 0.3f, 0.2f, new Envelope(0.05f, 0.2f, 0.2f, 0.1f), t => 2000f + t * 20000f, t => 1000f, seed: 71);
        }),
        ("TakeWeapon", 0.5f, b => b
            .Noise(0, 0.05f, 0.5f, new Envelope(0.002f, 0.2f, 0f, 0.1f), 12000f, 5000f, seed: 73)
            .Tone(0, 0.05f, t => 1800f + t * 1500f, Wave.Sine, 0.5f, new Envelope(0.002f, 0.3f, 0f, 0.1f))
            .Tone(0, 0.05f, 2710f, Wave.Sine, 0.25f, new Envelope(0.002f, 0.25f, 0f, 0.1f))),
        ("ArrowHit", 0.3f, b => b
            .Tone(0, 0.04f, t => 260f - t * 1200f, Wave.Triangle, 0.9f, new Envelope(0.001f, 0.1f, 0f, 0.05f))
            .Noise(0, 0.01f, 0.6f, Envelope.Pluck, 3000f, 300f, seed: 75)),
        ("HumanDie", 0.9f, b => b
            .Tone(0, 0.45f, t => 420f * MathF.Exp(-t * 1.6f) * (1f + 0.03f * MathF.Sin(t * 40f)), Wave.Triangle, 0.7f, new Envelope(0.01f, 0.2f, 0.7f, 0.25f), 2500f)
            .Noise(0, 0.1f, 0.3f, new Envelope(0.005f, 0.1f, 0f, 0.05f), 1500f, 200f, seed: 77)),
        // The lucky wheel's ratchet, clicking slower and slower.
        ("Spin", 2.2f, b =>
        {
            float t = 0.01f, gap = 0.045f;
            // t moves on by the old gap before the gap grows by 4.5%, which puts the clicks at
            // 0.01, 0.055, 0.102 s and so on. The 25th and last starts near 1.89 s, when the gap
            // has grown to about 0.13 s. Each click gets its own seed so that their noise differs.
            for (int i = 0; t < 1.9f; i++, t += gap, gap *= 1.045f)
                b.Noise(t, 0.003f, 0.6f, Envelope.Pluck, 6000f, 1500f, seed: 80 + i)
                 .Tone(t, 0.003f, 1300f, Wave.Sine, 0.3f, new Envelope(0.001f, 0.02f, 0f, 0.01f));
        }),
        // The lose screen's countdown: a dry wooden tick each second.
        ("Tick", 0.12f, b => b
            .Tone(0, 0.012f, t => 1900f - t * 30000f, Wave.Triangle, 0.8f, new Envelope(0.001f, 0.04f, 0f, 0.02f))
            .Noise(0, 0.006f, 0.4f, Envelope.Pluck, 7000f, 2500f, seed: 91)),
        // A prize handed out: a rising sparkle over a warm chord.
        ("Reward", 1.2f, b =>
        {
            int[] notes = { 76, 79, 83, 88, 91 };
            for (int i = 0; i < notes.Length; i++)
                b.Tone(i * 0.07f, 0.05f, SynthBuffer.Midi(notes[i]), Wave.Sine, 0.45f, new Envelope(0.002f, 0.2f, 0.3f, 0.2f));
            // The chord enters at 0.3 s, just after the last sparkle note starts at 0.28 s, and
            // has died away at 1.1 s, inside the 1.2 s clip.
            foreach (var n in new[] { 64, 68, 71 })
                b.Tone(0.3f, 0.5f, SynthBuffer.Midi(n), Wave.Triangle, 0.28f, new Envelope(0.02f, 0.3f, 0.5f, 0.3f));
        }),
        ("SlowMotion", 1.1f, b => b
            .Noise(0, 0.8f, 0.7f, new Envelope(0.1f, 0.4f, 0.6f, 0.2f), t => 2400f * MathF.Exp(-t * 2.5f) + 150f, t => 120f, seed: 17)
            .Tone(0, 0.8f, t => 420f * MathF.Exp(-t * 2f) + 50f, Wave.Triangle, 0.6f, new Envelope(0.05f, 0.5f, 0.5f, 0.2f))),
        // "No": two short low buzzes, the second a little lower (a purchase the coins cannot pay).
        ("Refuse", 0.4f, b => b
            .Tone(0, 0.07f, 220f, Wave.Square, 0.6f, new Envelope(0.003f, 0.05f, 0.7f, 0.03f), 1800f)
            .Tone(0.12f, 0.12f, 175f, Wave.Square, 0.6f, new Envelope(0.003f, 0.08f, 0.7f, 0.06f), 1500f)),
    };

    /// <summary>
    /// The sample count is given before any sound is made. It agrees with the finished clip because
    /// the SynthBuffer constructor uses the same SampleCount on the same seconds; 0.5 s gives 22050
    /// samples.
    /// </summary>
    static readonly Catalogue<AudioClip> clips = new("sound", table.Select(t => t.name), i =>
        BakedArt.Clip("sound/" + table[i].name, table[i].name, SynthBuffer.SampleCount(table[i].seconds), () => Synthesise(i)));

    public static IReadOnlyList<string> Names => clips.Names;

    /// <summary>The clip named <paramref name="name"/>, or none with a log line for an unknown name.</summary>
    public static AudioClip Get(string name) => clips.Get(name);

    /// <summary>Gives every clip (made when first played, or by the window's warm-up).</summary>
    public static void PrepareAll() => clips.PrepareAll();

    /// <summary>Synthesises the clip afresh (no cache).</summary>
    internal static AudioClip Build(string name)
    {
        // An unknown name gives -1 and so null, without the log line that Get writes.
        int i = Array.FindIndex(table, t => t.name == name);
        return i < 0 ? null : Synthesise(i);
    }

    static AudioClip Synthesise(int i)
    {
        var b = new SynthBuffer(table[i].seconds);
        table[i].make(b);
        // Levelling comes before the fades, so the peak is measured on the untouched recipe and
        // the fades can only lower it. Each fade covers 220 samples, or 5 ms, so a sharp attack at
        // time 0 is softened; recipes that need it start a little later.
        return b.Normalise().FadeEnds().ToClip(table[i].name);
    }

    /// <summary>
    /// One footfall is a burst of filtered noise over a falling thump, 0.08 s in all; a pitch of 90
    /// Hz drops to 66 Hz by then. FootstepsLoop places two of them 0.4 s apart in a 0.8 s clip, so
    /// the rhythm stays even when the clip repeats.
    /// </summary>
    static void Step(SynthBuffer b, float at, float pitch, float cutoff, int seed) => b
        .Noise(at, 0.03f, 0.8f, new Envelope(0.003f, 0.06f, 0f, 0.05f), cutoff, 60f, seed)
        .Tone(at, 0.03f, t => pitch - t * 300f, Wave.Sine, 0.6f, new Envelope(0.002f, 0.05f, 0f, 0.05f));

    static void Key(SynthBuffer b)
    {
        float[] partials = { 2637f, 3520f, 4186f, 3136f };
        // Each hit plays three of the four partials, beginning one further along and wrapping
        // round. Hit 3 takes 3136, 2637 and 3520 Hz, with the second and third raised by 1% and
        // 2%.
        for (int hit = 0; hit < 4; hit++)
            for (int p = 0; p < 3; p++)
                b.Tone(hit * 0.08f, 0.01f, partials[(hit + p) % 4] * (1f + p * 0.01f), Wave.Sine, 0.35f, new Envelope(0.001f, 0.2f, 0f, 0.1f));
    }

    static void BoxBreak(SynthBuffer b)
    {
        b.Tone(0, 0.05f, t => 230f - t * 600f, Wave.Triangle, 0.9f, new Envelope(0.001f, 0.12f, 0f, 0.05f));
        for (int i = 0; i < 14; i++)
        {
            // The hash takes fixed inputs instead of a running random source, so the splinters do
            // not depend on what was made before. A hash of 0.5 starts one at 0.175 s.
            float at = Noise.Hash(i, 0, 9) * 0.35f;
            // A different second input gives the band a hash of its own, separate from the start
            // time. A hash of 0.5 gives 3250 Hz, with the lower cutoff at 975 Hz.
            float band = 1500f + Noise.Hash(i, 1, 9) * 3500f;
            // Subtracting the start time from the amplitude makes later splinters quieter: 0.7 at
            // the start, 0.525 at 0.175 s.
            b.Noise(at, 0.01f, 0.7f - at, new Envelope(0.001f, 0.03f, 0f, 0.03f), band, band * 0.3f, seed: 20 + i);
        }
    }

    static void Portal(SynthBuffer b)
    {
        for (int v = 0; v < 4; v++)
        {
            // The voices start at 300, 450, 600 and 750 Hz, and each has risen to 2.5 times that
            // after one second. Adding v to the wobble's phase keeps them from swaying in step.
            // Tone calls the lambda before it returns, so capturing the loop variable is harmless.
            float baseHz = 300f * (1f + v * 0.5f);
            b.Tone(0, 1.0f, t => baseHz * (1f + t * 1.5f) * (1f + 0.02f * MathF.Sin(t * 40f + v)), Wave.Sine, 0.3f,
                new Envelope(0.4f, 0.3f, 0.7f, 0.25f));
        }
        b.Noise(0, 1.0f, 0.15f, new Envelope(0.5f, 0.3f, 0.5f, 0.25f), t => 3000f + t * 5000f, t => 2000f, seed: 31);
    }

    static void JumpScare(SynthBuffer b)
    {
        var stab = new Envelope(0.002f, 0.4f, 0.5f, 0.4f);
        // The six pitches form three pairs about a semitone apart, such as 116.5 and 123.5 Hz, and
        // the rough beating within each pair makes the stab harsh.
        foreach (var hz in new[] { 116.5f, 123.5f, 185f, 196f, 261.6f, 277.2f })
            b.Tone(0, 0.5f, hz, Wave.Saw, 0.4f, stab, 3500f);
        // An amplitude above 1 is allowed here, since the whole mix is scaled down afterwards. It
        // makes the shriek dominate the stab. The upper cutoff sways six times a second while both
        // cutoffs rise.
        b.Noise(0.02f, 0.8f, 1.2f, new Envelope(0.05f, 0.2f, 0.7f, 0.3f),
            t => 1600f + 900f * MathF.Sin(t * 2f * MathF.PI * 6f) + t * 1500f, t => 900f + t * 700f, seed: 41);
        // Starts with the noise and follows the same 900 + 700t line as its lower cutoff, so that
        // the tone and the hiss rise together as one scream.
        b.Tone(0.02f, 0.8f, t => 900f + t * 700f + 60f * MathF.Sin(t * 2f * MathF.PI * 9f), Wave.Saw, 0.3f, new Envelope(0.05f, 0.2f, 0.6f, 0.3f), 3000f);
    }

    static void Win(SynthBuffer b)
    {
        int[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
            b.Tone(i * 0.12f, 0.1f, SynthBuffer.Midi(notes[i]), Wave.Square, 0.35f, new Envelope(0.005f, 0.1f, 0.5f, 0.1f), 5000f);
        // The last arpeggio note, started at 0.36 s, fades until 0.56 s, so the chord at 0.5 s
        // comes in under it without a gap. The chord is silent by 1.4 s of the 1.5 s clip.
        foreach (var n in new[] { 72, 76, 79, 84 })
            b.Tone(0.5f, 0.55f, SynthBuffer.Midi(n), Wave.Triangle, 0.3f, new Envelope(0.01f, 0.3f, 0.6f, 0.35f));
        b.Noise(0.5f, 0.05f, 0.2f, Envelope.Pluck, 9000f, 5000f, seed: 51);
    }

    static void Lose(SynthBuffer b)
    {
        int[] notes = { 67, 66, 65, 64 };
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            // A hold of 0.24 s plus a release of 0.06 s fills the 0.3 s step, so each note ends
            // just as the next begins. The last has no follower and rings until 1.7 s.
            float start = i * 0.3f, hold = last ? 0.5f : 0.24f;
            int n = notes[i];
            // Only the last note slides, by two semitones a second: after 0.5 s it has sunk from
            // 64 to 63. Midi takes a float, so the slide is smooth rather than stepped.
            b.Tone(start, hold, t => SynthBuffer.Midi(n - (last ? t * 2f : 0f)) * (1f + 0.01f * MathF.Sin(t * 35f)), Wave.Triangle, 0.5f,
                new Envelope(0.01f, 0.1f, 0.7f, last ? 0.3f : 0.06f));
        }
    }

    static void OverTime(SynthBuffer b)
    {
        for (int i = 0; i < 4; i++)
        {
            // Starts just after zero so the first tick is not lost in the fade-in.
            b.Noise(0.01f + i * 0.25f, 0.004f, 0.5f, Envelope.Pluck, 8000f, 3000f, seed: 60 + i);
            // Beeps go with ticks 0 and 2 only, at 0.03 and 0.53 s, each 20 ms after its tick so
            // that the click is heard first.
            if ((i & 1) == 0) b.Tone(0.03f + i * 0.25f, 0.1f, 880f, Wave.Square, 0.4f, new Envelope(0.003f, 0.05f, 0.7f, 0.03f), 4000f);
        }
    }
}
