namespace Goldfade.Desktop;

/// <summary>The game's icon on its window: a few sizes, so the title bar and the task switcher each get a sharp one.</summary>
public static unsafe class WindowIcon
{
    private static readonly int[] Sizes = { 16, 32, 48, 64, 128 };

    public static void Set(string folder)
    {
        // macOS takes the icon from the bundle, and raylib's call does nothing there.
        if (OperatingSystem.IsMacOS()) return;
        var images = new List<Image>();
        foreach (var size in Sizes)
        {
            var path = Path.Combine(folder, $"goldfade-{size}.png");
            if (!File.Exists(path)) continue;
            var image = Raylib.LoadImage(path);
            if (image.Width == 0) continue;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count == 0) return;
        var all = images.ToArray();
        fixed (Image* first = all) Raylib.SetWindowIcons(first, all.Length);
        foreach (var image in all) Raylib.UnloadImage(image);
    }
}
