/*
 * Checks that FontFileCheck.Problem passes the bundled fonts and names the fault in eight damaged
 * variants of one font, then runs the game on two of those variants to see it fall back to its
 * built-in font. Damage builds each variant in memory from a fresh read of the file, so no case
 * affects another. Its edits rely on the TrueType layout: big-endian numbers, the table count at
 * byte 4, then 16-byte directory entries from byte 12 holding tag, checksum, offset and length.
 * Find locates an entry, and FixChecksum makes an edited table consistent again.
 */
using System.Buffers.Binary;
using HauntHunt.Desktop.Rendering;

namespace Desktop.Tests;

/// <summary>The font file is looked over before raylib's loader, which crashes on a damaged one.</summary>
public class FontFileCheckTests : IClassFixture<XvfbDisplay>
{
    static readonly string FontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf");
    readonly XvfbDisplay display;
    public FontFileCheckTests(XvfbDisplay display) => this.display = display;

    [Fact]
    public void The_bundled_fonts_pass()
    {
        foreach (var font in Directory.GetFiles(Path.GetDirectoryName(FontPath)!, "*.ttf"))
            Assert.Null(FontFileCheck.Problem(File.ReadAllBytes(font)));
    }

    /// <summary>
    /// The first string must match a case in Damage, which throws on an unknown one; the second is
    /// compared whole with the reported problem.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "empty", "too short to be a font" },
        { "random bytes", "not a TrueType font" },
        { "cut in half", "its glyf table runs past the end of the file" },
        { "cut after the directory", "its FFTM table runs past the end of the file" },
        { "a byte flipped in the glyphs", "its glyf table is damaged" },
        { "a glyph offset going back", "its glyph offsets are damaged" },
        { "no glyph offsets", "it has no loca table" },
        { "a table moved past the end", "its cmap table runs past the end of the file" },
    };

    [Theory, MemberData(nameof(Damages))]
    public void A_damaged_font_is_named_before_raylib_reads_it(string damage, string problem) =>
        Assert.Equal(problem, FontFileCheck.Problem(Damage(damage)));

    [Theory]
    [InlineData("random bytes")]
    [InlineData("cut in half")]
    public void The_game_draws_with_the_built_in_font_when_its_own_is_damaged(string damage)
    {
        Assert.True(display.Problem == null, display.Problem);
        // A copy of the built game whose font file is damaged.
        string copy = Directory.CreateTempSubdirectory("hh-font-").FullName;
        // The whole build is copied so that the damaged font replaces only the copy's, and the
        // bundled file that other tests read stays intact.
        CopyFolder(AppContext.BaseDirectory, copy);
        File.WriteAllBytes(Path.Combine(copy, "assets", "fonts", "DejaVuSans-Bold.ttf"), Damage(damage));
        string data = Path.Combine(copy, "data"), png = Path.Combine(data, "shot.png");

        var r = GameProcess.Run(new[] { "--frames", "30", "--screenshot", png, "--data-dir", data, "--fixed-step" },
            new Dictionary<string, string> { ["DISPLAY"] = display.Display }, dll: Path.Combine(copy, "haunt-hunt.dll"));

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.True(File.Exists(png), "no screenshot");
        var log = File.ReadAllText(Path.Combine(data, "haunt-hunt.log"));
        // The reason inside the brackets differs with the damage, so only the text on either side
        // of it is matched.
        Assert.Contains($"error: font {Path.Combine(copy, "assets", "fonts", "DejaVuSans-Bold.ttf")} cannot be used (", log);
        Assert.Contains("); using the built-in font", log);
        Directory.Delete(copy, recursive: true);
    }

    static byte[] Damage(string damage)
    {
        byte[] font = File.ReadAllBytes(FontPath);
        switch (damage)
        {
            case "empty": return Array.Empty<byte>();
            case "random bytes":
                // Noise as long as the real font cannot be turned down for its length, and the
                // fixed seed gives the same bytes on each run.
                var noise = new byte[font.Length];
                new Random(9).NextBytes(noise);
                return noise;
            case "cut in half": return font[..(font.Length / 2)];
            // Keeps the 12-byte header and 16 bytes per table, so the directory is whole but the
            // data it points to is gone; 10 tables would leave 172 bytes.
            case "cut after the directory": return font[..(12 + 16 * BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)))];
            // XOR with a non-zero value is sure to change the byte, and the stored checksum is
            // left alone so that it no longer matches.
            case "a byte flipped in the glyphs": font[Find(font, "glyf").Offset + 5000] ^= 0x5A; return font;
            case "a glyph offset going back":
                // The glyph offsets are short (halved) ones here; the second is set below the first.
                var loca = Find(font, "loca");
                // Entries are two bytes each, so the second is at +2. Stored halved, the first now
                // means byte 20 and the second byte 0, which makes the offsets run backwards.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(loca.Offset + 2), 0);
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(loca.Offset), 10);
                FixChecksum(font, "loca");
                return font;
            // Only the first letter of the tag changes, to "xoca", so the data is still there but
            // a search for loca finds nothing.
            case "no glyph offsets": font[Find(font, "loca").Entry] = (byte)'x'; return font;
            case "a table moved past the end":
                // Byte 8 of an entry is the table's offset. Only 100 bytes remain after the new
                // one, so the unchanged length reaches past the end.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(Find(font, "cmap").Entry + 8), (uint)font.Length - 100);
                return font;
            default: throw new ArgumentException(damage);
        }
    }

    /// <summary>
    /// Walks the directory for a four-letter tag and returns where its entry starts, plus the data
    /// offset and length read from it. A missing tag throws, so a damage case cannot silently edit
    /// the wrong place.
    /// </summary>
    static (int Entry, int Offset, int Length) Find(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int entry = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(font, entry, 4) == tag)
                return (entry, (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 12)));
        }
        throw new ArgumentException(tag);
    }

    /// <summary>Gives a changed table its right checksum, so the check behind the checksum is the one that speaks.</summary>
    static void FixChecksum(byte[] font, string tag)
    {
        var (entry, offset, length) = Find(font, tag);
        uint sum = 0;
        for (int i = 0; i < length; i += 4)
        {
            uint word = 0;
            // Bytes beyond the table's length count as zero: a 5-byte table sums one full word and
            // one holding its last byte in the top 8 bits.
            for (int b = 0; b < 4; b++) word = (word << 8) | (i + b < length ? font[offset + i + b] : 0u);
            // The sum is meant to wrap at 32 bits, as the format's checksum does.
            sum += word;
        }
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(entry + 4), sum);
    }

    /// <summary>
    /// Folders are made first because File.Copy does not create them. It also refuses to overwrite,
    /// so the target must not hold the same files yet.
    /// </summary>
    static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
