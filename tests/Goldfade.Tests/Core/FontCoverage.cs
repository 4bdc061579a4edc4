using System.Buffers.Binary;

namespace Goldfade.Tests.Core;

/// <summary>Reads the set of codepoints a TrueType font maps to glyphs (cmap formats 4 and 12).</summary>
internal static class FontCoverage
{
    public static HashSet<int> Codepoints(string path)
    {
        var data = File.ReadAllBytes(path);
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        int cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(data, rec, 4) == "cmap")
                cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
        }
        if (cmap < 0) throw new InvalidDataException("no cmap table");
        var result = new HashSet<int>();
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(cmap + 2));
        for (int i = 0; i < subtables; i++)
        {
            int rec = cmap + 4 + i * 8;
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 4));
            int format = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset));
            if (format == 4) ReadFormat4(data, offset, result);
            else if (format == 12) ReadFormat12(data, offset, result);
        }
        return result;
    }

    private static ushort U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));

    private static void ReadFormat4(byte[] d, int o, HashSet<int> set)
    {
        int segX2 = U16(d, o + 6);
        int ends = o + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            short delta = (short)U16(d, deltas + s * 2);
            int rangeOffset = U16(d, ranges + s * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(d, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) set.Add(c);
            }
        }
    }

    private static void ReadFormat12(byte[] d, int o, HashSet<int> set)
    {
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(o + 12));
        for (int g = 0; g < groups; g++)
        {
            int at = o + 16 + g * 12;
            uint start = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at));
            uint end = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at + 4));
            for (uint c = start; c <= end; c++) set.Add((int)c);
        }
    }
}
