using Goldfade.Platform;
using Raylib_cs;

namespace Goldfade.Desktop;

/// <summary>
/// Every picture of the game in one texture, so that pictures draw in few batches: each PNG once
/// as it is and once as a white silhouette (tinted to any flat colour).
/// </summary>
public sealed unsafe class ImageAtlas : IDisposable
{
    private const int Cell = 128;
    private const int Inset = 2;
    private const int Columns = 16;

    private readonly Dictionary<string, (Rectangle Normal, Rectangle Silhouette)> pictures = new(StringComparer.Ordinal);

    public ImageAtlas(string imagesDir, IGameLog log)
    {
        var files = Directory.Exists(imagesDir)
            ? Directory.GetFiles(imagesDir, "*.png").OrderBy(f => f, StringComparer.Ordinal).ToArray()
            : Array.Empty<string>();
        if (files.Length == 0) log.Write($"no pictures found in {imagesDir}");
        int cells = Math.Max(1, files.Length * 2);
        int rows = (cells + Columns - 1) / Columns;
        var atlas = Raylib.GenImageColor(Columns * Cell, rows * Cell, Color.Blank);

        int slot = 0;
        foreach (var file in files)
        {
            var img = Raylib.LoadImage(file);
            if (img.Data == null || img.Width <= 0 || img.Height <= 0)
            {
                log.Write($"picture could not be read: {file}");
                continue;
            }
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var src = new Rectangle(0, 0, img.Width, img.Height);
            var normal = Place(ref atlas, img, src, slot++);
            MakeWhite(img);
            var silhouette = Place(ref atlas, img, src, slot++);
            Raylib.UnloadImage(img);
            pictures[Path.GetFileNameWithoutExtension(file)] = (normal, silhouette);
        }

        Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        var tex = Texture;
        Raylib.GenTextureMipmaps(ref tex);
        Texture = tex;
        Raylib.SetTextureFilter(Texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    public Texture2D Texture { get; }

    public int Count => pictures.Count;

    public bool TryGet(string name, bool silhouette, out Rectangle source)
    {
        if (pictures.TryGetValue(name, out var p))
        {
            source = silhouette ? p.Silhouette : p.Normal;
            return true;
        }
        source = default;
        return false;
    }

    private static (int X, int Y) CellOrigin(int slot) => (slot % Columns * Cell, slot / Columns * Cell);

    private static Rectangle Place(ref Image atlas, Image img, Rectangle src, int slot)
    {
        var (x, y) = CellOrigin(slot);
        // Keep the picture's own proportions inside the cell; the inset keeps mip levels from bleeding.
        float room = Cell - 2 * Inset;
        float k = room / Math.Max(img.Width, img.Height);
        float w = img.Width * k, h = img.Height * k;
        var dst = new Rectangle(x + Inset + (room - w) / 2, y + Inset + (room - h) / 2, w, h);
        Raylib.ImageDraw(ref atlas, img, src, dst, Color.White);
        return dst;
    }

    private static void MakeWhite(Image img)
    {
        var px = (byte*)img.Data;
        int n = img.Width * img.Height;
        for (int i = 0; i < n; i++)
        {
            px[i * 4] = 255;
            px[i * 4 + 1] = 255;
            px[i * 4 + 2] = 255;
        }
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
