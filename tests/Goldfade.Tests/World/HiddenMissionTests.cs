/*
 * Plays hidden missions through the whole game: the random draw on the play screen, the dialogue
 * with its pictures, the result and the prize. A ScriptedRandom fixes the drawn number and logs
 * each request, so a test can tell a draw that opened nothing from no draw at all. Some tests wait
 * for the draw by stepping frames, others start or finish a mission directly. Mission numbers
 * start at 1, while the panel, heir and title lists start at 0.
 */
using Goldfade.Core;
using Goldfade.Tests.Driver;
using Goldfade.Presentation.Audio;

namespace Goldfade.Tests.World;

public class HiddenMissionTests
{
    private const double Frame = 0.25;

    /// <summary>
    /// Counts only requests with the mission draw's own range, since the game may ask the same
    /// source for other numbers.
    /// </summary>
    private static int Draws(ScriptedRandom r) => r.IntDraws.Count(x => x == (0, 10_000));

    [Theory]
    [InlineData(1, ItemKind.Luxury, 1, true)]
    [InlineData(12, ItemKind.Food, 15, true)]
    [InlineData(5, ItemKind.Staff, 5, true)]
    [InlineData(2, ItemKind.Luxury, 1, false)]   // mission 2 needs luxury 3
    [InlineData(0, ItemKind.Luxury, 1, false)]
    [InlineData(13, ItemKind.Luxury, 1, false)]
    [InlineData(9999, ItemKind.Luxury, 10, false)]
    public void A_draw_opens_its_mission_only_when_the_heir_owns_its_thing(int drawn, ItemKind kind, int owned, bool opens)
    {
        var random = new ScriptedRandom(drawn);
        var d = new GameDriver(SavedRun.PastOpening().Own(kind, owned).Store, random: random);
        d.EnterPlay();
        // One second of play holds exactly one draw. The number queued above answers it; with the
        // queue empty the source would give 0, which opens nothing.
        d.Step(1.0, Frame);
        Assert.Equal(1, Draws(random));
        var h = d.Hidden();
        // FindIndex gives -1 when no panel is active, matching the expected value for a draw that
        // opens nothing; a draw of 12 gives 11.
        int open = h.SuccessPanels.ToList().FindIndex(c => c.Active);
        Assert.Equal(opens ? drawn - 1 : -1, open);
        Assert.Equal(opens, d.Run.PopupOpen);
        Assert.Equal(opens, d.PlayScreen.PopupBackdrop.Active);
        if (opens) Assert.True(WorldDriver.MissionList(h, drawn)[0].Active);
    }

    [Fact]
    public void No_draw_is_made_while_anything_is_open_or_the_play_screen_is_away()
    {
        // Only a single 1 is queued. A draw made too early would use it up, and mission 1 would
        // not open at the end.
        var random = new ScriptedRandom(1);
        var d = new GameDriver(SavedRun.PastOpening().Own(ItemKind.Luxury, 1).Store, random: random);
        d.Step(3, Frame);
        Assert.Equal(0, Draws(random)); // main menu

        d.EnterPlay();
        d.Click("Btn_Book");
        d.Step(3, Frame);
        Assert.Equal(0, Draws(random)); // the book is a popup
        d.Click("Btn_Book_Close");

        // A story on screen blocks the draw just as a popup does, and must be cleared again before
        // the last part.
        d.Run.SetStoryShown(3, true);
        d.Step(3, Frame);
        Assert.Equal(0, Draws(random));
        d.Run.SetStoryShown(3, false);

        d.Step(1, Frame);
        Assert.Equal(1, Draws(random));
        Assert.True(d.Hidden().SuccessPanels[0].Active);
        d.Step(3, Frame);
        Assert.Equal(1, Draws(random)); // the mission itself is open
    }

    [Fact]
    public void The_streamer_mission_shows_and_hides_its_pictures_panel_by_panel()
    {
        var d = new GameDriver(WorldDriver.PlayedStore());
        var h = d.Hidden();
        h.StartMission(5);
        var extras = h.Extras(5);
        var seen = new List<(bool, bool)>();
        for (int i = 0; i < 4; i++)
        {
            // The state is noted after each press, so the opening panel is not in the list. Four
            // presses end on the fifth panel, checked below by text index 4.
            h.OnMissionSuccessNextPressed(5);
            seen.Add((extras[0].Active, extras[1].Active));
        }
        Assert.Equal(new[] { (true, false), (false, false), (false, true), (false, false) }, seen);
        Assert.True(h.SuccessTexts(5)[4].Active);
    }

    /// <summary>
    /// Each walk lists the panels in order, separated by bars: the indices of the pictures shown,
    /// or a dash for none. "- | 0 | 0 | 0,1" means nothing, then picture 0 twice, then both.
    /// </summary>
    [Theory]
    [InlineData(1, "- | - | -")]
    [InlineData(2, "- | - | -")]
    [InlineData(3, "- | 0 | 0")]
    [InlineData(4, "- | 0 | 0 | 0,1")]
    [InlineData(5, "- | 0 | - | 1 | -")]
    [InlineData(6, "- | 0 | 0")]
    [InlineData(7, "- | 0 | 0")]
    [InlineData(8, "- | 0 | 0")]
    [InlineData(9, "- | 0 | 0")]
    [InlineData(10, "- | 0 | 0 | 0 | 0,1")]
    [InlineData(11, "- | - | -")]
    [InlineData(12, "- | - | -")]
    public void Each_mission_shows_its_pictures_panel_by_panel(int num, string walk)
    {
        var d = new GameDriver(WorldDriver.PlayedStore());
        var h = d.Hidden();
        h.StartMission(num);
        var extras = h.Extras(num);
        var steps = new List<string>();
        for (int panel = 0; panel < h.SuccessTexts(num).Count; panel++)
        {
            // This query is lazy and runs again for Any and for Join, so both have to come before
            // the press that changes the panel.
            var shown = Enumerable.Range(0, extras.Count).Where(i => extras[i].Active).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            steps.Add(shown.Any() ? string.Join(",", shown) : "-");
            // One press fewer than there are panels, so the walk stops on the last panel instead
            // of leaving the dialogue.
            if (panel < h.SuccessTexts(num).Count - 1) h.OnMissionSuccessNextPressed(num);
        }
        Assert.Equal(walk, string.Join(" | ", steps));
        // Drawn again later, the mission opens without the pictures of its last showing.
        h.StartMission(num);
        Assert.All(extras, e => Assert.False(e.Active));
    }

    [Fact]
    public void The_last_panel_shows_the_result_records_the_mission_and_pays_the_prize()
    {
        var random = new ScriptedRandom();
        // Queues the share for the prize: the base of 1.5e9 times (1 + 0.5 * fame 1) is 2.25e9.
        random.Floats.Enqueue(0.5f);
        var d = new GameDriver(WorldDriver.PlayedStore(), random: random);
        var h = d.Hidden();
        double money = d.Run.Money;
        d.FinishMission(5);

        Assert.False(h.SuccessPanels[4].Active);
        Assert.True(h.ResultPanel.Active);
        Assert.True(h.ResultHeirs[4].Active);
        Assert.True(h.ResultTitles[4].Active);
        Assert.False(h.ResultHeirs[0].Active);
        Assert.True(d.Run.PopupOpen);
        Assert.Equal(SoundClip.ResultSuccess, d.Game.SoundLog[^1]);
        Assert.True(d.Run.Missions.IsDone(5));
        Assert.Equal(1.1f, d.Run.Missions.Multiplier);
        // Fame 1: the base prize times one and a half.
        Assert.Equal(money + 2.25e9, d.Run.Money);
        Assert.Equal("별풍 수익 22억5000만원을 획득하였습니다!", d.Text("Hidden_SuccessResult_Canvas_Reward"));

        h.OnCloseResultPressed();
        Assert.False(h.ResultPanel.Active);
        Assert.False(h.ResultHeirs[4].Active);
        Assert.False(h.ResultTitles[4].Active);
        Assert.False(d.Run.PopupOpen);
        Assert.False(d.PlayScreen.PopupBackdrop.Active);
    }

    [Fact]
    public void A_mission_completed_twice_pays_twice_and_counts_once()
    {
        // With the random factor at its low end each prize is the base prize.
        var d = new GameDriver(WorldDriver.PlayedStore(), random: new ScriptedRandom());
        var h = d.Hidden();
        double money = d.Run.Money;
        d.FinishMission(12);
        h.OnCloseResultPressed();
        d.FinishMission(12);
        h.OnCloseResultPressed();
        // A share of 0 takes fame out of the sum, so each completion pays exactly the reward at
        // index 11.
        Assert.Equal(money + 2 * d.Run.Items.MissionRewards[11], d.Run.Money);
        Assert.Equal(1.1f, d.Run.Missions.Multiplier);

        d.FinishMission(1);
        h.OnCloseResultPressed();
        d.FinishMission(7);
        Assert.Equal(1.3310001f, d.Run.Missions.Multiplier);
        // The mission factor multiplies the run's other factors, which come to 9 here. The cast to
        // float makes an exact comparison possible.
        Assert.Equal(1.3310001f * 9f, (float)d.Run.SpendingMultiplier());
    }

    [Fact]
    public void After_the_ending_a_mission_still_opens_but_pays_nothing()
    {
        var d = new GameDriver(SavedRun.PastOpening().Ended().Money(-5).Store);
        d.FinishMission(3);
        Assert.True(d.Hidden().ResultPanel.Active);
        Assert.Equal(-5, d.Run.Money);
        // The restart reads the balance from the store, so an unwanted prize would also be noticed
        // if it had only been saved.
        Assert.Equal(-5, d.Restart().Run.Money);
    }
}
