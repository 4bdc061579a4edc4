using System.Runtime.InteropServices;

namespace Goldfade.Desktop;

/// <summary>
/// One weight at one size: every glyph rasterised and packed into a coverage bitmap, without GL, so
/// that the four of them can be made on worker threads at once; <see cref="ToFont"/> then makes the
/// texture on the window's thread.
/// </summary>
internal sealed unsafe class GlyphSheet : IDisposable
{
    public const int Padding = 4;
    private const int AtlasWidth = 2048;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private byte* alpha;

    private GlyphSheet(int size, int count, GlyphInfo* glyphs, Rectangle* recs, byte* alpha, int height)
    {
        Size = size;
        Count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        this.alpha = alpha;
        Height = height;
    }

    public int Size { get; }
    public int Count { get; }
    public int Width => AtlasWidth;
    public int Height { get; }

    /// <summary>Rasterises the codepoints from a font file's bytes; null when the font cannot be read.</summary>
    public static GlyphSheet? Rasterise(byte* fontFile, int fileSize, int size, int[] codepoints)
    {
        if (fontFile == null || codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (int* cps = codepoints) glyphs = Raylib.LoadFontData(fontFile, fileSize, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        int n = codepoints.Length;
        var sizes = new (int, int)[n];
        for (int i = 0; i < n; i++)
        {
            ref var image = ref glyphs[i].Image;
            if (image.Data != null && image.Format != PixelFormat.UncompressedGrayscale) Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayscale);
            sizes[i] = image.Data == null ? (0, 0) : (image.Width, image.Height);
        }
        var (cells, height) = GlyphPacking.Pack(sizes, size, Padding, AtlasWidth);
        var alpha = (byte*)NativeMemory.AllocZeroed((nuint)AtlasWidth * (nuint)height);
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(n * sizeof(Rectangle)));
        for (int i = 0; i < n; i++)
        {
            var c = cells[i];
            var src = (byte*)glyphs[i].Image.Data;
            for (int y = 0; y < c.Height; y++)
                new ReadOnlySpan<byte>(src + y * c.Width, c.Width).CopyTo(new Span<byte>(alpha + (long)(c.Y + y) * AtlasWidth + c.X, c.Width));
            recs[i] = new Rectangle(c.X, c.Y, c.Width, c.Height);
            // The game draws only from the texture: the glyph bitmaps go now (unloading the font later is safe).
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new GlyphSheet(size, n, glyphs, recs, alpha, height);
    }

    /// <summary>Reads a font file into native memory (freed with <see cref="FreeFile"/>); null when it cannot be read.</summary>
    public static byte* ReadFile(string path, out int size)
    {
        size = 0;
        if (!File.Exists(path)) return null;
        int read = 0;
        var data = Raylib.LoadFileData(path, ref read);
        size = read;
        return data;
    }

    public static void FreeFile(byte* data)
    {
        if (data != null) Raylib.UnloadFileData(data);
    }

    /// <summary>
    /// The font (window thread); the glyph tables pass to it. With <paramref name="texture"/> the bitmap
    /// becomes its texture, without it the font has only its metrics (texture id 0) until
    /// <see cref="ToTexture"/> of a second sheet of the same glyphs gives it one.
    /// </summary>
    public Font ToFont(bool texture)
    {
        if (glyphs == null) throw new ObjectDisposedException(nameof(GlyphSheet));
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = texture ? ToTexture() : default,
        };
        glyphs = null;
        recs = null;
        return font;
    }

    /// <summary>The bitmap as a texture (window thread); the bitmap is freed.</summary>
    public Texture2D ToTexture()
    {
        if (alpha == null) throw new ObjectDisposedException(nameof(GlyphSheet));
        var texture = AlphaTexture.Load(alpha, Width, Height);
        NativeMemory.Free(alpha);
        alpha = null;
        return texture;
    }

    public void Dispose()
    {
        if (glyphs != null) Raylib.UnloadFontData(glyphs, Count);
        if (recs != null) Raylib.MemFree(recs);
        if (alpha != null) NativeMemory.Free(alpha);
        glyphs = null;
        recs = null;
        alpha = null;
    }
}
