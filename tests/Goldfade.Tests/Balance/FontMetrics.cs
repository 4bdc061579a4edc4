/*
 * Parses a font file once, in the constructor, into a codepoint-to-glyph map and a table of glyph
 * advances, which Advance then combines without touching the file again. LabelBoxes hands Advance
 * to the text measuring. Numbers in the file are big-endian, and table positions are byte offsets
 * into the whole array.
 */
using System.Buffers.Binary;

namespace Goldfade.Tests.Balance;

/// <summary>
/// The horizontal metrics of a TrueType font: each codepoint's advance in ems, read from the
/// cmap (formats 4 and 12), hhea, hmtx and head tables, the same figures the window's atlas uses.
/// </summary>
internal sealed class FontMetrics
{
    /// <summary>
    /// Filled with TryAdd, so when two subtables map the same codepoint the earlier one wins.
    /// </summary>
    private readonly Dictionary<int, int> glyphOf = new();
    private readonly ushort[] advances;
    private readonly float unitsPerEm;

    public FontMetrics(string path)
    {
        var d = File.ReadAllBytes(path);
        var tables = new Dictionary<string, int>();
        int count = U16(d, 4);
        for (int i = 0; i < count; i++)
        {
            // Table records follow a 12-byte header at 16 bytes each, tag first and file offset at
            // byte 8; record 2 starts at 44.
            int rec = 12 + i * 16;
            tables[System.Text.Encoding.ASCII.GetString(d, rec, 4)] = (int)U32(d, rec + 8);
        }
        int head = tables["head"], hhea = tables["hhea"], hmtx = tables["hmtx"], cmap = tables["cmap"];
        unitsPerEm = U16(d, head + 18);
        int metrics = U16(d, hhea + 34);
        advances = new ushort[metrics];
        // Each entry is four bytes, the advance and then a side bearing that is not needed here.
        for (int i = 0; i < metrics; i++) advances[i] = U16(d, hmtx + i * 4);

        int subtables = U16(d, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            // Subtable offsets count from the start of cmap, not of the file.
            int offset = cmap + (int)U32(d, cmap + 4 + i * 8 + 4);
            int format = U16(d, offset);
            if (format == 4) Format4(d, offset);
            else if (format == 12) Format12(d, offset);
        }
    }

    /// <summary>Every codepoint the font maps to a glyph.</summary>
    public IReadOnlyCollection<int> Codepoints => glyphOf.Keys;

    /// <summary>Advance of <paramref name="cp"/> in ems; a codepoint the font lacks counts as half an em, as the window does.</summary>
    public float Advance(int cp)
    {
        if (!glyphOf.TryGetValue(cp, out int g)) return 0.5f;
        // Glyphs past the end of the table share its last advance: with 300 entries, glyph 500
        // uses entry 299.
        int a = g < advances.Length ? advances[g] : advances[^1];
        return a / unitsPerEm;
    }

    private static ushort U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at));

    private void Format4(byte[] d, int o)
    {
        int segX2 = U16(d, o + 6);
        // segX2 is twice the segment count, hence the byte length of each array; the extra 2 skips
        // a padding word after the end codes. Three segments put starts at o + 22, deltas at o +
        // 28 and ranges at o + 34.
        int ends = o + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            short delta = (short)U16(d, deltas + s * 2);
            int rangeOffset = U16(d, ranges + s * 2);
            // 0xFFFF only closes the segment list and is no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: codepoint 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from the position of its own entry. A stored zero
                    // means no glyph and must not have the delta added.
                    glyph = U16(d, ranges + s * 2 + rangeOffset + (c - start) * 2);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) glyphOf.TryAdd(c, glyph);
            }
        }
    }

    private void Format12(byte[] d, int o)
    {
        uint groups = U32(d, o + 12);
        for (int g = 0; g < groups; g++)
        {
            int at = o + 16 + g * 12;
            uint start = U32(d, at), end = U32(d, at + 4), first = U32(d, at + 8);
            // A group maps a run of codepoints to consecutive glyphs: with start 100 and first 40,
            // codepoint 103 gets glyph 43.
            for (uint c = start; c <= end; c++) glyphOf.TryAdd((int)c, (int)(first + c - start));
        }
    }
}
