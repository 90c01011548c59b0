/*
 * Turns note text into sound by way of callbacks. Each pitched instrument gives Play a callback
 * that writes its tones, and Play parses the line and calls it with start time, length and
 * frequency for each note. Drums skips Play and reads one character per step. All of them write to
 * the one buffer and start from time zero, so parts overlay each other whatever order they are
 * called in.
 */
using Spook;

/// <summary>
/// Places note lists on instruments in a <see cref="SynthBuffer"/>. A line is tokens "note:steps"
/// played one after the other ("A3:2", "C#4:1", "Bb2:4", "-:2" for a rest, "A3+C4+E4:8" for a chord);
/// a step's length is the song's (a beat, or a sixteenth note).
/// </summary>
public sealed class Sequencer
{
    readonly SynthBuffer buffer;
    readonly float step;

    public Sequencer(SynthBuffer buffer, float stepSeconds) { this.buffer = buffer; step = stepSeconds; }

    public void Bass(string line, float amp = 0.8f) => Play(line, (t, len, hz) =>
    {
        buffer.Tone(t, len * 0.9f, hz, Wave.Saw, amp * 0.6f, new Envelope(0.005f, 0.2f, 0.5f, 0.06f), 600f);
        buffer.Tone(t, len * 0.9f, hz * 0.5f, Wave.Sine, amp * 0.5f, new Envelope(0.005f, 0.2f, 0.6f, 0.06f));
    });

    /// <summary>
    /// Vibrato of 0.6 percent at 5.5 Hz fades in over the first quarter second, so short notes stay
    /// nearly steady.
    /// </summary>
    public void Lead(string line, float amp = 0.3f) => Play(line, (t, len, hz) =>
        buffer.Tone(t, len * 0.95f, x => hz * (1f + 0.006f * MathF.Sin(x * 2f * MathF.PI * 5.5f) * MathX.Clamp01(x * 4f)),
            Wave.Square, amp, new Envelope(0.01f, 0.1f, 0.6f, 0.08f), 3000f));

    public void Bell(string line, float amp = 0.25f) => Play(line, (t, len, hz) =>
    {
        buffer.Tone(t, len * 0.5f, hz, Wave.Sine, amp, new Envelope(0.002f, 0.3f, 0.2f, 0.2f));
        // A quieter, shorter partial at 2.76 times the pitch; being no whole multiple, it gives
        // the metallic ring.
        buffer.Tone(t, len * 0.3f, hz * 2.76f, Wave.Sine, amp * 0.25f, new Envelope(0.002f, 0.1f, 0f, 0.1f));
    });

    public void Pad(string line, float amp = 0.2f) => Play(line, (t, len, hz) =>
    {
        // Two saws detuned by 0.4 percent each way beat slowly against each other: A4 at 440 Hz
        // gives about 3.5 beats a second.
        buffer.Tone(t, len, hz * 0.996f, Wave.Saw, amp, Envelope.Pad, 1200f);
        buffer.Tone(t, len, hz * 1.004f, Wave.Saw, amp, Envelope.Pad, 1200f);
    });

    /// <summary>Drum patterns, one character a step ('x' plays).</summary>
    public void Drums(string kick, string snare, string hat)
    {
        // The kick's pitch drops from 160 Hz towards 50, reaching about 55 after 0.1 s. An empty
        // pattern plays nothing.
        for (int i = 0; i < kick.Length; i++)
            if (kick[i] == 'x') buffer.Tone(i * step, 0.05f, t => 50f + 110f * MathF.Exp(-t * 30f), Wave.Sine, 0.9f, new Envelope(0.002f, 0.2f, 0f, 0.05f));
        for (int i = 0; i < snare.Length; i++)
            if (snare[i] == 'x')
            {
                // Seeding by step makes hits differ from one another yet render the same each
                // time.
                buffer.Noise(i * step, 0.05f, 0.5f, new Envelope(0.001f, 0.12f, 0f, 0.05f), 6000f, 800f, seed: i + 1);
                buffer.Tone(i * step, 0.03f, 190f, Wave.Triangle, 0.3f, new Envelope(0.001f, 0.06f, 0f, 0.03f));
            }
        for (int i = 0; i < hat.Length; i++)
            if (hat[i] == 'x') buffer.Noise(i * step, 0.01f, 0.25f, new Envelope(0.001f, 0.03f, 0f, 0.02f), 12000f, 7000f, seed: 100 + i);
    }

    void Play(string line, Action<float, float, float> note)
    {
        // Position is counted in whole steps and multiplied out per note, so rounding errors do
        // not build up along the line.
        int at = 0;
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            // A missing or unreadable length counts as one step.
            int steps = parts.Length > 1 && int.TryParse(parts[1], out var s) ? s : 1;
            if (parts[0] != "-")
                foreach (var name in parts[0].Split('+'))
                {
                    var midi = NoteNumber(name);
                    // A bad name is logged and skipped, but the other chord notes still play and
                    // the position still advances, so later notes keep their time.
                    if (midi < 0) { Log.Error($"Music: bad note {name}"); continue; }
                    note(at * step, steps * step, SynthBuffer.Midi(midi));
                }
            at += steps;
        }
    }

    /// <summary>MIDI number of a note name like "C4", "F#2" or "Bb3"; −1 when it is not one.</summary>
    public static int NoteNumber(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        // Each letter's index is its semitone above C, with spaces standing for the black keys: C
        // 0, E 4, F 5, B 11.
        int letter = "C D EF G A B".IndexOf(char.ToUpperInvariant(name[0]));
        // A leading space would be found at index 1, so it is refused separately.
        if (letter < 0 || name[0] == ' ') return -1;
        int i = 1, shift = 0;
        if (i < name.Length && name[i] == '#') { shift = 1; i++; }
        else if (i < name.Length && name[i] == 'b') { shift = -1; i++; }
        if (!int.TryParse(name.AsSpan(i), out int octave)) return -1;
        // C4 gives 5 × 12 + 0 = 60, and Bb2 gives 3 × 12 + 11 - 1 = 46.
        return (octave + 1) * 12 + letter + shift;
    }
}
