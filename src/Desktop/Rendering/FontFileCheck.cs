using System.Buffers.Binary;
using System.Text;

namespace HauntHunt.Desktop.Rendering;

/// <summary>
/// Looks over a TrueType file in managed code before raylib's loader reads it: that loader trusts the
/// file's offsets and crashes the whole process on a damaged one. Checked: the table directory, that
/// the tables the loader reads are there, inside the file and intact (their checksums), and the
/// fields it indexes by (glyph count, the glyph offsets, the character maps).
/// </summary>
public static class FontFileCheck
{
    static readonly string[] NeededTables = { "cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp" };

    /// <summary>Null when the file is fit to load, else what is wrong with it.</summary>
    public static string Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12) return "too short to be a font";
        uint version = U32(file, 0);
        if (version != 0x00010000 && version != 0x74727565) return "not a TrueType font";
        int count = U16(file, 4);
        if (count == 0 || 12L + 16L * count > file.Length) return "its table directory is cut short";

        var tables = new Dictionary<string, (int Offset, int Length)>();
        for (int i = 0; i < count; i++)
        {
            int entry = 12 + 16 * i;
            string tag = Encoding.ASCII.GetString(file.Slice(entry, 4));
            uint checksum = U32(file, entry + 4), offset = U32(file, entry + 8), length = U32(file, entry + 12);
            if ((long)offset + length > file.Length) return $"its {tag} table runs past the end of the file";
            if (!NeededTables.Contains(tag)) continue;
            if (Checksum(file.Slice((int)offset, (int)length), tag == "head") != checksum) return $"its {tag} table is damaged";
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (string tag in NeededTables)
            if (!tables.ContainsKey(tag)) return $"it has no {tag} table";

        var head = Table(file, tables["head"]);
        if (head.Length < 54 || U32(head, 12) != 0x5F0F3CF5) return "its head table is damaged";
        int locaFormat = (short)U16(head, 50);
        if (locaFormat is not (0 or 1)) return "its head table is damaged";

        var maxp = Table(file, tables["maxp"]);
        if (maxp.Length < 6 || U16(maxp, 4) == 0) return "it has no glyphs";
        int glyphs = U16(maxp, 4);

        var hhea = Table(file, tables["hhea"]);
        if (hhea.Length < 36) return "its hhea table is damaged";
        int metrics = U16(hhea, 34);
        if (metrics == 0 || metrics > glyphs || Table(file, tables["hmtx"]).Length < 4L * metrics + 2L * (glyphs - metrics)) return "its glyph widths are cut short";

        string loca = CheckGlyphOffsets(Table(file, tables["loca"]), locaFormat, glyphs, tables["glyf"].Length);
        return loca ?? CheckCharacterMaps(Table(file, tables["cmap"]));
    }

    /// <summary>One offset per glyph and one past the last, never going back, all inside the glyph table.</summary>
    static string CheckGlyphOffsets(ReadOnlySpan<byte> loca, int format, int glyphs, int glyfLength)
    {
        int size = format == 0 ? 2 : 4;
        if (loca.Length < (long)(glyphs + 1) * size) return "its glyph offsets are cut short";
        long previous = 0;
        for (int g = 0; g <= glyphs; g++)
        {
            long at = format == 0 ? 2L * U16(loca, 2 * g) : U32(loca, 4 * g);
            if (at < previous || at > glyfLength) return "its glyph offsets are damaged";
            previous = at;
        }
        return null;
    }

    /// <summary>A Unicode character map the loader uses, of a format it reads, inside the table.</summary>
    static string CheckCharacterMaps(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return "its cmap table is damaged";
        int maps = U16(cmap, 2);
        if (4L + 8L * maps > cmap.Length) return "its cmap table is damaged";
        for (int i = 0; i < maps; i++)
        {
            int platform = U16(cmap, 4 + 8 * i), encoding = U16(cmap, 6 + 8 * i);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            long offset = U32(cmap, 8 + 8 * i);
            if (!unicode) continue;
            if (offset + 4 > cmap.Length) return "its character map lies outside its table";
            int format = U16(cmap, (int)offset);
            long length = format is 12 or 13 ? (offset + 8 <= cmap.Length ? U32(cmap, (int)offset + 4) : long.MaxValue) : U16(cmap, (int)offset + 2);
            if (format is not (0 or 4 or 6 or 12 or 13)) continue;
            if (offset + length > cmap.Length) return "its character map runs past its table";
            return null;
        }
        return "it has no Unicode character map";
    }

    /// <summary>The sum of the table's big-endian words (zero-padded); the head table counts its adjustment field as zero.</summary>
    static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        for (int i = 0; i < table.Length; i += 4)
        {
            if (isHead && i == 8) continue;
            uint word = 0;
            for (int b = 0; b < 4; b++) word = (word << 8) | (i + b < table.Length ? table[i + b] : 0u);
            sum += word;
        }
        return sum;
    }

    static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> file, (int Offset, int Length) at) => file.Slice(at.Offset, at.Length);
    static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));
    static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
