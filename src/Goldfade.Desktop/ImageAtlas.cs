using Goldfade.Platform;

namespace Goldfade.Desktop;

/// <summary>
/// Every picture of the game in one texture, so that pictures draw in few batches. A silhouette is
/// the same cell drawn with a black tint: the colour goes, the shape's alpha stays. In a large
/// window the cells are the source's own 256 px (the <c>large</c> folder), where 128 px would be
/// drawn enlarged and soft; in the usual window 128 px cells are sharp and take a quarter of the memory.
/// </summary>
public sealed unsafe class ImageAtlas : IDisposable
{
    public const int SmallCell = 128, LargeCell = 256;
    private const int Inset = 2;
    private const int Columns = 16;

    private readonly Dictionary<string, Rectangle> pictures = new(StringComparer.Ordinal);
    private readonly int cell;

    public ImageAtlas(string imagesDir, IGameLog log, bool oldLook = false, bool large = false)
    {
        var largeDir = Path.Combine(imagesDir, "large");
        if (large && !Directory.Exists(largeDir))
        {
            log.Write($"no large pictures in {largeDir}: the small ones are drawn enlarged");
            large = false;
        }
        Large = large;
        cell = large ? LargeCell : SmallCell;
        if (large) imagesDir = largeDir;
        var files = Directory.Exists(imagesDir)
            ? Directory.GetFiles(imagesDir, "*.png").OrderBy(f => f, StringComparer.Ordinal).ToArray()
            : Array.Empty<string>();
        if (files.Length == 0) log.Write($"no pictures found in {imagesDir}");
        int cells = Math.Max(1, files.Length);
        int rows = (cells + Columns - 1) / Columns;
        var atlas = Raylib.GenImageColor(Columns * cell, rows * cell, Color.Blank);

        // Decoding and scaling the pictures is most of the atlas's time; each worker decodes a file and
        // draws it into its own cell, so they never touch the same texels. A picture that cannot be read
        // leaves its cell empty.
        var names = new string?[files.Length];
        var places = new Rectangle[files.Length];
        Parallel.For(0, files.Length, i =>
        {
            var img = Raylib.LoadImage(files[i]);
            if (img.Data == null || img.Width <= 0 || img.Height <= 0)
            {
                if (img.Data != null) Raylib.UnloadImage(img);
                return;
            }
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            places[i] = Place(atlas, img, new Rectangle(0, 0, img.Width, img.Height), i);
            Raylib.UnloadImage(img);
            names[i] = Path.GetFileNameWithoutExtension(files[i]);
        });
        for (int i = 0; i < files.Length; i++)
        {
            if (names[i] is { } name) pictures[name] = places[i];
            else log.Write($"picture could not be read: {files[i]}");
        }

        Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        if (oldLook)
        {
            var tex = Texture;
            Raylib.GenTextureMipmaps(ref tex);
            Texture = tex;
            Raylib.SetTextureFilter(Texture, TextureFilter.Trilinear);
        }
        else
        {
            // Pictures are drawn at half to full cell size in a window of the canvas's size: mip levels
            // would add a third to the texture and slow every fill for no visible gain.
            Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    public Texture2D Texture { get; }

    /// <summary>Whether the cells are the large pictures.</summary>
    public bool Large { get; }

    /// <summary>The texture's size in bytes (RGBA, no mip levels unless the old look asked for them).</summary>
    public long Bytes => (long)Texture.Width * Texture.Height * 4 * (Texture.Mipmaps > 1 ? 4 : 3) / 3;

    public int Count => pictures.Count;

    public bool TryGet(string name, out Rectangle source) => pictures.TryGetValue(name, out source);

    private (int X, int Y) CellOrigin(int slot) => (slot % Columns * cell, slot / Columns * cell);

    private Rectangle Place(Image atlas, Image img, Rectangle src, int slot)
    {
        var (x, y) = CellOrigin(slot);
        // Keep the picture's own proportions inside the cell; the inset keeps mip levels from bleeding.
        float room = cell - 2 * Inset;
        float k = room / Math.Max(img.Width, img.Height);
        float w = img.Width * k, h = img.Height * k;
        var dst = new Rectangle(x + Inset + (room - w) / 2, y + Inset + (room - h) / 2, w, h);
        Raylib.ImageDraw(ref atlas, img, src, dst, Color.White);
        return dst;
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
