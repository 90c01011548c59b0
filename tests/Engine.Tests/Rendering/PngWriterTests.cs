/*
 * Encodes a small texture to PNG and takes the bytes apart by hand, from signature and header to
 * the inflated pixel rows, so the check does not lean on a second image library. A further test
 * saves to a folder that does not exist and expects false and a log line.
 */
using System.IO.Compression;
using Spook;

public class PngWriterTests
{
    /// <summary>
    /// A top byte of 0x80 or more makes the int negative; the cast to uint brings back the intended
    /// value, as the CRC below needs.
    /// </summary>
    static uint BigEndian(byte[] b, int at) => (uint)(b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3]);

    [Fact]
    public void EncodesSizeChunksAndPixelsThatDecodeBack()
    {
        var tex = new Texture(3, 2);
        tex.SetPixel(0, 0, Color.Red); tex.SetPixel(2, 1, new Color(0, 0, 1, 0.5f));
        var png = PngWriter.Encode(tex);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png, 12, 4));
        Assert.Equal(3u, BigEndian(png, 16));
        Assert.Equal(2u, BigEndian(png, 20));
        // The empty end chunk always carries the same CRC.
        Assert.Equal(0xAE426082u, BigEndian(png, png.Length - 4));

        // The signature takes 8 bytes and the header chunk 12 for length, type and CRC plus 13 of
        // data, so the next chunk starts at 33 and its data at 41.
        int idat = 8 + 12 + 13;
        Assert.Equal("IDAT", System.Text.Encoding.ASCII.GetString(png, idat + 4, 4));
        int length = (int)BigEndian(png, idat);
        using var z = new ZLibStream(new MemoryStream(png, idat + 8, length), CompressionMode.Decompress);
        var raw = new MemoryStream(); z.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row is a filter byte and three RGBA pixels, 13 bytes, so two rows make 26.
        Assert.Equal(2 * (1 + 3 * 4), rows.Length);
        Assert.Equal(new byte[] { 0, 255, 0, 0, 255 }, rows[..5]);
        // Pixel (2, 1) follows the first row, the second filter byte and two pixels, at bytes 22
        // to 25; alpha 0.5 is stored as 128.
        Assert.Equal(new byte[] { 0, 0, 255, 128 }, rows[(13 + 1 + 8)..(13 + 1 + 12)]);
    }

    [Fact]
    public void SavingToAnUnwritablePlaceLogsAndReportsFalse()
    {
        using var log = Log.Capture();
        Assert.False(PngWriter.Save(new Texture(2, 2), "/nonexistent-dir/x.png"));
        Assert.Single(log.Errors, e => e.StartsWith("PNG save failed"));
    }
}
