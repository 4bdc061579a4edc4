using System.Globalization;
using Goldfade.Core;

namespace Goldfade.Tests.Reliability;

/// <summary>The real window under Xvfb: signals end it in order, every quick click counts, resizing and full screen play on, Esc goes back one level.</summary>
[Trait(TestKinds.Category, TestKinds.Heavy)]
public sealed class WindowLifecycleTests
{
    // The middle of the room, where a tap spends.
    private const float RoomX = 0, RoomY = 300;

    /// <summary>
    /// One signal is one quit. A game started from a script's background job inherits SIGINT ignored;
    /// the runtime kept it ignored, so a test run started that way lost every SIGINT.
    /// </summary>
    [SkippableTheory]
    [InlineData("TERM", false)]
    [InlineData("HUP", false)]
    [InlineData("INT", false)]
    [InlineData("INT", true)]
    public void A_signal_ends_the_windowed_game_with_its_quit_step(string signal, bool interruptIgnoredAtStart)
    {
        using var w = RealWindow.Open();
        w.InterruptIgnoredAtStart = interruptIgnoredAtStart;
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
    [SkippableTheory]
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
            int taps = ClickRound(held, apart);
            Assert.True(taps <= 20, $"{taps} taps counted for 20 clicks");
            counted.Add(taps);
            if (taps == 20) return;
        }
        Assert.Fail("20 clicks counted as " + string.Join(", ", counted) + " taps");
    }

    private static int ClickRound(double held, double apart)
    {
        using var w = RealWindow.Open();
        w.Start("--start-play");
        // Into the resting pace: a wait for the pace, not for the game (a slow start only waits longer).
        Thread.Sleep(2500);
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
        // A busy game may still have clicks queued when xdotool is done: the quit waits for the save to
        // count them (each tap is saved at once), or for a while when one was lost.
        w.WaitForSaved(SaveSchema.TapsKey, "20", 30);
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
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Resizing_and_full_screen_leave_the_game_playing(bool refusedCopies)
    {
        using var w = RealWindow.Open();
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
        w.WaitForSaved(SaveSchema.TapsKey, "5");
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

    /// <summary>
    /// Another program holding the save (sqlite3's BEGIN EXCLUSIVE) must not stop the game: every frame's
    /// commit used to wait out the busy timeout, so the game stood still for seconds at a time (counted as
    /// time away) and the warning kept its missing characters until the next frame came, seconds later.
    /// The warning reads whole at once, the game plays on, and the save catches up when the lock goes.
    /// </summary>
    [SkippableFact]
    public void A_save_locked_from_outside_leaves_the_game_playing_and_saying_so()
    {
        using var w = RealWindow.Open();
        var counts = Path.Combine(w.DataDir, "frames.txt");
        w.Start("--start-play", "--count-frames", counts);
        int mark = w.WaitForLog("window size 540x960");
        using (var outside = Goldfade.Tests.Store.StoreFolder.Raw(w.Db))
        {
            Goldfade.Tests.Store.StoreFolder.Scalar(outside, "BEGIN EXCLUSIVE");
            mark = w.WaitForLog("저장하지 못하고 있습니다: 다른 프로그램이 저장 파일을 사용 중입니다", mark);
            // A playing game shows dozens of frames a second; a stalled one showed one every few seconds.
            long before = FramesShown(counts);
            RealWindow.WaitFor(() => FramesShown(counts) >= before + 60 || w.Game!.HasExited, 120, "60 frames shown while the save is locked");
            Goldfade.Tests.Store.StoreFolder.Scalar(outside, "COMMIT");
        }
        w.WaitForLog("save: 다시 저장되고 있습니다.", mark);
        w.Signal("TERM");
        Assert.Equal(0, w.WaitForExit());
        var log = w.LogText;
        Assert.DoesNotContain("no frame for", log, StringComparison.Ordinal);
        // The warnings' characters are in the atlases from the start (못, 프로그램, 되고 came late before).
        Assert.DoesNotContain(log.Split('\n'), l => l.Contains("font atlas rebuilt", StringComparison.Ordinal) && l.IndexOfAny(new[] { '못', '램', '되' }) >= 0);
        Assert.True(SavedForms.TryParseStamp(w.Saved("end_time"), out _), "end_time is written once the lock is gone");
    }

    private static long FramesShown(string countFile)
    {
        try
        {
            var parts = File.ReadAllText(countFile).Split(' ');
            return parts.Length >= 2 && long.TryParse(parts[1], CultureInfo.InvariantCulture, out long n) ? n : 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    [SkippableFact]
    public void Esc_goes_back_one_level_and_asks_before_quitting()
    {
        using var w = RealWindow.Open();
        w.Start("--start-play");
        // Keys and clicks reach the game in the order they came, however late it reads them.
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

    [SkippableTheory]
    [InlineData("not a folder", 1)]
    [InlineData("writable by others", 3)]
    public void A_data_folder_the_game_cannot_use_is_explained_in_a_window(string fault, int exit)
    {
        if (!OperatingSystem.IsLinux()) throw HostNeeds.NoLinux("a folder with Unix modes");
        using var w = RealWindow.Open();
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
