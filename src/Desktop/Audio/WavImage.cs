using System.Runtime.CompilerServices;
using Spook;

namespace HauntHunt.Desktop.Audio;

/// <summary>
/// A clip as a 16-bit PCM WAV file in memory, which raylib streams from. The bytes live on the pinned
/// heap (raylib keeps a pointer to them for as long as the stream lives) and are made once per clip.
/// The one-shot form ends in silence longer than the stream's buffers, so a clip that is not looped
/// plays its end out and never has its start heard again before the device stops it.
/// </summary>
static class WavImage
{
    /// <summary>Silent frames after a one-shot: four stream buffers, more than is ever queued ahead.</summary>
    public const int TailFrames = 4 * RaylibAudioDevice.BufferFrames;

    static readonly ConditionalWeakTable<AudioClip, byte[]> looped = new(), once = new();

    public static byte[] For(AudioClip clip, bool loop) =>
        (loop ? looped : once).GetValue(clip, c => Encode(c, loop ? 0 : TailFrames));

    public static byte[] Encode(AudioClip clip, int silentFrames)
    {
        int channels = clip.Channels, frames = clip.FrameCount + silentFrames;
        int dataBytes = frames * channels * 2;
        var wav = GC.AllocateArray<byte>(44 + dataBytes, pinned: true);
        var w = new BinaryWriter(new MemoryStream(wav));
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels);
        w.Write(clip.SampleRate); w.Write(clip.SampleRate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        var samples = clip.Samples;
        for (int i = 0; i < clip.FrameCount * channels; i++)
        {
            float s = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            w.Write((short)MathF.Round(s * 32767f));
        }
        return wav; // the tail is already zero
    }
}
