using Goldfade.Data;
using Goldfade.Platform;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.Simulator;

/// <summary>One sample of the timeline.</summary>
public readonly record struct Sample(double Time, double Money, int Fame, string Stage, int Owned, int Levels);

/// <summary>Everything one run of one strategy produced.</summary>
public sealed class RunResult
{
    public required string Strategy { get; init; }
    public required int Seed { get; init; }
    public double Span { get; set; }
    public List<Sample> Timeline { get; } = new();
    public double? MidAt { get; set; }
    public double? EndAt { get; set; }
    public List<double> ResetsAt { get; } = new();
    public double MaxMoney { get; set; }
    /// <summary>When each item was first unlocked, bought, levelled, started ("unlock:food:3" → seconds).</summary>
    public Dictionary<string, double> Firsts { get; } = new(StringComparer.Ordinal);
    /// <summary>Money moved by the player's presses, by what they were for (spending negative).</summary>
    public Dictionary<string, double> Moved { get; } = new(StringComparer.Ordinal);
    public double Interest { get; set; }
    /// <summary>Everything else the frames took: the upkeep of goods and staff, tap ticks included.</summary>
    public double Upkeep { get; set; }
    /// <summary>The part of the upkeep that a running travel price rise added (upkeep × (p − 1) / p).</summary>
    public double PriceRiseUpkeep { get; set; }
    public int Taps { get; set; }
    public double FinalMoney { get; set; }
    public int FinalFame { get; set; }
    public long Frames { get; set; }
    public double WallSeconds { get; set; }
    public int HiddenMissions { get; set; }
    /// <summary>Seconds of play, by stage, in which a purchase on offer would have ended the stage.</summary>
    public Dictionary<string, double> ExitOpen { get; } = new(StringComparer.Ordinal);
    /// <summary>Seconds each item was on offer as a way out ("warmup:shop4" → seconds).</summary>
    public SortedDictionary<string, double> Exits { get; } = new(StringComparer.Ordinal);
    /// <summary>Notices shown that a purchase would end the stage.</summary>
    public int ExitNotices { get; set; }

    /// <summary>Times the game was started (one for players who never close it).</summary>
    public int Visits { get; set; }
    /// <summary>The visit in which the ending story opened.</summary>
    public int? EndVisit { get; set; }

    /// <summary>Reset stories read before the ending (all of them when it never came).</summary>
    public int ResetsBeforeEnd => ResetsAt.Count(t => EndAt == null || t < EndAt);

    /// <summary>Minutes of play at which something new was first unlocked, owned or started.</summary>
    public IEnumerable<double> NewThings => Firsts
        .Where(kv => kv.Key.StartsWith("unlock:", StringComparison.Ordinal) || kv.Key.StartsWith("own:", StringComparison.Ordinal)
            || kv.Key.StartsWith("start:", StringComparison.Ordinal))
        .Select(kv => kv.Value);

    /// <summary>The longest stretch of play (seconds) with nothing new, up to the ending or the end of the run.</summary>
    public double LongestDeadStretch() => DeadStretch().Length;

    /// <summary>The longest stretch with nothing new and where it began (seconds of play).</summary>
    public (double Length, double From) DeadStretch()
    {
        double until = EndAt ?? Span, last = 0;
        (double Length, double From) longest = (0, 0);
        foreach (var t in NewThings.Where(t => t <= until).Append(until).Order())
        {
            if (t - last > longest.Length) longest = (t - last, last);
            last = t;
        }
        return longest;
    }

    public double? FameAt(double t)
    {
        int? f = null;
        foreach (var s in Timeline) { if (s.Time > t) break; f = s.Fame; }
        return f;
    }
}

/// <summary>
/// Runs the real game under one strategy: a fresh in-memory save, a seeded random source, frame time
/// and the device clock stepped together. The player acts only through the game's buttons.
/// </summary>
public static class Simulation
{
    // Factor of each travel's price rise, as the spending tick applies it.
    private static readonly double[] PriceRise = { 1.5f, 1.8f, 2.0f, 2.3f, 2.5f, 3.0f };

    public static readonly DateTime StartClock = new(2026, 12, 1, 9, 0, 0);

    public static RunResult Run(Strategy strategy, GameData data, double seconds, int seed = 1, double frame = 0.1,
        double sampleEvery = 10, bool stopAtEnd = true)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var clock = new ManualClock(StartClock);
        var store = new MemoryStore();
        var r = new RunResult { Strategy = strategy.Name, Seed = seed };
        double offset = 0, nextSample = 0, nextLook = 0, nextRead = 0;
        PlayScreen? info = null;

        // One pass per visit: a player who closes the game starts a new one on the same save, later.
        while (offset < seconds)
        {
            r.Visits++;
            var game = GoldfadeGame.Create(new GameServices
            {
                Store = store,
                Clock = clock,
                Random = new SeededRandom(seed + 7919 * (r.Visits - 1)),
                Log = new NullLog(),
                GamesService = new LocalGamesService(clock),
            }, data);
            game.RecordSounds = true;

            var p = new Player(game, clock, offset);
            var o = new Offers(p);
            var m = new Moves(p, o);
            p.OnMoneyMoved = (what, amount) => Book(r.Moved, what, amount);
            info = game.PlayScreen;
            var midStory = p.Find("Story_Canvas_1");
            var endStory = p.Find("Story_Canvas_2");
            var resetStory = p.Find("Story_Canvas_3");
            var exits = game.Get<Goldfade.Goods.StageTipWatch>()!;
            bool resetOpen = false;
            double visitEnd = strategy.VisitSeconds > 0 ? Math.Min(seconds, offset + strategy.VisitSeconds) : seconds;
            nextRead = offset;

            while (p.Now < visitEnd)
            {
                if (p.Now >= nextRead && p.ReadOn()) nextRead = p.Now + strategy.ReadSeconds;
                else if (!p.PlayShown) { if (p.Now >= nextRead) p.EnterPlay(); }
                else strategy.Act(p, o, m, frame);

                double before = info!.Game.Run.Money;
                int rising = o.PriceRiseTravel;
                game.SoundLog.Clear();
                clock.Advance(frame);
                game.Frame(frame);
                r.Frames++;
                double moved = info!.Game.Run.Money - before;
                foreach (var clip in game.SoundLog)
                {
                    if (SoundEffects.IsTapCue(clip)) r.Taps++;
                    if (clip == SoundClip.AutoUpgrade)
                    {
                        // The one interest step of this frame; whatever else moved was upkeep.
                        double interest = before * (double)0.01f;
                        r.Interest += interest;
                        moved -= interest;
                    }
                }
                if (!info!.Game.Run.Ended && !double.IsNaN(moved) && Math.Abs(moved) < 1e30)
                {
                    r.Upkeep += moved;
                    if (rising is >= 1 and <= 6)
                    {
                        double rise = PriceRise[rising - 1];
                        r.PriceRiseUpkeep += moved * (rise - 1) / rise;
                    }
                }

                double now = p.Now;
                r.MaxMoney = Math.Max(r.MaxMoney, info!.Game.Run.Ended ? r.MaxMoney : info!.Game.Run.Money);
                if (r.MidAt == null && midStory?.Active == true) r.MidAt = now;
                if (r.EndAt == null && endStory?.Active == true) { r.EndAt = now; r.EndVisit = r.Visits; }
                bool open = resetStory?.Active == true;
                if (open && !resetOpen) r.ResetsAt.Add(now);
                resetOpen = open;

                if (now >= nextLook)
                {
                    nextLook += 1;
                    Look(o, r, now);
                    if (p.PlayShown && !p.Covered && !info!.Game.Run.Ended)
                    {
                        string stage = Stage(info);
                        bool any = false;
                        foreach (var offer in exits.TippingOffers())
                        {
                            any = true;
                            r.Exits[stage + ":" + offer.Key] = r.Exits.GetValueOrDefault(stage + ":" + offer.Key) + 1;
                        }
                        if (any) Book(r.ExitOpen, stage, 1);
                    }
                }
                if (now >= nextSample)
                {
                    nextSample += sampleEvery;
                    r.Timeline.Add(SampleOf(o, info, now));
                }
                if (stopAtEnd && info!.Game.Run.Ended) break;
            }
            r.Timeline.Add(SampleOf(o, info, p.Now));
            foreach (var kv in m.First) r.Firsts.TryAdd(kv.Key, kv.Value);
            offset = p.Now;
            r.ExitNotices += exits.NoticeCount;
            r.HiddenMissions = Enumerable.Range(1, 12).Count(n => store.GetInt("hidden" + n, 0) == 1);
            game.Quit();
            if (info!.Game.Run.Ended && stopAtEnd || strategy.AwaySeconds <= 0) break;
            clock.Advance(strategy.AwaySeconds);
        }
        r.Span = offset;
        r.FinalMoney = info!.Game.Run.Money;
        r.FinalFame = info!.Game.Run.Fame;
        r.WallSeconds = watch.Elapsed.TotalSeconds;
        return r;
    }

    private static void Book(Dictionary<string, double> book, string what, double amount)
    {
        book.TryGetValue(what, out var sum);
        book[what] = sum + amount;
    }

    private static string Stage(PlayScreen info) => info!.Game.Run.Ended ? "end" : info!.Game.Run.PastMidPoint ? "main" : "warmup";

    private static Sample SampleOf(Offers o, PlayScreen info, double t)
    {
        int owned = 0, levels = 0;
        foreach (var c in Offers.All)
        {
            if (!o.Present(c)) continue;
            for (int n = 1; n <= o.Count(c); n++)
            {
                if (o.Owned(c, n)) owned++;
                levels += o.Level(c, n) - 1;
            }
        }
        return new Sample(t, info!.Game.Run.Ended ? double.PositiveInfinity : info!.Game.Run.Money, info!.Game.Run.Fame, Stage(info), owned, levels);
    }

    /// <summary>Notes first unlocks and first levels as the screen shows them.</summary>
    private static void Look(Offers o, RunResult r, double t)
    {
        foreach (var c in Offers.All)
        {
            if (!o.Present(c)) continue;
            string w = Offers.Word(c);
            for (int n = 1; n <= o.Count(c); n++)
            {
                if (o.Unlocked(c, n)) r.Firsts.TryAdd($"unlock:{w}:{n}", t);
                if (o.Owned(c, n)) r.Firsts.TryAdd($"own:{w}:{n}", t);
                if (o.Level(c, n) > 1) r.Firsts.TryAdd($"lv2:{w}:{n}", t);
            }
        }
    }
}

/// <summary>A log that keeps nothing: the simulator runs for hours of play.</summary>
public sealed class NullLog : IGameLog
{
    public void Write(string line) { }
}
