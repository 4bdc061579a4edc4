/*
 * Checks the rules for hidden missions and for the phases of the day directly on a RunModel, with
 * no screens or loops. BareRun.Load builds the model from a SavedRun, and the tests then call
 * Draw, Complete, IsOver and Turn themselves, passing the time in where a rule needs it. Loading
 * the same SavedRun again shows what a call has written to the save.
 */
using Goldfade.Core;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.World;

/// <summary>Hidden missions and the day and night on a bare run model.</summary>
public class MissionRulesTests
{
    // The prize is the reward plus a random share of up to the fame times it (the test catalogue's rewards).
    [Theory]
    [InlineData(1, 1, 0f, 1e8)]
    [InlineData(5, 1, 0.5f, 2.25e9)]
    [InlineData(12, 40, 0.25f, 3.3e11)]
    [InlineData(7, 100, 1f, 3.03e11)]
    public void A_completed_mission_pays_its_reward_scaled_by_a_draw_up_to_the_fame(int number, int fame, float share, double prize)
    {
        var random = new ScriptedRandom();
        random.Floats.Enqueue(share);
        var saved = SavedRun.PastOpening().Fame(fame);
        var run = BareRun.Load(saved, random);
        double money = run.Money;

        // The prize is reward * (1 + share * fame). Mission 12 at fame 40 with share 0.25 pays
        // 3e10 * 11 = 3.3e11; a share of 0 pays the plain reward.
        Assert.Equal(prize, run.Missions.Complete(number), 3);
        Assert.Equal(money + prize, run.Money, 3);
        Assert.True(run.Missions.IsDone(number));
        // A second model is loaded from the same save, so Complete itself must have stored the
        // record.
        Assert.True(BareRun.Load(saved).Missions.IsDone(number));
    }

    [Fact]
    public void Each_mission_done_raises_the_drain_by_a_tenth_once()
    {
        var run = BareRun.Load(SavedRun.PastOpening());
        var factors = new List<float>();
        // Mission 12 comes twice in a row: the repeat must leave the factor at 1.1, and DoneCount
        // ends at 3 after four calls.
        foreach (int n in new[] { 12, 12, 1, 7 })
        {
            run.Missions.Complete(n);
            factors.Add(run.Missions.Multiplier);
        }
        Assert.Equal(new[] { 1.1f, 1.1f, 1.1f * 1.1f, 1.3310001f }, factors);
        Assert.Equal(3, run.Missions.DoneCount);
        Assert.Equal(1.3310001f * 9f, (float)run.SpendingMultiplier());
    }

    [Theory]
    [InlineData(1, ItemKind.Luxury, 1, 1)]
    [InlineData(12, ItemKind.Food, 15, 12)]
    [InlineData(5, ItemKind.Staff, 5, 5)]
    [InlineData(2, ItemKind.Luxury, 1, 0)]   // mission 2 is about luxury 3
    [InlineData(0, ItemKind.Luxury, 1, 0)]
    [InlineData(13, ItemKind.Luxury, 1, 0)]
    [InlineData(9999, ItemKind.Luxury, 10, 0)]
    public void A_draw_opens_a_mission_only_when_the_heir_owns_its_thing(int drawn, ItemKind kind, int owned, int opened)
    {
        var random = new ScriptedRandom(drawn);
        var run = BareRun.Load(SavedRun.PastOpening().Own(kind, owned), random);
        run.ShowPlay();
        Assert.Equal(opened, run.Missions.Draw());
        // Exactly one number is drawn whatever comes of it, even for 0, 13 or 9999, which belong
        // to no mission.
        Assert.Equal(new[] { (0, MissionProgress.DrawRange) }, random.IntDraws);
    }

    [Fact]
    public void No_draw_is_made_off_the_play_screen_under_a_popup_or_while_a_mission_is_up()
    {
        var random = new ScriptedRandom(1, 1, 1);
        // Each queued number would open mission 1, so a result of 0 must come from the screen
        // state. The empty IntDraws below shows that a blocked call does not even ask for a
        // number.
        var run = BareRun.Load(SavedRun.PastOpening().Own(ItemKind.Luxury, 1), random);
        Assert.Equal(0, run.Missions.Draw()); // the menu
        run.ShowPlay();
        run.CoverPlay(true);
        Assert.Equal(0, run.Missions.Draw());
        run.CoverPlay(false);
        Assert.Empty(random.IntDraws);

        Assert.Equal(1, run.Missions.Draw());
        // Show marks a mission as up without completing it, so after PutAway the same mission can
        // be drawn again.
        run.Missions.Show(1);
        Assert.Equal(0, run.Missions.Draw());
        run.Missions.PutAway();
        Assert.Equal(1, run.Missions.Draw());
        Assert.Equal(2, random.IntDraws.Count);
    }

    [Fact]
    public void A_phase_lasts_its_interval_and_turns_with_a_fresh_clock()
    {
        var run = BareRun.Load(SavedRun.PastOpening().Phase(DayNightState.Night, BareRun.T0));
        // Not yet taken up from the save: the first check finds the phase long over.
        Assert.True(run.DayNight.IsOver(BareRun.T0));
        // Load takes the saved start into use. From then on the phase is judged against T0 and is
        // over at exactly 180 s, not at 179.
        run.DayNight.Load();
        Assert.False(run.DayNight.IsOver(BareRun.At(179)));
        Assert.True(run.DayNight.IsOver(BareRun.At(180)));

        run.DayNight.Turn(BareRun.At(181));
        Assert.Equal(DayNightState.Day, run.DayNight.Phase);
        // The turn came at 181, so 360 is only 179 s into the new phase. A clock running from the
        // old end at 180 would already be over here.
        Assert.False(run.DayNight.IsOver(BareRun.At(360)));
        run.DayNight.Turn(BareRun.At(361));
        Assert.Equal(DayNightState.Night, run.DayNight.Phase);
    }

    [Fact]
    public void A_phase_begun_while_the_clock_was_ahead_starts_again_from_now()
    {
        // The saved start lies 10,000 s ahead of the clock. Left as it is, it would hold the phase
        // for far longer than its interval.
        var saved = SavedRun.PastOpening().Phase(DayNightState.Day, BareRun.At(10_000));
        var run = BareRun.Load(saved);
        run.DayNight.Load();
        Assert.False(run.DayNight.IsOver(BareRun.T0));
        // After the first check the start has become T0, which is why the phase is over 180 s
        // after T0.
        Assert.Equal(SavedForms.Stamp(BareRun.T0), run.DayNight.Start);
        Assert.True(run.DayNight.IsOver(BareRun.At(180)));
    }
}
