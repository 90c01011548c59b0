/*
 * Builds a complete PNG in memory from RGBA bytes: the signature, then the IHDR, IDAT and IEND
 * chunks in that order. Encode fills the header and compresses the rows, and passes each body to
 * WriteChunk, which frames it with a length, a type and a checksum from Crc32. Save puts the
 * result on disk and turns the exceptions it lists into a log line and false.
 */
using System.IO.Compression;
using System.Text;

namespace Spook;

/// <summary>Encodes RGBA8 pixels as a PNG file (used for screenshots and for looking at generated art).</summary>
public static class PngWriter
{
    public static byte[] Encode(Texture texture) => Encode(texture.Pixels, texture.Width, texture.Height);

    /// <summary>Row-major RGBA bytes, top row first.</summary>
    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        // A longer buffer is accepted and its tail ignored; a 2 by 2 image needs 16 bytes.
        if (rgba == null || width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            throw new ArgumentException("pixel buffer does not match the image size");
        using var output = new MemoryStream();
        output.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        header[8] = 8; header[9] = 6; // 8 bits per channel, RGBA
        WriteChunk(output, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            // Disposing the compressor flushes its last block and checksum into raw, so this using
            // must end before raw.ToArray runs.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
                for (int y = 0; y < height; y++)
                {
                    // PNG expects a filter byte before each row, so a row 2 pixels wide adds 9
                    // bytes to the stream.
                    z.WriteByte(0); // no row filter
                    z.Write(rgba, y * width * 4, width * 4);
                }
            WriteChunk(output, "IDAT", raw.ToArray());
        }
        WriteChunk(output, "IEND", Array.Empty<byte>());
        return output.ToArray();
    }

    /// <summary>Writes the image to <paramref name="path"/>; a failure is logged and reported as false.</summary>
    public static bool Save(Texture texture, string path)
    {
        try
        {
            File.WriteAllBytes(path, Encode(texture));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"PNG save failed: {path}: {e.Message}");
            return false;
        }
    }

    static void WriteChunk(Stream s, string type, byte[] data)
    {
        // The length counts the data alone, not the type or checksum, so IEND writes 0.
        var len = new byte[4]; WriteBigEndian(len, 0, (uint)data.Length); s.Write(len);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes); s.Write(data);
        // The checksum covers type and data but not the length; the first call's result seeds the
        // second, and the inversion comes once, at the end.
        uint crc = Crc32(typeBytes, 0xFFFFFFFFu);
        crc = Crc32(data, crc) ^ 0xFFFFFFFFu;
        var c = new byte[4]; WriteBigEndian(c, 0, crc); s.Write(c);
    }

    static readonly uint[] CrcTable = BuildCrcTable();

    static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // One step per bit, lowest first: 128 shifts down to 1 in seven steps, and the eighth
            // gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>Running CRC-32 (start with 0xFFFFFFFF, finish by inverting).</summary>
    internal static uint Crc32(byte[] data, uint crc)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static void WriteBigEndian(byte[] b, int at, uint v)
    {
        // PNG integers go most significant byte first: 300 becomes 0, 0, 1, 44.
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }
}
