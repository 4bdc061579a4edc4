using Goldfade.Core;
using Goldfade.Platform;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Core;

/// <summary>The run's clock on a bare model: a whole run, its stories and a reset, with no scene at all.</summary>
public sealed class RunClockTests
{
    private const double Frame = 0.1;

    private static readonly DateTime Noon = new(2026, 1, 1, 12, 0, 0);

    private sealed class BareRun
    {
        public BareRun(SavedRun? save = null)
        {
            Device = new ManualClock(Noon);
            Run = (save ?? new SavedRun()).Model(clock: Device);
            Run.Clock.StoryDue += n => Opened.Add(n);
        }

        public ManualClock Device { get; }
        public RunModel Run { get; }
        public List<int> Opened { get; } = new();

        public void Play(double seconds)
        {
            for (double t = 0; t < seconds - 1e-9; t += Frame)
            {
                Device.Advance(Frame);
                Run.Advance(Frame);
            }
        }

        /// <summary>Plays frames until the clock opens a story, tapping each frame; fails after <paramref name="limit"/> seconds.</summary>
        public int PlayUntilStory(double limit)
        {
            int before = Opened.Count;
            for (double t = 0; t < limit; t += Frame)
            {
                Run.Tap();
                Device.Advance(Frame);
                Run.Advance(Frame);
                if (Opened.Count > before) return Opened[^1];
            }
            throw new Xunit.Sdk.XunitException($"no story opened within {limit} s");
        }
    }

    [Fact]
    public void A_bare_model_plays_from_the_first_tap_to_the_ending_and_back_through_a_reset()
    {
        var b = new BareRun();
        var run = b.Run;
        run.Stages.OpenStory(1);
        run.Absence.ReturnToPlay(b.Device.Now);
        b.Play(3);
        Assert.Equal(RunModel.StartMoney, run.Money); // the start story holds the fortune
        run.Stages.CloseStory(1);
        Assert.True(run.StartStoryRead);

        run.Goods.Buy(ItemKind.Food, 1);
        double bought = run.Money;
        b.Play(1.5);
        Assert.True(run.Money < bought, "the spending tick runs with no screen");
        Assert.True(run.Counters.Statistics.PlaySeconds >= 1);

        // A fortune nearly spent: taps and ticks take the rest and the clock opens the mid story.
        run.SetMoney(run.DrainPerTick() * 40);
        Assert.Equal(2, b.PlayUntilStory(limit: 120));
        Assert.True(run.IsStoryShown(1));
        double held = run.Money;
        b.Play(6);
        Assert.Equal(held, run.Money); // nothing moves under the mid story
        run.Stages.CloseStory(2);
        Assert.Equal(RunStages.MidMoney, run.Money);
        Assert.True(run.PastMidPoint);

        run.SetMoney(run.DrainPerTick() * 40);
        Assert.Equal(3, b.PlayUntilStory(limit: 120));
        run.Stages.CloseStory(3);
        Assert.True(run.Ended);
        b.Play(2);
        Assert.False(run.Clock.EndCheckRunning);
        Assert.Equal(RunModel.EndMoney, run.Money);

        // The full reset: nothing is restarted by hand, and the fresh run reaches its stories and earns interest.
        run.Stages.ForgetSave();
        run.Stages.OpenStory(1);
        run.ReloadAfterReset();
        Assert.True(run.Clock.EndCheckRunning);
        Assert.Equal(RunModel.StartMoney, run.Money);
        run.Absence.ReturnToPlay(b.Device.Now);
        run.Stages.CloseStory(1);
        double interest = 0;
        run.InterestPaid += a => interest += a;
        b.Play(RunModel.InterestInterval + 0.5);
        Assert.True(interest > 0, "interest is paid again after a reset from the ending");
        run.SetMoney(-1);
        Assert.Equal(2, b.PlayUntilStory(limit: 3));
    }

    [Fact]
    public void A_fortune_beyond_the_line_opens_the_reset_story_within_a_second()
    {
        var b = new BareRun(SavedRun.PastOpening().Money(2e17));
        b.Run.Absence.ReturnToPlay(b.Device.Now);
        b.Play(0.9);
        Assert.Empty(b.Opened);
        b.Play(0.2);
        Assert.Equal(new[] { 4 }, b.Opened);
        Assert.True(b.Run.IsStoryShown(3));
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("popup")]
    public void The_clock_runs_on_but_play_waits_where_it_always_has(string where)
    {
        var b = new BareRun(SavedRun.PastOpening().Own(ItemKind.Food, 1));
        var run = b.Run;
        run.Absence.ReturnToPlay(b.Device.Now);
        if (where == "menu") run.ShowMenu();
        else run.CoverPlay(true);
        double before = run.Money;
        b.Play(RunModel.InterestInterval * 2);
        Assert.Equal(before, run.Money);
        // Seconds of play count under a cover, not on the menu.
        Assert.Equal(where == "popup", run.Counters.Statistics.PlaySeconds > 0);

        if (where == "popup") run.CoverPlay(false);
        else run.ShowPlay();
        b.Play(RunModel.SpendingInterval);
        Assert.NotEqual(before, run.Money);
    }

    [Theory]
    [InlineData(false, new[] { true })]
    [InlineData(true, new[] { false })]
    public void The_map_keeps_a_travels_picture_while_its_price_rise_runs_and_the_menu_turns_all_the_same(bool travelling, bool[] turned)
    {
        var save = SavedRun.PastOpening();
        if (travelling) save.Travelling(1, Noon);
        var b = new BareRun(save);
        var turns = new List<bool>();
        b.Run.Clock.DayNightTurned += turns.Add;
        b.Play(3.05);
        // The phase was never started in this save; once the map has turned it, the menu's look finds it fresh.
        Assert.Equal(turned, turns);
        Assert.Equal(travelling ? 1 : 0, b.Run.Travel.ActiveTravel);
    }
}
