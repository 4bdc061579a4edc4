using System.Diagnostics;
using System.Globalization;
using Goldfade.Platform;

namespace Goldfade.Tests.Store;

/// <summary>
/// Kills a writer process in the middle of its frames and checks that the save is whole and holds
/// every frame the writer saw committed, and that each frame landed entirely or not at all.
/// </summary>
[Trait(TestKinds.Category, TestKinds.Heavy)]
public sealed class ProcessKillTests
{
    private const int KeysPerFrame = 20;

    [Fact]
    public void A_killed_game_loses_no_committed_frame()
    {
        using var folder = new StoreFolder();
        var random = new Random(20250607);
        var lastSeen = 0;
        for (var round = 0; round < 6; round++)
        {
            var killAfter = random.Next(1, 400);
            lastSeen = RunAndKill(folder.Path, killAfter, whileRunning: round == 0 ? SecondGameIsRefused : null);
            Assert.True(lastSeen > 0, $"round {round}: the writer printed nothing");

            Assert.Equal("ok", StoreFolder.IntegrityCheck(folder.Db));
            using var store = folder.Open();
            var counter = store.GetInt("counter", 0);
            Assert.True(counter >= lastSeen, $"round {round}: saw {lastSeen} committed, file holds {counter}");
            for (var i = 0; i < KeysPerFrame; i++)
            {
                Assert.Equal(counter, store.GetInt("k" + i, -1));
            }

            Assert.Equal(counter.ToString(CultureInfo.InvariantCulture), store.GetString("money", "?"));
        }
    }

    /// <summary>Runs the writer until it has printed <paramref name="lines"/> commits, kills it and returns the last commit it printed.</summary>
    private static int RunAndKill(string folder, int lines, Action<string>? whileRunning)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Goldfade.StoreWriter.dll");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "exec", writer, folder, KeysPerFrame.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var last = 0;
        try
        {
            for (var seen = 0; seen < lines; seen++)
            {
                var line = process.StandardOutput.ReadLine();
                if (line is null)
                {
                    Assert.Fail("the writer stopped: " + process.StandardError.ReadToEnd());
                }

                last = int.Parse(line, CultureInfo.InvariantCulture);
            }

            whileRunning?.Invoke(folder);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        // Whatever it printed before it died was committed too, even if it still sat in the pipe.
        // A line cut off by the kill has no end and is left out.
        var rest = process.StandardOutput.ReadToEnd().Split('\n');
        foreach (var line in rest[..^1])
        {
            last = int.Parse(line, CultureInfo.InvariantCulture);
        }

        return last;
    }

    private static void SecondGameIsRefused(string folder)
    {
        var result = StoreOpener.Open(folder, new MemoryLog());
        Assert.True(result.MustRefuse);
        Assert.Equal(StoreOpener.AlreadyRunningMessage, result.PlayerMessage);
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
