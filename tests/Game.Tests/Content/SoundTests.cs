/*
 * Checks the generated sound effects and music as raw samples, with no playback. The theories take
 * their names from Sounds.Names and Music.Names, so a newly listed clip is tested without touching
 * this code. Get supplies the clips to measure, while Build is called twice where repeatability is
 * the question. Rms gives the loudness of a stretch of samples for the silence and tail checks.
 * The last theory covers how Sequencer reads note names.
 */
using Spook;

public class SoundTests
{
    public static TheoryData<string> AllSounds => new(Sounds.Names);
    public static TheoryData<string> AllMusic => new(Music.Names);

    /// <summary>
    /// Root mean square of count samples starting at from: the average power of the stretch, then
    /// its square root. The stretch must lie inside the array, and count must be above zero or the
    /// division gives NaN.
    /// </summary>
    static float Rms(float[] s, int from, int count)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += s[i] * s[i];
        return (float)Math.Sqrt(sum / count);
    }

    [Theory, MemberData(nameof(AllSounds))]
    public void EffectsAreShortNormalisedAndStartAndEndInSilence(string name)
    {
        var clip = Sounds.Get(name);
        Assert.Equal((1, 44100, name), (clip.Channels, clip.SampleRate, clip.Name));
        Assert.InRange(clip.Length, 0.05f, 3f);
        var s = clip.Samples;
        Assert.InRange(s.Max(MathF.Abs), 0.75f, 0.81f);
        Assert.True(Rms(s, 0, s.Length) > 0.03f, "nearly silent");
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f);
        int tail = 441; // the last 10 ms have died away, so nothing is cut off mid-note
        Assert.True(Rms(s, s.Length - tail, tail) < 0.05f, $"{name} is cut off while still sounding");
    }

    /// <summary>
    /// Build is used here because Get hands back the same clip object for a repeated name, so
    /// comparing two Get results would prove nothing.
    /// </summary>
    [Theory, MemberData(nameof(AllSounds))]
    public void SynthesisingASoundTwiceGivesTheSameSamples(string name) =>
        Assert.Equal(Sounds.Build(name).Samples, Sounds.Build(name).Samples);

    [Fact]
    public void TheTwoFootstepsDifferAndUnknownSoundsLog()
    {
        Assert.NotEqual(Sounds.Get("Footstep1").Samples, Sounds.Get("Footstep2").Samples);
        Assert.Same(Sounds.Get("Coin"), Sounds.Get("Coin"));
        using var log = Log.Capture();
        Assert.Null(Sounds.Get("Thunder"));
        Assert.Contains("Unknown sound: Thunder", log.Errors);
    }

    [Fact]
    public void TheLoopedFootstepsAreEvenlySpacedAcrossTheLoop()
    {
        var s = Sounds.Get("FootstepsLoop").Samples;
        int half = s.Length / 2;
        // Gives the index of the largest absolute sample in [from, to). The strict comparison
        // keeps the earliest one on a tie.
        int Loudest(int from, int to) { int best = from; for (int i = from; i < to; i++) if (MathF.Abs(s[i]) > MathF.Abs(s[best])) best = i; return best; }
        int first = Loudest(0, half), second = Loudest(half, s.Length);
        // With 1000 samples and peaks at 100 and 600 the distance is 0.5 of the loop, so the gap
        // across the join is as long as the gap inside it.
        Assert.InRange((second - first) / (float)s.Length, 0.45f, 0.55f);
    }

    [Theory, MemberData(nameof(AllMusic))]
    public void MusicLoopsJoinWithoutASeam(string name)
    {
        var clip = Music.Get(name);
        Assert.InRange(clip.Length, 8f, 20f);
        var s = clip.Samples;
        Assert.InRange(s.Max(MathF.Abs), 0.75f, 0.81f);
        // The step from the last sample back to the first is no bigger than the steps inside the loop.
        var steps = new float[s.Length - 1];
        for (int i = 0; i + 1 < s.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        float seam = MathF.Abs(s[0] - s[^1]);
        // The steps are sorted, so this index picks the 99.9th percentile: with 100000 steps it is
        // 99900, which passes over the 99 largest. The 0.02 floor keeps a very smooth loop from
        // failing on a tiny jump.
        Assert.True(seam <= MathF.Max(0.02f, steps[(int)(steps.Length * 0.999)]), $"{name}: seam jump {seam}");
        // Tails of the last notes ring on into the start of the loop rather than starting from silence.
        Assert.True(Rms(s, 0, 441) > 0.005f, $"{name} starts in silence");
    }

    [Fact]
    public void MusicLoopsAreDistinctAndRenderTheSameEachTime()
    {
        Assert.True(Music.Names.Count >= 3);
        Assert.Equal(Music.Build("MatchStart").Samples, Music.Build("MatchStart").Samples);
        // Distinctness is judged by sample count alone, so two different tunes of equal length
        // would fail here.
        Assert.Equal(Music.Names.Count, Music.Names.Select(n => Music.Get(n).Samples.Length).Distinct().Count());
    }

    /// <summary>
    /// Numbers rise by one per semitone: C4 is 60, C#4 is 61, and Bb3 is 58, two below C4. An
    /// unknown letter, a missing octave and an empty name give -1.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#4", 61)]
    [InlineData("Bb3", 58)]
    [InlineData("A1", 33)]
    [InlineData("H2", -1)]
    [InlineData("C", -1)]
    [InlineData("", -1)]
    public void NoteNamesTurnIntoMidiNumbers(string note, int midi) => Assert.Equal(midi, Sequencer.NoteNumber(note));
}
