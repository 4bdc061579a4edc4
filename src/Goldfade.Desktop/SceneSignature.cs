using Goldfade.Presentation;

namespace Goldfade.Desktop;

/// <summary>
/// A cheap fingerprint of everything that decides how the scene looks, so that the window can skip
/// drawing a frame in which nothing visible changed (an idle game at rest mostly shows a still picture).
/// </summary>
public static class SceneSignature
{
    public static int Of(Scene scene, int width, int height)
    {
        var h = new HashCode();
        h.Add(width);
        h.Add(height);
        Add(ref h, scene.Root);
        return h.ToHashCode();
    }

    private static void Add(ref HashCode h, Element e)
    {
        if (!e.Active || e.Removed || e.Opacity <= 0.002f) return;
        h.Add(e.Position);
        h.Add(e.Scale);
        h.Add(e.Rotation);
        h.Add(e.Opacity);
        h.Add(e.Width);
        h.Add(e.Height);
        if (e.Label is { } l)
        {
            h.Add(l.Text);
            h.Add(l.FontSize);
        }
        if (e.Image is { } i)
        {
            h.Add(i.Name);
            h.Add(i.Tint);
            h.Add(i.Silhouette);
        }
        if (e.Shape is { } s)
        {
            h.Add(s.Fill);
            h.Add(s.FillBottom);
            h.Add(s.OutlineColor);
        }
        if (e.Animator is { } a)
        {
            h.Add(a.State);
            if (a.Speed != 0) h.Add(a.Phase);
        }
        if (e.Button is { } b) h.Add(b.Pressed);
        if (e.Scroll is { } v) h.Add(v.Offset);
        int n = e.ChildCount;
        h.Add(n);
        for (int c = 0; c < n; c++) Add(ref h, e.GetChild(c));
    }
}
