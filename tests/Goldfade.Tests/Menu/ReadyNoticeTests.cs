/*
 * Runs a whole game on a manual clock with a recording notifier, to check when a notice is sent
 * and how close together two may come. A test writes a save whose timers end a few seconds ahead,
 * Start builds the game on it, and Play moves time until they have run out. The recorded bodies
 * are then compared with the game's texts.
 */
using Goldfade.Core;
using Goldfade.Platform;
using Goldfade.Play;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Menu;

/// <summary>A desktop notice when a venture finishes or a travel is ready while the window is in the background; none while the player looks.</summary>
public sealed class ReadyNoticeTests
{
    /// <summary>
    /// Both the clock's start and the base for the saved start times; the timers end on schedule
    /// only while the two agree.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 1, 12, 0, 0);

    private sealed class Notices : IReadyNotifier
    {
        public bool InBackground { get; set; }
        public List<string> Bodies { get; } = new();
        public void Notify(string title, string body) => Bodies.Add(body);
    }

    private static (Game Game, ManualClock Clock) Start(SavedRun save, Notices notices)
    {
        var clock = new ManualClock(Now);
        var game = GoldfadeGame.Create(new GameServices
        {
            Store = save.Store, Clock = clock, Random = new SeededRandom(1), Log = new MemoryLog(), Notifier = notices,
        }, GameDriver.Data);
        return (game, clock);
    }

    /// <summary>
    /// Clock and frame advance by the same quarter second, clock first, so each frame sees the new
    /// time. Ten seconds make 40 frames.
    /// </summary>
    private static void Play(Game game, ManualClock clock, double seconds)
    {
        for (double t = 0; t < seconds; t += 0.25)
        {
            clock.Advance(0.25);
            game.Frame(0.25);
        }
    }

    /// <summary>
    /// Backdates the start so that the venture ends the given seconds after Now: with a duration of
    /// 60 and 5 seconds asked for, it began 55 seconds ago.
    /// </summary>
    private static SavedRun VentureEndingIn(double seconds)
    {
        int duration = GameDriver.Data.Catalogue.ActivityDurations[0];
        return new SavedRun().StartStoryRead().Money(1e11).VentureStarted(ItemKind.Activity, 1, Now.AddSeconds(seconds - duration));
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void A_venture_finishing_is_told_only_in_the_background_and_only_when_wanted(bool background, bool wanted, int expected)
    {
        var notices = new Notices { InBackground = background };
        var save = VentureEndingIn(5);
        var (game, clock) = Start(save, notices);
        game.Run.Comfort.SetReadyNotices(wanted);
        Play(game, clock, 10);
        // The game runs five seconds past the finish, so a count of 1 also proves that the notice
        // is not repeated.
        Assert.Equal(expected, notices.Bodies.Count);
        if (expected > 0) Assert.Equal(game.Data.Texts.Get("notice_venture_ready"), notices.Bodies[0]);
    }

    [Fact]
    public void A_travel_ready_again_is_told_but_never_two_notices_in_one_minute()
    {
        var notices = new Notices { InBackground = true };
        int ready = GameDriver.Data.Catalogue.TravelReadyTimes[0];
        // The venture ends at 5 s and the travel is ready at 20 s, only 15 s later. At 30 s one
        // notice has gone out; the minute is up at 65 s, and the second run reaches 70 s.
        var save = VentureEndingIn(5).Travelling(1, Now.AddSeconds(20 - ready));
        var (game, clock) = Start(save, notices);
        Play(game, clock, 30);
        Assert.Single(notices.Bodies);
        // The travel that came ready within the minute is told once the minute is up.
        Play(game, clock, 40);
        Assert.Equal(new[] { "notice_venture_ready", "notice_travel_ready" }.Select(game.Data.Texts.Get), notices.Bodies);
    }
}
