using Spook;

/// <summary>
/// The background music loops, sequenced from note lists onto a few synthesised instruments. Every
/// note's tail wraps round to the loop's start, so each clip repeats without a seam.
/// </summary>
public static class Music
{
    /// <summary>A loop: tempo, steps per beat, beats per bar, bars, and what plays in it.</summary>
    sealed record Song(float Bpm, int StepsPerBeat, int BeatsPerBar, int Bars, Action<Sequencer> Arrange)
    {
        public float Step => 60f / Bpm / StepsPerBeat;
        public float Seconds => Step * StepsPerBeat * BeatsPerBar * Bars;
    }

    static readonly (string name, Song song)[] table =
    {
        // Home: a playful spooky waltz in A minor.
        ("Home", new Song(168, 1, 3, 16, s =>
        {
            s.Bass("A2:3 E2:3 A2:3 E2:3 D2:3 A2:3 E2:3 E2:3 A2:3 E2:3 F2:3 C2:3 D2:3 E2:3 A2:3 A2:3");
            s.Bell("-:1 C4+E4:1 C4+E4:1 -:1 B3+E4:1 B3+E4:1 -:1 C4+E4:1 C4+E4:1 -:1 B3+E4:1 B3+G#4:1 " +
                   "-:1 D4+F4:1 D4+F4:1 -:1 C4+E4:1 C4+E4:1 -:1 B3+D4:1 B3+D4:1 -:1 B3+E4:1 B3+G#4:1 " +
                   "-:1 C4+E4:1 C4+E4:1 -:1 B3+E4:1 B3+E4:1 -:1 A3+C4:1 A3+C4:1 -:1 G3+C4:1 G3+E4:1 " +
                   "-:1 D4+F4:1 D4+F4:1 -:1 B3+E4:1 B3+G#4:1 -:1 C4+E4:1 C4+E4:1 -:1 C4+E4:1 C4+E4:1", 0.22f);
            s.Lead("E5:2 A5:1 C6:2 B5:1 A5:2 G#5:1 B5:3 A5:2 F5:1 D5:2 F5:1 E5:3 -:2 E5:1 " +
                   "E5:2 A5:1 C6:2 B5:1 A5:2 E5:1 C5:3 D5:2 F5:1 B4:2 G#4:1 A4:3 -:3", 0.3f);
        })),
        // Match start: a tense build over a pedal, rising every bar.
        ("MatchStart", new Song(100, 4, 4, 4, s =>
        {
            s.Bass("A1:16 A1:16 A1:16 A1:16", 0.9f);
            s.Pad("A3+C4+E4:16 A3+C4+F4:16 A3+D4+F4:16 B3+D4+G#4:16", 0.25f);
            s.Lead("A4:2 C5:2 A4:2 C5:2 A4:2 C5:2 A4:2 C5:2 A4:2 D5:2 A4:2 D5:2 A4:2 D5:2 A4:2 D5:2 " +
                   "B4:2 E5:2 B4:2 E5:2 B4:2 E5:2 B4:2 E5:2 C5:1 E5:1 C5:1 E5:1 D5:1 F5:1 D5:1 F5:1 E5:1 G#5:1 E5:1 G#5:1 E5:1 B5:1 E5:1 B5:1", 0.18f);
            s.Drums(kick: "x...............x.......x.......x.......x.......x...x...x...x...", snare: "", hat: string.Concat(Enumerable.Repeat("..x...x...x...x.", 2)) + string.Concat(Enumerable.Repeat("..x.x.x.x.x.x.x.", 2)));
        })),
        // A second match start, darker: a heartbeat over a creeping chromatic pad.
        ("MatchStartDark", new Song(90, 4, 4, 4, s =>
        {
            s.Bass("D1:16 D1:16 D1:16 C#1:8 D1:8", 0.9f);
            s.Pad("D3+F3+A3:16 D3+F3+G#3:16 D3+E3+G3:16 C#3+E3+G3:8 D3+F3+A3:8", 0.25f);
            s.Bell("-:4 A4:4 -:4 G#4:4 -:4 A4:4 -:4 F4:4 -:4 G4:4 -:4 E4:4 -:4 C#5:4 D5:4 -:4", 0.2f);
            string beat = "x..x............";
            s.Drums(kick: string.Concat(Enumerable.Repeat(beat, 4)), snare: "", hat: string.Concat(Enumerable.Repeat("........x.......", 4)));
        })),
        // Match: a driving minor groove.
        ("Match", new Song(128, 4, 4, 8, s =>
        {
            const string bass = "A1:2 A2:1 A1:1 -:1 A1:1 G2:1 A2:1 A1:2 A2:1 A1:1 -:1 C2:1 D2:1 E2:1 " +
                "F1:2 F2:1 F1:1 -:1 F1:1 E2:1 F2:1 G1:2 G2:1 G1:1 -:1 G1:1 B1:1 D2:1 " +
                "A1:2 A2:1 A1:1 -:1 A1:1 G2:1 A2:1 A1:2 A2:1 A1:1 -:1 C2:1 D2:1 E2:1 " +
                "D2:2 D3:1 D2:1 -:1 D2:1 C3:1 D3:1 E2:2 E3:1 E2:1 -:1 E2:1 G#2:1 B2:1 ";
            s.Bass(bass + bass, 0.9f);
            const string pad = "A3+C4+E4:16 F3+A3+C4:8 G3+B3+D4:8 A3+C4+E4:16 D3+F3+A3:8 E3+G#3+B3:8 ";
            s.Pad(pad + pad, 0.12f);
            s.Lead("-:16 -:16 E5:3 D5:1 C5:2 B4:2 A4:4 -:4 C5:3 B4:1 A4:2 G4:2 E4:6 -:2 " +
                   "-:16 -:16 E5:3 D5:1 C5:2 D5:2 E5:4 A5:4 G#5:4 E5:4 B4:4 -:4", 0.22f);
            string bar = "x...x...x...x...";
            s.Drums(kick: string.Concat(Enumerable.Repeat(bar, 8)),
                snare: string.Concat(Enumerable.Repeat("....x.......x...", 8)),
                hat: string.Concat(Enumerable.Repeat("..x...x...x...x.", 8)));
        })),
    };

    static readonly Catalogue<AudioClip> loops = new("music", table.Select(t => t.name), i =>
        BakedArt.Clip("music/" + table[i].name, table[i].name, SynthBuffer.SampleCount(table[i].song.Seconds), () => Render(i)));

    public static IReadOnlyList<string> Names => loops.Names;

    /// <summary>The loop named <paramref name="name"/>, or none with a log line for an unknown name.</summary>
    public static AudioClip Get(string name) => loops.Get(name);

    /// <summary>Gives every loop (rendered when first played, or by the window's warm-up).</summary>
    public static void PrepareAll() => loops.PrepareAll();

    /// <summary>Renders the loop afresh (no cache).</summary>
    internal static AudioClip Build(string name)
    {
        int i = Array.FindIndex(table, t => t.name == name);
        return i < 0 ? null : Render(i);
    }

    static AudioClip Render(int i)
    {
        var (name, song) = table[i];
        var buffer = new SynthBuffer(song.Seconds) { Wraps = true };
        song.Arrange(new Sequencer(buffer, song.Step));
        return buffer.Normalise().ToClip(name);
    }
}
