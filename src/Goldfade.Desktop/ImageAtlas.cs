using System.Runtime.InteropServices;
using Goldfade.Platform;

namespace Goldfade.Desktop;

/// <summary>
/// The pictures the screens draw, in one texture, so that pictures draw in few batches; only those
/// drawn lately, each at about the size it is drawn. The software rasteriser keeps every texture in
/// the process's own memory, and most pictures are drawn far below their files' size or not at all
/// on a given screen: a picture is decoded the first time a walk asks for it, scaled to the size
/// class just above its drawn size (so it stays sharp) and put in a free place. Drawn larger, it gets
/// a second place of the larger class; a place no walk has asked for in a while is given back. A
/// place never changes its texels while it is asked for, so nothing drawn from it goes stale.
/// A silhouette is the same place drawn with a black tint: the colour goes, the shape's alpha stays.
/// In a large window the pictures come from the <c>large</c> folder (256 px), where the usual 128 px
/// would be drawn enlarged and soft.
/// </summary>
public sealed unsafe class ImageAtlas : IDisposable
{
    public const int SmallSource = 128, LargeSource = 256;
    // One transparent texel round each picture, which bilinear filtering reads at the picture's edge.
    private const int Pad = 1;
    // Four places of the files' size to a row, with their borders: a narrow texture wastes less
    // where a size class fills only part of its row.
    private const int PlacesToARow = 4;
    private const int GrowBy = 128;
    private const int MaxHeight = 8192;
    // A place not asked for in this many walks is given back: some seconds at the window's pace.
    private const int KeepWalks = 600;
    private const int SweepEvery = 120;

    /// <summary>A picture file: where it is and, once read, its size in pixels.</summary>
    private sealed class Source(string path)
    {
        public string Path { get; } = path;
        public int Width { get; set; }
        public int Height { get; set; }
        public bool Broken { get; set; }
        // The held place of each size class (an index into the entries), -1 for none.
        public int[] Held { get; } = Enumerable.Repeat(-1, PictureShelves.Classes.Count + 1).ToArray();
    }

    /// <summary>One picture at one size class: its texels' place and the last walk that asked for it.</summary>
    private sealed class Entry(Source source, int classIndex, int side)
    {
        public Source Source { get; } = source;
        public int ClassIndex { get; } = classIndex;
        public int Side { get; } = side;
        public int X { get; set; } = -1;
        public int Y { get; set; } = -1;
        public Rectangle Texels { get; set; }
        public int LastWalk { get; set; }
        public bool Ready { get; set; }
        public bool Live { get; set; } = true;
    }

    private readonly Dictionary<string, Source> sources = new(StringComparer.Ordinal);
    private readonly List<Entry> entries = new();
    private readonly Stack<int> freeEntries = new();
    private readonly List<int> pending = new();
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private readonly PictureShelves shelves;
    private readonly int textureWidth;
    private readonly IGameLog log;
    private readonly bool oldLook;
    private Texture2D texture;
    private int walk;
    private bool full;

    public ImageAtlas(string imagesDir, IGameLog log, bool oldLook = false, bool large = false)
    {
        this.log = log;
        this.oldLook = oldLook;
        var largeDir = System.IO.Path.Combine(imagesDir, "large");
        if (large && !Directory.Exists(largeDir))
        {
            log.Write($"no large pictures in {largeDir}: the small ones are drawn enlarged");
            large = false;
        }
        Large = large;
        if (large) imagesDir = largeDir;
        textureWidth = PlacesToARow * ((large ? LargeSource : SmallSource) + 2 * Pad);
        shelves = new PictureShelves(textureWidth);
        if (Directory.Exists(imagesDir))
            foreach (var file in Directory.GetFiles(imagesDir, "*.png"))
                sources[System.IO.Path.GetFileNameWithoutExtension(file)] = new Source(file);
        if (sources.Count == 0) log.Write($"no pictures found in {imagesDir}");
        texture = NewTexture(GrowBy, null, 0);
    }

    public Texture2D Texture => texture;

    /// <summary>Whether the pictures come from the large files.</summary>
    public bool Large { get; }

    /// <summary>The texture's size in bytes (RGBA, no mip levels unless the old look asked for them).</summary>
    public long Bytes => (long)texture.Width * texture.Height * 4 * (texture.Mipmaps > 1 ? 4 : 3) / 3;

    /// <summary>The pictures there are to draw.</summary>
    public int Count => sources.Count;

    /// <summary>The pictures held now, each size counted.</summary>
    public int Held => shelves.Live;

    /// <summary>Starts a walk of the scene: what it asks for is kept, what it has not for a while is given back.</summary>
    public void BeginWalk()
    {
        walk++;
        if (walk % SweepEvery == 0) Sweep();
    }

    /// <summary>
    /// Asks for a picture fitted into a box of so many window pixels; returns the handle to draw it
    /// with once <see cref="Resolve"/> has run, or -1 when there is no such picture.
    /// </summary>
    public int Want(string name, float boxWidth, float boxHeight)
    {
        if (!sources.TryGetValue(name, out var source))
        {
            if (missing.Add(name)) log.Write($"no picture named '{name}'");
            return -1;
        }
        if (source.Broken || boxWidth <= 0 || boxHeight <= 0) return -1;
        if (source.Width == 0 && !ReadSize(source)) return -1;
        int longest = Math.Max(source.Width, source.Height);
        float fit = Math.Min(boxWidth / source.Width, boxHeight / source.Height);
        int classIndex = oldLook ? PictureShelves.Classes.Count : PictureShelves.ClassFor(fit * longest, longest);
        int index = source.Held[classIndex];
        if (index < 0)
        {
            if (full) return -1;
            // A file larger than a row is held at the width of a row.
            int side = Math.Min(PictureShelves.SideOf(classIndex, longest), textureWidth - 2 * Pad);
            index = NewEntry(new Entry(source, classIndex, side));
            source.Held[classIndex] = index;
            pending.Add(index);
        }
        entries[index].LastWalk = walk;
        return index;
    }

    /// <summary>Where the picture of a handle from <see cref="Want"/> is, and its file's proportions; false when it cannot be drawn.</summary>
    public bool TryGet(int handle, out Rectangle texels, out float width, out float height)
    {
        texels = default;
        width = height = 0;
        if (handle < 0 || handle >= entries.Count || !entries[handle].Ready) return false;
        var e = entries[handle];
        texels = e.Texels;
        width = e.Source.Width;
        height = e.Source.Height;
        return true;
    }

    /// <summary>
    /// Decodes, scales and places what the last walk asked for that is not held yet, before anything of
    /// the frame is drawn. The files are decoded side by side; only the upload is one after another.
    /// </summary>
    public void Resolve()
    {
        if (pending.Count == 0) return;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var asked = pending.ToArray();
        pending.Clear();
        var images = new Image[asked.Length];
        Parallel.For(0, asked.Length, new ParallelOptions { MaxDegreeOfParallelism = asked.Length < 4 ? 1 : -1 },
            i => images[i] = Decode(entries[asked[i]]));
        for (int i = 0; i < asked.Length; i++)
        {
            var e = entries[asked[i]];
            if (images[i].Data != null) Place(e, images[i].Width - 2 * Pad, images[i].Height - 2 * Pad);
            else
            {
                if (!e.Source.Broken) log.Write($"picture could not be read: {e.Source.Path}");
                e.Source.Broken = true;
                Forget(asked[i]);
            }
        }
        // Whatever the batch holds was drawn with the texture as it is.
        Rlgl.DrawRenderBatchActive();
        // One growth for the whole batch, however many rows it took.
        if (shelves.Height > texture.Height && !Grow(shelves.Height))
            foreach (int index in asked)
                if (entries[index] is { Ready: true } e && e.Y + e.Side + 2 * Pad > texture.Height) Forget(index);
        bool any = false;
        for (int i = 0; i < asked.Length; i++)
        {
            var e = entries[asked[i]];
            var img = images[i];
            if (img.Data == null) continue;
            if (e.Ready && e.Live)
            {
                Raylib.UpdateTextureRec(texture, new Rectangle(e.X, e.Y, img.Width, img.Height), img.Data);
                any = true;
            }
            Raylib.UnloadImage(img);
        }
        if (any && oldLook)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        var took = System.Diagnostics.Stopwatch.GetElapsedTime(started);
        // A frame that waits this long on new pictures is one a player may see stutter.
        if (took.TotalMilliseconds >= SlowResolveMs || PrintStats)
            log.Write($"pictures: {asked.Length} put in place in {took.TotalMilliseconds:F1} ms ({Held} held in {texture.Width}×{texture.Height})");
    }

    private const double SlowResolveMs = 8;
    private static readonly bool PrintStats = Environment.GetEnvironmentVariable("GOLDFADE_DRAW_STATS") == "1";

    /// <summary>The picture scaled to its class, with its transparent border; no data when the file cannot be read.</summary>
    private static Image Decode(Entry e)
    {
        var img = Raylib.LoadImage(e.Source.Path);
        if (img.Data == null || img.Width <= 0 || img.Height <= 0)
        {
            if (img.Data != null) Raylib.UnloadImage(img);
            return default;
        }
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        int longest = Math.Max(img.Width, img.Height);
        int w = Math.Max(1, (int)MathF.Round(img.Width * (float)e.Side / longest));
        int h = Math.Max(1, (int)MathF.Round(img.Height * (float)e.Side / longest));
        if (w != img.Width || h != img.Height) Raylib.ImageResize(ref img, w, h);
        Raylib.ImageResizeCanvas(ref img, w + 2 * Pad, h + 2 * Pad, Pad, Pad, Color.Blank);
        return img;
    }

    /// <summary>Finds the entry a place; the texture may have to grow to hold it.</summary>
    private void Place(Entry e, int width, int height)
    {
        var (x, y) = shelves.Take(e.Side + 2 * Pad);
        e.X = x;
        e.Y = y;
        e.Texels = new Rectangle(x + Pad, y + Pad, width, height);
        e.Ready = true;
    }

    /// <summary>
    /// A taller texture with the same texels at the same places: read back, copied to the top of a
    /// cleared buffer and uploaded once. Nothing drawn changes, so nothing needs drawing again.
    /// </summary>
    private bool Grow(int needed)
    {
        int height = (needed + GrowBy - 1) / GrowBy * GrowBy;
        if (height > MaxHeight)
        {
            if (!full) log.Write($"the picture texture is full at {texture.Width}×{texture.Height}: some pictures are not drawn");
            full = true;
            return false;
        }
        var old = Rlgl.ReadTexturePixels(texture.Id, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8);
        try
        {
            var next = NewTexture(height, old, texture.Height);
            Raylib.UnloadTexture(texture);
            texture = next;
        }
        finally
        {
            if (old != null) Raylib.MemFree(old);
        }
        log.Write($"picture texture {texture.Width}×{texture.Height} ({Held} pictures held)");
        return true;
    }

    /// <summary>A texture <paramref name="height"/> rows tall, cleared but for the first rows copied from <paramref name="top"/>.</summary>
    private Texture2D NewTexture(int height, void* top, int topRows)
    {
        nuint bytes = (nuint)textureWidth * (nuint)height * 4;
        var data = NativeMemory.AllocZeroed(bytes);
        try
        {
            if (top != null) Buffer.MemoryCopy(top, data, (long)bytes, (long)textureWidth * topRows * 4);
            uint id = Rlgl.LoadTexture(data, textureWidth, height, PixelFormat.UncompressedR8G8B8A8, 1);
            var t = new Texture2D { Id = id, Width = textureWidth, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (oldLook)
            {
                Raylib.GenTextureMipmaps(ref t);
                Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
            }
            else
            {
                // Pictures are drawn at most half again smaller than held: mip levels would add a third
                // to the texture and slow every fill for no visible gain.
                Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            }
            Raylib.SetTextureWrap(t, TextureWrap.Clamp);
            return t;
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    /// <summary>Reads a PNG file's size from its header, without decoding it.</summary>
    private bool ReadSize(Source source)
    {
        Span<byte> head = stackalloc byte[24];
        try
        {
            using var f = File.OpenRead(source.Path);
            f.ReadExactly(head);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            head.Clear();
        }
        int w = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[16..]);
        int h = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        bool png = head[..8].SequenceEqual((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A])
            && head[12..16].SequenceEqual("IHDR"u8);
        if (!png || w <= 0 || h <= 0 || w > 1 << 14 || h > 1 << 14)
        {
            log.Write($"picture could not be read: {source.Path}");
            source.Broken = true;
            return false;
        }
        source.Width = w;
        source.Height = h;
        return true;
    }

    private int NewEntry(Entry e)
    {
        if (freeEntries.TryPop(out int index))
        {
            entries[index] = e;
            return index;
        }
        entries.Add(e);
        return entries.Count - 1;
    }

    /// <summary>Gives back the place of an entry and its handle.</summary>
    private void Forget(int index)
    {
        var e = entries[index];
        if (!e.Live) return;
        if (e.Ready) shelves.Release(e.X, e.Y);
        e.Ready = false;
        e.Live = false;
        e.Source.Held[e.ClassIndex] = -1;
        freeEntries.Push(index);
    }

    /// <summary>Gives back what no walk has asked for lately (the screen that drew it is gone, or it is drawn at another size now).</summary>
    private void Sweep()
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Live && entries[i].Ready && walk - entries[i].LastWalk > KeepWalks)
            {
                Forget(i);
                // Room again for what a full texture turned away.
                full = false;
            }
    }

    public void Dispose() => Raylib.UnloadTexture(texture);
}
