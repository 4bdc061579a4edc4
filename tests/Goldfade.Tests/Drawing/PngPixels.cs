/*
 * Decodes a PNG in two stages so that tests can compare pixels. Read first walks the chunks,
 * taking size and format from IHDR and joining the IDAT data, which is one zlib stream however
 * many chunks it is split into. It then inflates that stream row by row, undoes each row's filter
 * using the row above, and copies out red, green and blue, dropping any alpha.
 */
using System.IO.Compression;

namespace Goldfade.Tests.Drawing;

/// <summary>Reads an 8-bit RGB or RGBA PNG (as the window's screenshots are) into RGB bytes.</summary>
internal static class PngPixels
{
    public static (int Width, int Height, byte[] Rgb) Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (!data.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 })) throw new InvalidDataException("not a PNG");
        int width = 0, height = 0, bpp = 0;
        using var idat = new MemoryStream();
        for (int i = 8; i + 8 <= data.Length;)
        {
            int len = BigEndian(data, i);
            string type = System.Text.Encoding.ASCII.GetString(data, i + 4, 4);
            if (type == "IHDR")
            {
                width = BigEndian(data, i + 8);
                height = BigEndian(data, i + 12);
                if (data[i + 16] != 8 || data[i + 20] != 0) throw new InvalidDataException("not an 8-bit, non-interlaced PNG");
                bpp = data[i + 17] switch { 2 => 3, 6 => 4, var t => throw new InvalidDataException($"colour type {t}") };
            }
            else if (type == "IDAT") idat.Write(data, i + 8, len);
            // A chunk is 4 bytes of length, 4 of type, the data and 4 of checksum, hence 12 + len.
            i += 12 + len;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * bpp;
        var prev = new byte[stride];
        var line = new byte[stride];
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            int filter = z.ReadByte();
            z.ReadExactly(line);
            for (int x = 0; x < stride; x++)
            {
                // Neighbours are the decoded bytes to the left, above and above left, one whole
                // pixel apart. Outside the image they count as 0; for the first row, prev is still
                // all zeros.
                int a = x >= bpp ? line[x - bpp] : 0, b = prev[x], c = x >= bpp ? prev[x - bpp] : 0;
                int add = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                // The sum wraps at 256, as the filters require: 250 + 10 gives 4. Writing in place
                // makes this byte the left neighbour of a later one.
                line[x] = (byte)(line[x] + add);
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 3;
                rgb[o] = line[x * bpp];
                rgb[o + 1] = line[x * bpp + 1];
                rgb[o + 2] = line[x * bpp + 2];
            }
            (prev, line) = (line, prev);
        }
        return (width, height, rgb);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and 20 wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static int BigEndian(byte[] d, int i) => d[i] << 24 | d[i + 1] << 16 | d[i + 2] << 8 | d[i + 3];
}
