using System.Diagnostics;
using System.IO.Compression;

namespace Goldfade.Tests;

/// <summary>Runs the real desktop executable: under Xvfb for a screenshot, and without any display.</summary>
[Trait(TestKinds.Category, TestKinds.Heavy)]
public sealed class WindowSmokeTest : IDisposable
{
    private readonly string temp = Path.Combine(Path.GetTempPath(), "goldfade-smoke-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTest() => Directory.CreateDirectory(temp);

    public void Dispose()
    {
        try { Directory.Delete(temp, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Screenshot_of_the_play_screen_is_a_real_picture_of_the_window()
    {
        var xvfb = FindOnPath("xvfb-run");
        Assert.True(xvfb != null, "Xvfb is needed for the window smoke test: apt-get install -y xvfb");
        var shot = Path.Combine(temp, "shots", "shot.png");

        var (code, output) = Run(xvfb!, new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", DesktopDll(),
            "--data-dir", temp, "--screenshot", shot, "--seconds", "2", "--start-play" }, null);

        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.True(File.Exists(shot), "no screenshot written: " + output);
        var (width, height, distinct) = ReadPng(shot);
        Assert.Equal((540, 960), (width, height));
        // Gradients, pictures and anti-aliased text give thousands of colours; a black or one-colour frame gives one.
        Assert.True(distinct > 500, $"only {distinct} distinct colours: the picture looks blank");
        Assert.Contains("앱 종료", File.ReadAllText(Path.Combine(temp, "goldfade.log")));
    }

    [Fact]
    public void Without_a_display_it_says_so_in_one_line_and_exits_with_1()
    {
        var (code, output) = Run("dotnet", new[] { DesktopDll(), "--data-dir", temp },
            env => { env.Remove("DISPLAY"); env.Remove("WAYLAND_DISPLAY"); });

        Assert.Equal(1, code);
        Assert.Equal("Goldfade: no display found (set DISPLAY or use --headless)", output.Trim());
    }

    [Fact]
    public void Headless_run_plays_for_the_given_time_and_quits_in_order()
    {
        var (code, output) = Run("dotnet", new[] { DesktopDll(), "--headless", "--seconds", "0.5", "--data-dir", temp },
            env => { env.Remove("DISPLAY"); env.Remove("WAYLAND_DISPLAY"); });

        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.Contains("앱 종료", File.ReadAllText(Path.Combine(temp, "goldfade.log")));
    }

    private static (int Code, string Output) Run(string file, string[] args, Action<IDictionary<string, string?>>? env)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        env?.Invoke(psi.Environment);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish within 120 s");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    private static string DesktopDll() => Reliability.Executable.DesktopDll();

    /// <summary>Width, height and the number of distinct colours of an 8-bit RGB or RGBA PNG.</summary>
    private static (int Width, int Height, int Distinct) ReadPng(string path)
    {
        var data = File.ReadAllBytes(path);
        Assert.True(data.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), "not a PNG");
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
                Assert.Equal(8, data[i + 16]);
                bpp = data[i + 17] switch { 2 => 3, 6 => 4, var t => throw new InvalidDataException($"colour type {t}") };
            }
            else if (type == "IDAT") idat.Write(data, i + 8, len);
            i += 12 + len;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * bpp;
        var prev = new byte[stride];
        var line = new byte[stride];
        var colours = new HashSet<int>();
        for (int y = 0; y < height; y++)
        {
            int filter = z.ReadByte();
            z.ReadExactly(line);
            for (int x = 0; x < stride; x++)
            {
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
                line[x] = (byte)(line[x] + add);
            }
            for (int x = 0; x < width; x++)
                colours.Add(line[x * bpp] << 16 | line[x * bpp + 1] << 8 | line[x * bpp + 2]);
            (prev, line) = (line, prev);
        }
        return (width, height, colours.Count);
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static int BigEndian(byte[] d, int i) => d[i] << 24 | d[i + 1] << 16 | d[i + 2] << 8 | d[i + 3];
}
