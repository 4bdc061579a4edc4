using System.Globalization;
using Goldfade.Core;
using Goldfade.Play;

namespace Goldfade.Tests.Reliability;

/// <summary>The real window under Xvfb: signals end it in order, every quick click counts, resizing and full screen play on, Esc goes back one level.</summary>
[Trait(TestKinds.Category, TestKinds.Heavy)]
public sealed class WindowLifecycleTests
{
    // The middle of the room, where a tap spends.
    private const float RoomX = 0, RoomY = 300;

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void A_signal_ends_the_windowed_game_with_its_quit_step(string signal)
    {
        using var w = RealWindow.Open();
        if (w == null) return;
        w.Start("--start-play");
        w.Signal(signal);
        Assert.Equal(0, w.WaitForExit());
        Assert.Contains("quit on SIG" + signal, w.LogText, StringComparison.Ordinal);
        Assert.Contains("앱 종료", w.LogText, StringComparison.Ordinal);
        Assert.True(SavedForms.TryParseStamp(w.Saved("end_time"), out _), "end_time is written");
        Assert.Equal("0", w.Saved("num_touch_fame"));
    }

    /// <summary>
    /// Clicks of 5 ms, and clicks whose press and release come at once (a touchpad's tap), half of them
    /// after the window has settled to its resting pace: each must reach the game once, and nothing else
    /// may tap (fame 1 needs 10 taps, fame 3 then 30).
    /// </summary>
    [Theory]
    [InlineData(0.005, 1.0)]
    [InlineData(0.0, 0.3)]
    public void Twenty_quick_clicks_are_twenty_taps_at_rest_too(double held, double apart)
    {
        // A round on a busy machine can lose a click when the game's thread is kept off the CPU for longer
        // than the click lasts; a lost click in every one of three rounds is the game's fault. A tap the
        // player never made is always a fault.
        var counted = new List<int>();
        for (int round = 0; round < 3; round++)
        {
            int? taps = ClickRound(held, apart);
            if (taps == null) return;
            Assert.True(taps <= 20, $"{taps} taps counted for 20 clicks");
            counted.Add(taps.Value);
            if (taps == 20) return;
        }
        Assert.Fail("20 clicks counted as " + string.Join(", ", counted) + " taps");
    }

    private static int? ClickRound(double held, double apart)
    {
        using var w = RealWindow.Open();
        if (w == null) return null;
        w.Start("--start-play");
        Thread.Sleep(2500); // past the measuring option's old one-second tap, and into the resting pace
        w.PointAt(RoomX, RoomY);
        var chain = new List<string>();
        for (int i = 0; i < 20; i++)
        {
            // Apart by the pace of a player who taps now and then, when the window rests between frames.
            if (held > 0) chain.AddRange(new[] { "mousedown", "1", "sleep", Seconds(held), "mouseup", "1" });
            else chain.AddRange(new[] { "click", "1" });
            chain.AddRange(new[] { "sleep", Seconds(apart) });
        }
        w.Xdotool(chain.ToArray());
        w.Signal("TERM");
        Assert.Equal(0, w.WaitForExit());
        int fame = int.Parse(w.Saved("fame") ?? "1", CultureInfo.InvariantCulture);
        int count = int.Parse(w.Saved("num_touch_fame") ?? "0", CultureInfo.InvariantCulture);
        Assert.True(fame is 1 or 3, $"fame {fame}");
        return fame == 1 ? count : 10 + count;
    }

    /// <summary>
    /// A desktop window is resized and made full screen all the time: the game follows every size,
    /// keeps counting taps and ends in order. With the display made to refuse part of a frame, it shows
    /// whole frames instead and plays on.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Resizing_and_full_screen_leave_the_game_playing(bool refusedCopies)
    {
        using var w = RealWindow.Open();
        if (w == null) return;
        if (refusedCopies) w.GameEnvironment["GOLDFADE_BREAK_SUB_BUFFER"] = "1";
        w.Start("--start-play");
        bool partial = !w.LogText.Contains("whole frames: this display cannot show part of a frame", StringComparison.Ordinal);
        var window = w.WindowId();
        int mark = w.WaitForLog("window size 540x960");
        foreach (var (width, height) in new[] { (800, 600), (600, 1000), (1000, 700), (540, 960) })
        {
            w.Xdotool("windowsize", window, Px(width), Px(height));
            mark = w.WaitForLog($"window size {width}x{height}", mark);
        }
        w.PointAt(0, -700); // the keyboard follows the pointer on a display without a window manager
        for (int i = 0; i < 2; i++)
        {
            w.Xdotool("key", "F11");
            mark = w.WaitForLog("full screen", mark);
            mark = w.WaitForLog("window size 1280x1024", mark);
            w.Xdotool("key", "F11");
            mark = w.WaitForLog("windowed", mark);
            mark = w.WaitForLog("window size 540x960", mark);
        }

        w.PointAt(RoomX, RoomY);
        var chain = new List<string>();
        for (int i = 0; i < 5; i++) chain.AddRange(new[] { "mousedown", "1", "sleep", "0.05", "mouseup", "1", "sleep", "0.2" });
        w.Xdotool(chain.ToArray());
        // Each tap is counted in the save at once (the taps toward fame only at the quit).
        RealWindow.WaitFor(() => w.Saved(SaveSchema.TapsKey) == "5" || w.Game!.HasExited, 60, "five taps in the save");
        Assert.False(w.Game!.HasExited, "the game ended after the taps; its log:\n" + w.LogText);

        w.Signal("TERM");
        Assert.Equal(0, w.WaitForExit());
        Assert.Equal("5", w.Saved(SaveSchema.TapsKey));
        Assert.Equal("5", w.Saved("num_touch_fame"));
        Assert.Contains("앱 종료", w.LogText, StringComparison.Ordinal);
        Assert.True(SavedForms.TryParseStamp(w.Saved("end_time"), out _), "end_time is written");
        if (!partial) return;
        if (refusedCopies) Assert.Contains("whole frames: the display refused part of a frame", w.LogText, StringComparison.Ordinal);
        else Assert.DoesNotContain("whole frames", w.LogText, StringComparison.Ordinal);
    }

    [Fact]
    public void Esc_goes_back_one_level_and_asks_before_quitting()
    {
        using var w = RealWindow.Open();
        if (w == null) return;
        w.Start("--start-play");
        Thread.Sleep(1500); // let a busy machine finish the first frames before the keys come
        w.PointAt(0, -700); // the keyboard follows the pointer on a display without a window manager
        w.Xdotool("keydown", "Escape", "sleep", "1.5", "keyup", "Escape", "sleep", "0.5"); // held: play -> menu, once
        Assert.False(w.Game!.HasExited, "holding the key acts once");
        w.Xdotool("key", "Escape", "sleep", "0.5");   // menu -> "종료할까요?"
        Assert.False(w.Game.HasExited, "one press on the menu only asks");
        w.Xdotool("key", "Escape", "sleep", "0.5");   // the question closes
        w.Xdotool("key", "Escape", "sleep", "0.5");   // and opens again
        Assert.False(w.Game.HasExited);
        w.PointAt(-170, 40);                          // "종료"
        w.Xdotool("mousedown", "1", "sleep", "0.05", "mouseup", "1");
        Assert.Equal(0, w.WaitForExit());
        Assert.Contains("앱 종료", w.LogText, StringComparison.Ordinal);
        Assert.DoesNotContain("quit on", w.LogText, StringComparison.Ordinal);
    }

    private static string Px(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Seconds(double s) => s.ToString(CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("not a folder", 1)]
    [InlineData("writable by others", 3)]
    public void A_data_folder_the_game_cannot_use_is_explained_in_a_window(string fault, int exit)
    {
        using var w = RealWindow.Open();
        if (w == null || !OperatingSystem.IsLinux()) return;
        string dir;
        if (fault == "not a folder")
        {
            File.WriteAllText(Path.Combine(w.DataDir, "file"), "");
            dir = Path.Combine(w.DataDir, "file", "save");
        }
        else
        {
            dir = Path.Combine(w.DataDir, "shared");
            Directory.CreateDirectory(dir);
            File.SetUnixFileMode(dir, (UnixFileMode)0x1ff);
        }
        w.StartOn(dir);
        var window = w.WindowId();
        Thread.Sleep(1500);
        Assert.False(w.Game!.HasExited, "the message stays up until the player closes it");
        w.Xdotool("mousemove", "--window", window, "270", "480", "mousedown", "1", "sleep", "0.05", "mouseup", "1");
        Assert.Equal(exit, w.WaitForExit());
        if (fault != "not a folder") Assert.Empty(Directory.GetFiles(dir));
    }
}
