using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Goldfade.Core;
using Goldfade.Input;
using Goldfade.Platform;
using Goldfade.Presentation;
using Goldfade.Play;

namespace Goldfade.Desktop;

/// <summary>
/// Drives the real game without a window through a seeded storm of taps, purchases, upgrade holds and
/// dialogue clicks, and reports every commit on stdout, so that a test can kill the process at any
/// moment and compare the save with what the game said it had committed.
/// <para>
/// Each commit prints two lines, each flushed at once: <c>P frame money fame owned levels</c> just before
/// the store writes (what is about to be committed), then <c>F frame</c> once the commit succeeded.
/// After a kill the save holds the state of the last <c>F</c> line, or of the <c>P</c> line after it
/// when the kill fell between the commit and its report.
/// </para>
/// </summary>
public static class ScriptedPlay
{
    public const string Storm = "storm";
    private const double Step = 1.0 / 60.0;

    // Only the goods pages and what they open: the menu's links, reset and quit stay out of the storm.
    private static readonly string[] Areas = ["Page_Food", "Page_Shop", "Page_Employee", "PopupLayer", "StoryLayer"];
    private static readonly string[] Tabs = ["Tab_0", "Tab_1", "Tab_2"];

    public static int Run(Game game, DesktopAppHost app, IAudioOut audio, SaveHealthWatch? watch, Options options)
    {
        using var stop = new ManualResetEventSlim();
        using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Set(); });
        var random = new Random(options.Seed);
        var clock = Stopwatch.StartNew();
        long limit = options.Frames ?? long.MaxValue;
        long frame = 0;
        var hands = new PlayerHands(game, () =>
        {
            game.Frame(Step);
            AudioSetup.Update(audio);
            watch?.Check(game, clock.Elapsed.TotalSeconds);
            frame++;
            if (options.Paced)
            {
                var wait = frame * Step - clock.Elapsed.TotalSeconds;
                if (wait > 0) stop.Wait(TimeSpan.FromSeconds(wait));
            }
        });
        var room = hands.Find(PlayerHands.RoomName);
        var start = hands.Find(PlayerHands.StartName);
        int holdFrames = 0;

        // One move of the finger per frame, taken by that frame.
        while (frame < limit && !stop.IsSet && !game.QuitRequested && !app.QuitRequested)
        {
            var info = game.PlayScreen;
            if (hands.Holding)
            {
                if (--holdFrames <= 0) hands.LiftUp();
            }
            else if (info.MenuCanvas.ActiveInHierarchy && !game.Run.AnyStoryShown)
            {
                TapShown(hands, start);
            }
            else
            {
                int roll = random.Next(100);
                if (roll < 45) TapShown(hands, room);
                else if (roll < 55) TapShown(hands, game.Scene.Find(Tabs[random.Next(Tabs.Length)]));
                else if (Pick(hands, random) is { } target)
                {
                    hands.PutDown(PlayerHands.CentreOf(target));
                    // Mostly clicks; now and then a long hold, which is how upgrades repeat.
                    holdFrames = random.Next(4) == 0 ? random.Next(10, 90) : 1;
                }
            }
            hands.Frame();
        }
        hands.LiftUp();
        game.Quit();
        return 0;
    }

    private static void TapShown(PlayerHands hands, Element? e)
    {
        if (e != null && e.ActiveInHierarchy) hands.QuickTap(PlayerHands.CentreOf(e));
    }

    /// <summary>A shown button of the goods pages or their popups that a finger at its centre really hits.</summary>
    private static Element? Pick(PlayerHands hands, Random random)
    {
        var found = new List<Element>();
        foreach (var area in Areas)
        {
            var root = hands.Game.Scene.Find(area);
            if (root == null || !root.ActiveInHierarchy) continue;
            foreach (var e in root.Descendants())
                if (e.Button != null && e.ActiveInHierarchy && hands.CanPress(e)) found.Add(e);
        }
        return found.Count == 0 ? null : found[random.Next(found.Count)];
    }

    /// <summary>Passes everything to the real store and reports each commit on stdout (see the class).</summary>
    public sealed class ReportingStore : IKeyValueStore
    {
        private readonly SqliteStore inner;
        private readonly TextWriter output;
        private readonly StringBuilder line = new();
        private long commits;

        public ReportingStore(SqliteStore inner, TextWriter output)
        {
            this.inner = inner;
            this.output = output;
        }

        public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public string GetString(string key, string defaultValue) => inner.GetString(key, defaultValue);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteAll() => inner.DeleteAll();

        public void Commit()
        {
            if (!inner.HasPending)
            {
                inner.Commit();
                return;
            }
            long n = ++commits;
            output.WriteLine(Describe(n));
            output.Flush();
            inner.Commit();
            if (!inner.HasPending)
            {
                output.WriteLine("F " + n.ToString(CultureInfo.InvariantCulture));
                output.Flush();
            }
        }

        /// <summary><c>P n money fame owned levels</c>: owned is 0/1 per food, shop, staff; levels are dot-separated.</summary>
        private string Describe(long n)
        {
            line.Clear();
            line.Append("P ").Append(n.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(inner.HasKey(SaveSchema.MoneyKey) ? new SaveSchema(inner).MoneyText : "-").Append(' ')
                .Append(new SaveSchema(inner).Fame.ToString(CultureInfo.InvariantCulture)).Append(' ');
            var save = new SaveSchema(inner);
            foreach (var kind in ItemProgress.OwnedKinds)
                for (int i = 1; i <= ItemProgress.CountOf(kind); i++) line.Append(save.IsOwned(kind, i) ? '1' : '0');
            line.Append(' ');
            bool first = true;
            foreach (var kind in ItemProgress.OwnedKinds)
                for (int i = 1; i <= ItemProgress.CountOf(kind); i++)
                {
                    if (!first) line.Append('.');
                    first = false;
                    line.Append(save.Level(kind, i).ToString(CultureInfo.InvariantCulture));
                }
            return line.ToString();
        }

    }
}
