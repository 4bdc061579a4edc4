using System.Diagnostics;
using Goldfade.Tests.Reliability;

namespace Goldfade.Tests.Drawing;

/// <summary>
/// The window draws only what changed, with baked outlines and plain bilinear atlases; the picture it
/// builds up that way must be the picture of a whole redraw in the old way (eight-draw outlines,
/// mipmapped atlases, every frame drawn whole), up to edge smoothing.
/// </summary>
[Trait(TestKinds.Category, TestKinds.Heavy)]
public sealed class PictureMatchTests : IDisposable
{
    private readonly string temp = Path.Combine(Path.GetTempPath(), "goldfade-match-" + Guid.NewGuid().ToString("N"));

    public PictureMatchTests() => Directory.CreateDirectory(temp);

    public void Dispose()
    {
        try { Directory.Delete(temp, recursive: true); } catch (IOException) { }
    }

    [SkippableTheory]
    // A fresh game: the ticker and the room at rest.
    [InlineData("fresh", new string[0])]
    // A late game at the moment a spending tick shoots its texts over animated figures.
    [InlineData("late", new[] { "--late-save" })]
    public void Drawing_in_parts_gives_the_picture_of_the_old_whole_redraw(string name, string[] extra)
    {
        var now = Shot(name + "-new", extra);
        var before = Shot(name + "-old", extra.Append("--old-drawing").ToArray());

        Assert.Equal((before.Width, before.Height), (now.Width, now.Height));
        int w = now.Width, h = now.Height;
        var diff = new int[w * h];
        long total = 0;
        for (int i = 0; i < w * h; i++)
        {
            int d = 0;
            for (int c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(now.Rgb[i * 3 + c] - before.Rgb[i * 3 + c]));
            diff[i] = d;
            total += d;
        }
        if (Environment.GetEnvironmentVariable("GOLDFADE_PICTURE_DIFF") is { Length: > 0 } dump)
        {
            // A map of the differences (PPM), for looking at a failure.
            using var f = File.Create(Path.Combine(dump, name + "-diff.ppm"));
            f.Write(System.Text.Encoding.ASCII.GetBytes($"P6 {w} {h} 255\n"));
            foreach (var d in diff) { byte v = (byte)Math.Min(255, 4 * d); f.WriteByte(v); f.WriteByte(v); f.WriteByte(v); }
        }
        // Smoothing differs along edges, one or two pixels wide; something missing, doubled or stale
        // differs over a whole patch. So the test looks at the worst 8 × 8 patch, beside the mean.
        const int Patch = 8;
        double worst = 0;
        (int X, int Y) at = default;
        for (int by = 0; by + Patch <= h; by += Patch)
        for (int bx = 0; bx + Patch <= w; bx += Patch)
        {
            long sum = 0;
            for (int y = by; y < by + Patch; y++)
            for (int x = bx; x < bx + Patch; x++) sum += diff[y * w + x];
            double m = sum / (double)(Patch * Patch);
            if (m > worst) { worst = m; at = (bx, by); }
        }
        double mean = total / (double)(w * h);
        Assert.True(worst < WorstPatch, $"{name}: the 8×8 patch at {at} differs by {worst:F1} on average (mean over the window {mean:F2})");
        Assert.True(mean < 6, $"{name}: mean difference {mean:F2} per pixel (worst patch {worst:F1} at {at})");
    }

    private const double WorstPatch = 75;

    private (int Width, int Height, byte[] Rgb) Shot(string name, string[] extra)
    {
        var xvfb = HostNeeds.Tool("xvfb-run");
        var shot = Path.Combine(temp, name + ".png");
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", Executable.DesktopDll(),
                     "--data-dir", Path.Combine(temp, name), "--screenshot", shot, "--seconds", "4.2", "--start-play" }.Concat(extra))
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish within 120 s");
        }
        p.WaitForExit();
        Assert.True(p.ExitCode == 0 && File.Exists(shot), $"exit code {p.ExitCode}: {stdout.Result}{stderr.Result}");
        return PngPixels.Read(shot);
    }
}
