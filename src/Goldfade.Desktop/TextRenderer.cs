using System.Numerics;
using System.Runtime.CompilerServices;
using Goldfade.Platform;
using Goldfade.Presentation;

namespace Goldfade.Desktop;

/// <summary>
/// Korean text: two weights, each in two size buckets, looked up through our own codepoint map
/// (raylib's own lookup is a linear search). A codepoint no atlas has yet is collected and the
/// atlases are rebuilt with it after the frame, so texts written in code show up too.
/// </summary>
public sealed unsafe class TextRenderer : IDisposable
{
    private static readonly int[] BucketSizes = { 32, 48 };
    // Pixel size above which the larger atlas is sharper than the smaller one scaled up.
    private const float LargeBucketFrom = 40f;

    private const string Symbols = "₩원억만조경∞▲▼◀▶※×·…→←↑↓♥★☆●○■□♪~!?%:()[]+-./";

    private sealed class FontAtlas
    {
        public Font Font;
        public readonly Dictionary<int, int> Index = new();
    }

    private readonly string[] paths;
    private readonly FontAtlas[,] atlases = new FontAtlas[2, 2];
    private readonly bool[,] textureFailed = new bool[2, 2];
    // Rasterising frees its buffers at once; they go back to the system after the frame.
    private bool trimAfterFrame;
    private readonly HashSet<int> codepoints = new();
    private readonly HashSet<int> requested = new();
    private readonly HashSet<int> pending = new();
    private readonly ConditionalWeakTable<Label, TextLayout> layouts = new();
    private readonly Func<int, bool, float> advance;
    private readonly IGameLog log;
    private readonly bool nineDrawOutlines;
    // Baked outlines, one sheet per weight, size bucket and outline width, of the glyphs drawn outlined.
    private readonly Dictionary<(int Weight, int Bucket, int Width), OutlineSheet> outlines = new();
    private Task<BakedSheet[]>? baking;
    private int bakingGeneration;
    private int outlinesMade;
    // Once a bake failed, texts keep their eight-draw outlines rather than read the atlas back every frame.
    private bool outlinesBroken;

    /// <summary>The outlines of one weight, size bucket and width: only the glyphs outlined labels asked for.</summary>
    private sealed class OutlineSheet
    {
        public Texture2D Texture;
        // Where each glyph's padded cell sits in the sheet, counted from where it sits in the atlas.
        public readonly Dictionary<int, Vector2> Shift = new();
        // Glyphs drawn outlined whose outline is not in the sheet yet.
        public readonly HashSet<int> Wanted = new();
    }

    private sealed record BakedSheet((int Weight, int Bucket, int Width) Key, int[] Codepoints, Vector2[] Shifts, byte[] Texels, int Width, int Height);

    // Wide enough for a row of glyphs of the larger size; the sheets are as tall as their rows need.
    private const int OutlineSheetWidth = 512;

    /// <param name="oldLook">Mipmapped trilinear atlases and outlines of eight shifted draws, as the
    /// window drew text before the baked outlines: kept to compare the two pictures.</param>
    public TextRenderer(string fontsDir, IEnumerable<string> texts, IGameLog log, bool oldLook = false)
    {
        this.log = log;
        nineDrawOutlines = oldLook;
        paths = new[] { Path.Combine(fontsDir, "NanumGothic.ttf"), Path.Combine(fontsDir, "NanumGothicBold.ttf") };
        for (int c = 32; c <= 126; c++) codepoints.Add(c);
        for (int c = 0x3131; c <= 0x318E; c++) codepoints.Add(c);
        AddAll(Symbols);
        foreach (var t in texts) AddAll(RichText.Plain(t));
        requested.UnionWith(codepoints);
        advance = Advance;
        Load();
    }

    /// <summary>Bumped whenever the atlases are rebuilt, so that cached layouts are redone.</summary>
    public int Generation { get; private set; }

    public int CodepointCount => codepoints.Count;

    /// <summary>Changes whenever drawn text may look different for the same label (atlases rebuilt, an outline baked).</summary>
    public (int Generation, int Outlines) Look => (Generation, outlinesMade);

    private void AddAll(string s)
    {
        foreach (var r in s.EnumerateRunes())
            if (r.Value >= 32) codepoints.Add(r.Value);
    }

    private void Load()
    {
        var list = codepoints.ToArray();
        // The four atlases are rasterised at once on worker threads (most of the start-up's atlas time);
        // only making their textures needs the window's thread.
        var sheets = new GlyphSheet?[2, 2];
        var files = new nint[2];
        var sizes = new int[2];
        try
        {
            for (int w = 0; w < 2; w++)
            {
                files[w] = (nint)GlyphSheet.ReadFile(paths[w], out int size);
                sizes[w] = size;
            }
            Parallel.For(0, 4, i =>
            {
                int w = i / 2, b = i % 2;
                sheets[w, b] = GlyphSheet.Rasterise((byte*)files[w], sizes[w], BucketSizes[b], list);
            });
        }
        finally
        {
            foreach (var f in files) GlyphSheet.FreeFile((byte*)f);
        }
        for (int w = 0; w < 2; w++)
        {
            for (int b = 0; b < 2; b++)
            {
                var old = atlases[w, b];
                // A size already drawn keeps its texture through a rebuild.
                bool drawn = b == 0 || (old != null && old.Font.Texture.Id != 0);
                if (old != null) Raylib.UnloadFont(old.Font);
                textureFailed[w, b] = false;
                var a = new FontAtlas();
                if (sheets[w, b] is { } sheet)
                {
                    // The large size is drawn only for big texts or in a big window: until a label
                    // needs it, only its metrics (text is laid out with them) are kept, not its texture.
                    a.Font = sheet.ToFont(texture: drawn);
                    sheet.Dispose();
                    if (drawn) SetUpTexture(ref a.Font);
                }
                else
                {
                    log.Write($"font could not be loaded: {paths[w]}");
                    a.Font = Raylib.GetFontDefault();
                }
                for (int i = 0; i < a.Font.GlyphCount; i++) a.Index[a.Font.Glyphs[i].Value] = i;
                atlases[w, b] = a;
            }
        }
        // The glyphs moved in the new atlases: every outline is baked again from them.
        foreach (var sheet in outlines.Values)
        {
            if (sheet.Texture.Id != 0) Raylib.UnloadTexture(sheet.Texture);
            sheet.Texture = default;
            sheet.Wanted.UnionWith(sheet.Shift.Keys);
            sheet.Shift.Clear();
        }
        Generation++;
    }

    private void SetUpTexture(ref Font font)
    {
        if (nineDrawOutlines)
        {
            var tex = font.Texture;
            Raylib.GenTextureMipmaps(ref tex);
            font.Texture = tex;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        else
        {
            // The buckets are near the drawn sizes: mip levels would cost a third more
            // texture memory and a slower fill for no visible gain.
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
    }

    /// <summary>
    /// The atlas a label of this weight and size bucket is drawn from. One kept as metrics only gets
    /// its texture the first time: the glyphs are rasterised again as they were for the metrics (a few
    /// tens of milliseconds, once). Should that fail, the smaller size stands in.
    /// </summary>
    private FontAtlas DrawnAtlas(int weight, int bucket)
    {
        var a = atlases[weight, bucket];
        if (a.Font.Texture.Id != 0) return a;
        if (!textureFailed[weight, bucket])
        {
            var file = GlyphSheet.ReadFile(paths[weight], out int size);
            try
            {
                using var sheet = GlyphSheet.Rasterise(file, size, BucketSizes[bucket], Codepoints(a.Font));
                if (sheet != null && sheet.Count == a.Font.GlyphCount)
                {
                    a.Font.Texture = sheet.ToTexture();
                    SetUpTexture(ref a.Font);
                    trimAfterFrame = true;
                    return a;
                }
            }
            finally
            {
                GlyphSheet.FreeFile(file);
            }
            log.Write($"font could not be loaded again: {paths[weight]}");
            textureFailed[weight, bucket] = true;
        }
        return atlases[weight, 0];
    }

    private static int[] Codepoints(Font font)
    {
        var list = new int[font.GlyphCount];
        for (int i = 0; i < list.Length; i++) list[i] = font.Glyphs[i].Value;
        return list;
    }

    /// <summary>After the frame: rebuilds the atlases when a label showed a codepoint they lack.</summary>
    public void AfterFrame()
    {
        BakeOneOutline();
        if (trimAfterFrame && pending.Count == 0)
        {
            trimAfterFrame = false;
            NativeHeap.Trim();
        }
        if (pending.Count == 0) return;
        codepoints.UnionWith(pending);
        log.Write($"font atlas rebuilt for {pending.Count} more characters: {string.Concat(pending.Select(char.ConvertFromUtf32))}");
        pending.Clear();
        Load();
        trimAfterFrame = false;
        NativeHeap.Trim();
    }

    /// <summary>The width of one line of <paramref name="text"/> (colour tags take none) at <paramref name="size"/> canvas units.</summary>
    public float LineWidth(string text, bool bold, float size)
    {
        float ems = 0;
        foreach (var r in RichText.Plain(text).EnumerateRunes()) ems += Advance(r.Value, bold);
        return ems * size;
    }

    // Advance in ems, measured on the larger atlas (the more exact one).
    private float Advance(int cp, bool bold)
    {
        var a = atlases[bold ? 1 : 0, 1];
        if (!a.Index.TryGetValue(cp, out int gi))
        {
            if (requested.Add(cp)) pending.Add(cp);
            return 0.5f;
        }
        var g = a.Font.Glyphs[gi];
        float adv = g.AdvanceX != 0 ? g.AdvanceX : a.Font.Recs[gi].Width;
        return adv / a.Font.BaseSize;
    }

    /// <summary>
    /// The size a label is laid out at: its own, or larger where the scene's type floor asks (a window
    /// squeezed shorter than 540 × 960 sets small type larger instead of under 12 px), counted after the
    /// element's world scale so that a shrunk text holds the floor too.
    /// </summary>
    public TextLayout Layout(Label label, float boxWidth, float size)
    {
        var layout = layouts.GetValue(label, static _ => new TextLayout());
        if (!layout.Matches(label, boxWidth, Generation, size)) layout.Build(label, boxWidth, Generation, advance, size);
        return layout;
    }

    /// <summary>
    /// Draws a label in its box. Draw space: canvas units with y pointing down; (cx, cy) is the box's
    /// centre, <paramref name="scale"/> the element's world scale.
    /// </summary>
    public void Draw(Label label, TextLayout layout, float cx, float cy, float boxW, float boxH, float scale, float alpha, float zoom)
    {
        if (layout.Count == 0) return;
        float size = layout.FontSize * scale;
        float px = size * zoom;
        if (px < 1f) return;
        var atlas = DrawnAtlas(label.Bold ? 1 : 0, px > LargeBucketFrom ? 1 : 0);
        float left = cx - boxW / 2;
        float top = cy - boxH / 2;
        float blockH = layout.Height * scale;
        float y0 = label.VAlign < 0 ? top : label.VAlign > 0 ? top + boxH - blockH : top + (boxH - blockH) / 2;
        float pitch = size * TextLayout.LineSpacing;
        // The glyphs' em box sits in the middle of each line's pitch.
        y0 += (pitch - size) / 2;

        if (label.Outline is { } outline && outline.A > 0)
        {
            float dPixels = Math.Clamp(px * 0.06f, 1.5f, 4f);
            var oc = SceneRenderer.ToColor(outline, alpha);
            int weight = label.Bold ? 1 : 0, bucket = atlas == atlases[weight, 1] ? 1 : 0;
            // The outline width in atlas texels, in quarter texels: a few widths cover every drawn size.
            // Wider than the glyph padding would cut the outline at the cell's edge.
            var key = (weight, bucket, Math.Min(13, (int)MathF.Round(dPixels * atlas.Font.BaseSize / px * 4)));
            if (!nineDrawOutlines && Baked(atlas, key, layout) is { } sheet)
            {
                Glyphs(atlas, sheet.Texture, layout, left, y0, scale, pitch, size, oc, alpha, useRunColour: false, sheet.Shift);
            }
            else
            {
                // Until the label's glyphs have their baked outline (a few frames later), eight shifted draws.
                float d = dPixels / zoom;
                for (int dir = 0; dir < 8; dir++)
                {
                    var (sin, cos) = MathF.SinCos(dir * MathF.PI / 4);
                    Glyphs(atlas, atlas.Font.Texture, layout, left + cos * d, y0 + sin * d, scale, pitch, size, oc, alpha, useRunColour: false);
                }
            }
        }
        Glyphs(atlas, atlas.Font.Texture, layout, left, y0, scale, pitch, size, default, alpha, useRunColour: true);
    }

    /// <summary>
    /// The outline sheet that holds every glyph of the label; null while some are missing, which are
    /// then asked for.
    /// </summary>
    private OutlineSheet? Baked(FontAtlas atlas, (int Weight, int Bucket, int Width) key, TextLayout layout)
    {
        if (!outlines.TryGetValue(key, out var sheet)) outlines[key] = sheet = new OutlineSheet();
        bool all = sheet.Texture.Id != 0;
        var glyphs = layout.Glyphs;
        for (int i = 0; i < layout.Count; i++)
        {
            int cp = glyphs[i].Codepoint;
            if (cp == ' ' || sheet.Shift.ContainsKey(cp) || !atlas.Index.ContainsKey(cp)) continue;
            sheet.Wanted.Add(cp);
            all = false;
        }
        return all ? sheet : null;
    }

    /// <summary>
    /// Bakes the outlines that labels asked for, one weight and size at a time: the atlas is read back
    /// here, the glyphs' outlines are baked on a worker thread (which would hold up a frame), and the
    /// sheets' textures are made after a later frame. A sheet is baked whole again with the glyphs it
    /// gains: it is small, and one texture a sheet keeps drawing to one texture switch a label.
    /// </summary>
    private void BakeOneOutline()
    {
        if (baking != null)
        {
            if (!baking.IsCompleted) return;
            var done = baking;
            baking = null;
            if (done.IsCompletedSuccessfully && bakingGeneration == Generation) Install(done.Result);
            else if (!done.IsCompletedSuccessfully)
            {
                // Texts keep their eight-draw outline; worth a line for a bug report, not a crash.
                log.Write($"text outline could not be made: {done.Exception?.GetBaseException().Message}");
                outlinesBroken = true;
            }
            // Otherwise the atlases were rebuilt meanwhile: the sheets still want their glyphs, from the new atlas.
        }
        if (outlinesBroken) return;
        (int Weight, int Bucket, int Width)? found = null;
        foreach (var (key, sheet) in outlines)
        {
            if (sheet.Wanted.Count > 0 && HasTexture(key.Weight, key.Bucket))
            {
                found = key;
                break;
            }
        }
        if (found is not { } next) return;
        var font = atlases[next.Weight, next.Bucket].Font;
        var jobs = new List<((int Weight, int Bucket, int Width) Key, int[] Codepoints, OutlineBake.Cell[] Cells, int Height, float Distance)>();
        foreach (var (key, sheet) in outlines)
        {
            if (key.Weight != next.Weight || key.Bucket != next.Bucket || sheet.Wanted.Count == 0) continue;
            var index = atlases[key.Weight, key.Bucket].Index;
            var cps = sheet.Shift.Keys.Concat(sheet.Wanted).Where(index.ContainsKey).Distinct().ToArray();
            var rects = cps.Select(cp =>
            {
                var r = font.Recs[index[cp]];
                return ((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
            }).ToArray();
            var (cells, height) = OutlineBake.Layout(rects, font.GlyphPadding, OutlineSheetWidth);
            jobs.Add((key, cps, cells, height, key.Width / 4f));
        }
        AlphaTexture.Coverage coverage;
        try
        {
            coverage = AlphaTexture.ReadAlpha(font.Texture);
        }
        catch (InvalidOperationException e)
        {
            log.Write($"text outline could not be made: {e.Message}");
            outlinesBroken = true;
            return;
        }
        bakingGeneration = Generation;
        baking = Task.Run(() =>
        {
            using (coverage)
            {
                return jobs.Select(j =>
                {
                    int width = j.Cells.Length == 0 ? 1 : j.Cells.Max(c => c.SheetX + c.Width);
                    var texels = OutlineBake.BakeCells(coverage.Texels, coverage.Width, coverage.Height, j.Distance, j.Cells, width, j.Height);
                    var shifts = j.Cells.Select(c => new Vector2(c.SheetX - c.AtlasX, c.SheetY - c.AtlasY)).ToArray();
                    return new BakedSheet(j.Key, j.Codepoints, shifts, texels, width, j.Height);
                }).ToArray();
            }
        });
    }

    private bool HasTexture(int weight, int bucket)
    {
        var id = atlases[weight, bucket].Font.Texture.Id;
        // An atlas kept as metrics only has no outline to bake yet; drawing it asks again.
        return id != 0 && id != Raylib.GetFontDefault().Texture.Id;
    }

    private void Install(BakedSheet[] baked)
    {
        foreach (var b in baked)
        {
            var sheet = outlines[b.Key];
            Texture2D texture;
            fixed (byte* p = b.Texels) texture = AlphaTexture.Load(p, b.Width, b.Height);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            if (sheet.Texture.Id != 0) Raylib.UnloadTexture(sheet.Texture);
            sheet.Texture = texture;
            sheet.Shift.Clear();
            for (int i = 0; i < b.Codepoints.Length; i++) sheet.Shift[b.Codepoints[i]] = b.Shifts[i];
            sheet.Wanted.ExceptWith(b.Codepoints);
        }
        // Labels drawn with eight-draw outlines look a little different now: the next frame is drawn whole.
        outlinesMade++;
        trimAfterFrame = true;
    }

    private void Glyphs(FontAtlas atlas, Texture2D texture, TextLayout layout, float left, float y0, float scale, float pitch, float size,
        Color fixedColour, float alpha, bool useRunColour, Dictionary<int, Vector2>? sheetShift = null)
    {
        var font = atlas.Font;
        float factor = size / font.BaseSize;
        float pad = font.GlyphPadding;
        var glyphs = layout.Glyphs;
        Rgba lastRgba = default;
        Color colour = fixedColour;
        bool haveColour = false;
        for (int i = 0; i < layout.Count; i++)
        {
            ref var pg = ref glyphs[i];
            if (pg.Codepoint == ' ') continue;
            if (!atlas.Index.TryGetValue(pg.Codepoint, out int gi))
            {
                if (requested.Add(pg.Codepoint)) pending.Add(pg.Codepoint);
                continue;
            }
            if (useRunColour && (!haveColour || pg.Color != lastRgba))
            {
                lastRgba = pg.Color;
                colour = SceneRenderer.ToColor(pg.Color, alpha);
                haveColour = true;
            }
            var rec = font.Recs[gi];
            var g = font.Glyphs[gi];
            var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            if (sheetShift != null)
            {
                var shift = sheetShift[pg.Codepoint];
                src.X += shift.X;
                src.Y += shift.Y;
            }
            var dst = new Rectangle(
                left + pg.X * scale + (g.OffsetX - pad) * factor,
                y0 + pg.Line * pitch + (g.OffsetY - pad) * factor,
                src.Width * factor, src.Height * factor);
            Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0, colour);
        }
    }

    public void Dispose()
    {
        foreach (var sheet in outlines.Values)
            if (sheet.Texture.Id != 0) Raylib.UnloadTexture(sheet.Texture);
        foreach (var a in atlases)
            if (a != null) Raylib.UnloadFont(a.Font);
    }
}
