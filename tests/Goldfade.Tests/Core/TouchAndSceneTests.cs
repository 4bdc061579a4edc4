/*
 * Drives the whole game through its play screen: taps and fame, locks, the room, badges, the tip
 * ticker, the back key, quitting and the pooled floating texts. InPlay starts in play, input goes
 * in through Tap, PointerDown, Click or the driver's hands, and Frame or Step lets time pass
 * before the elements are inspected. Several tests depend on exact times at 60 frames a second, so
 * the lengths of their steps are part of what they check. TestSeam replaces fame, gates and locks
 * where the catalogue's values would make the result hard to foresee.
 */
using Goldfade.Presentation;
using System.Numerics;
using Goldfade.Core;
using Goldfade.Platform;
using Goldfade.Tests.Driver;
using Goldfade.Play;

namespace Goldfade.Tests.Core;

public class TouchAndSceneTests
{
    private static GameDriver InPlay(Action<SavedRun>? setup = null) => CorePlay.InPlay(setup);

    /// <summary>
    /// The need is fame times a factor that drops from band to band, so rows sit on both sides of
    /// the edges: 15 × 10 = 150, but 16 × 8 = 128. Fractions are cut off: 301 × 0.8 = 240.8 gives
    /// 240.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(15, 150)]
    [InlineData(16, 128)]
    [InlineData(30, 240)]
    [InlineData(31, 155)]
    [InlineData(50, 250)]
    [InlineData(51, 153)]
    [InlineData(100, 300)]
    [InlineData(300, 300)]
    [InlineData(301, 240)]
    [InlineData(500, 400)]
    [InlineData(501, 200)]
    [InlineData(1000, 400)]
    [InlineData(3000, 600)]
    [InlineData(5000, 600)]
    [InlineData(9998, 999)]
    public void Taps_needed_per_fame(int fame, int taps) => Assert.Equal(taps, RunModel.TapsNeeded(fame));

    [Fact]
    public void The_tenth_tap_at_fame_1_raises_fame_by_two_and_saves_it()
    {
        var d = InPlay();
        // Nine taps stay one short of the ten needed at fame 1, so fame must not have moved yet.
        for (int i = 0; i < 9; i++) d.Tap();
        Assert.Equal(1, d.Run.Fame);
        d.Tap();
        Assert.Equal(3, d.Run.Fame);
        // The gain reaches the save at once, without waiting for a quit.
        Assert.Equal(3, d.Saved.FameForGates);
        Assert.Equal("3", d.Text("Fame_Text"));
        Assert.Equal(0, d.Run.TapsTowardFame);
    }

    [Fact]
    public void A_tap_speeds_animations_up_for_a_tenth_of_a_second()
    {
        // The food puts a dish on the heir's desk, whose animation is checked next to the heir's
        // own.
        var d = InPlay(s => s.Own(ItemKind.Food, 1));
        d.Game.PointerDown(GameDriver.CenterOf(d.Find("Touch_Panel")));
        d.Frame();
        // A tap multiplies both speeds by 3.5: the heir goes from 1 to 3.5 and the dish from 0.5
        // to 1.75.
        Assert.Equal(3.5f, d.PlayScreen.Room.Heir.Animator!.Speed);
        Assert.Equal(1.75f, d.PlayScreen.Room.Desks[0].GetChild(0).Animator!.Speed);
        // 0.12 s is just past the tenth of a second, so both must be back at their resting speed.
        d.Step(0.12);
        Assert.Equal(1f, d.PlayScreen.Room.Heir.Animator!.Speed);
        Assert.Equal(0.5f, d.PlayScreen.Room.Desks[0].GetChild(0).Animator!.Speed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_tap_is_answered_by_a_squash_and_coins_and_what_it_spent(bool owns)
    {
        var d = InPlay(s => { if (owns) s.Own(ItemKind.Food, 1).Own(ItemKind.Luxury, 1); });
        d.Step(0.3);
        double before = d.Run.Money;
        d.Tap();
        d.Frame();
        Assert.True(d.PlayScreen.Room.Heir.Animator!.Squash > 0, "the heir did not squash");
        Assert.Equal(TapAnswer.CoinsPerTap, d.PlayScreen.TapAnswer.CoinsInFlight);
        // The tap's total rises large and red at the heir: only when something was spent.
        var total = d.PlayScreen.Canvas.Children.Where(c => c.ActiveInHierarchy && c.GetChild(0).Label is { } l && l.Color == Ui.Red)
            .Select(c => c.GetChild(0).Label!.Text).ToList();
        // The expected text is built from the fortune's real loss, so the label and the money have
        // to agree.
        if (owns) Assert.Equal(new[] { "-" + MoneyFormat.Rounded(before - d.Run.Money) }, total);
        else Assert.Empty(total);
        // Half a second later the squash has eased back to 0 and the coins have landed.
        d.Step(0.5);
        Assert.Equal(0, d.PlayScreen.Room.Heir.Animator!.Squash);
        Assert.Equal(0, d.PlayScreen.TapAnswer.CoinsInFlight);
    }

    [Fact]
    public void At_fame_9999_taps_still_drain_but_count_nothing()
    {
        var d = InPlay(s => s.Own(ItemKind.Food, 2));
        TestSeam.SetFame(d.PlayScreen, 9999);
        double before = d.Run.Money;
        d.Tap();
        // Below this fame a single tap would leave the counter at 1.
        Assert.Equal(0, d.Run.TapsTowardFame);
        Assert.True(d.Run.Money < before);
    }

    [Fact]
    public void Locks_lift_by_the_previous_items_requirement_and_travel_opens_at_ten()
    {
        var d = InPlay();
        var info = d.PlayScreen;
        // Bare elements stand in for the real locks, so that only RefreshLocks changes them.
        var locks = Enumerable.Range(0, 15).Select(_ => new Goldfade.Presentation.Element()).ToList();
        var etc = Enumerable.Range(0, 6).Select(_ => new Goldfade.Presentation.Element()).ToList();
        TestSeam.ReplaceLocks(info, ItemKind.Food, locks);
        TestSeam.ReplaceLocks(info, ItemKind.Travel, etc);
        // Lock i lifts at the gate of the item before it: at fame 1, lock 2 reads gate 1 and
        // lifts, while lock 3 reads gate 3 and stays. At fame 10, lock 5 reads 8 and lifts, and
        // lock 6 reads 12 and stays.
        TestSeam.SetFameGates(info, ItemKind.Food, 0, 1, 3, 5, 8, 12, 16, 20, 26, 32, 40, 50, 65, 80, 100);
        // The one gate given here is enough for the second travel, which lifts at 10 together with
        // the first.
        TestSeam.SetFameGates(info, ItemKind.Travel, 10);
        TestSeam.SetFame(info, 1);
        info.RefreshLocks();
        Assert.False(locks[0].Active);
        Assert.False(locks[1].Active);
        Assert.False(locks[2].Active);
        Assert.True(locks[3].Active);
        Assert.True(etc[0].Active);
        TestSeam.SetFame(info, 10);
        info.RefreshLocks();
        Assert.False(etc[0].Active);
        Assert.False(etc[1].Active);
        Assert.False(locks[5].Active);
        Assert.True(locks[6].Active);
        // With fame back at 1 the first travel locks again, but the food lock stays lifted: an
        // uncovered food is not covered up again.
        TestSeam.SetFame(info, 1);
        info.RefreshLocks();
        Assert.True(etc[0].Active);
        Assert.False(locks[5].Active);
    }

    [Fact]
    public void The_heirs_desk_needs_the_first_food()
    {
        var d = InPlay(s => s.Own(ItemKind.Food, 5));
        Assert.False(d.PlayScreen.Room.Desks[0].Active);
        d.Run.MarkOwned(ItemKind.Food, 1);
        d.Run.MarkOwned(ItemKind.Staff, 5);
        // The desks are refreshed only after both marks, so that one pass sees the food and the
        // new staff together.
        d.PlayScreen.Room.RefreshDesks();
        Assert.True(d.PlayScreen.Room.Desks[0].Active);
        Assert.True(d.PlayScreen.Room.Desks[2].Active);
        Assert.True(d.PlayScreen.Room.StaffFigures[4].Active);
        Assert.Equal("eat", d.PlayScreen.Room.Heir.Animator!.State);
    }

    [Fact]
    public void The_room_shows_the_desks_dishes_staff_and_toys_that_are_owned()
    {
        var d = InPlay(s =>
        {
            // Staff 5, who brings up the third desk in the test above, is left out, so that desk
            // must stay away while its neighbours show.
            s.Own(ItemKind.Food, 1).Own(ItemKind.Food, 3).Own(ItemKind.Staff, 1).Own(ItemKind.Staff, 2).Own(ItemKind.Staff, 12).Own(ItemKind.Luxury, 3);
        });
        var info = d.PlayScreen;
        Assert.Equal(new[] { true, true, false, true }, info.Room.Desks.Take(4).Select(e => e.Active));
        // The desks in use show the same dishes, foods 1 and 3, since the table follows the foods
        // owned and not who sits there.
        foreach (var desk in new[] { info.Room.Desks[0], info.Room.Desks[1], info.Room.Desks[3] })
            Assert.Equal(new[] { true, false, true, false }, Enumerable.Range(0, 4).Select(i => desk.GetChild(i).Active));
        // These are indexes from 0, for staff 1, 2 and 12.
        foreach (int staff in new[] { 0, 1, 11 })
        {
            Assert.True(info.Room.StaffFigures[staff].Active, $"staff {staff + 1}");
            Assert.True(info.Room.StaffNameLabels[staff].Active, $"name {staff + 1}");
        }
        Assert.False(info.Room.StaffFigures[4].Active);
        Assert.False(info.Room.StaffNameLabels[2].Active);
        Assert.Equal(new[] { false, false, true, false }, info.Room.LuxuryFigures.Take(4).Select(e => e.Active));
        Assert.Equal("eat", info.Room.Heir.Animator!.State);
    }

    [Fact]
    public void Boost_indicators_stack_by_the_price_rise()
    {
        var d = InPlay();
        d.Run.Travel.Begin(3, SavedForms.Stamp(d.Clock.Now));
        d.PlayScreen.Badges.Arrange();
        // With a price rise running, the three badges fill the slots in order.
        Assert.Equal(BoostBadges.IndicatorSlots, d.PlayScreen.Badges.Indicators.Select(t => t.Position));
        Assert.All(d.PlayScreen.Badges.Indicators, t => Assert.True(t.Active));
        d.Run.Travel.EndPriceRise();
        d.PlayScreen.Badges.Arrange();
        Assert.False(d.PlayScreen.Badges.Indicators[0].Active);
        // Once the price rise ends its badge goes, and the two permanent ones each move up a slot
        // to close the gap.
        Assert.Equal(BoostBadges.IndicatorSlots[0], d.PlayScreen.Badges.Indicators[1].Position);
        Assert.Equal(BoostBadges.IndicatorSlots[1], d.PlayScreen.Badges.Indicators[2].Position);
        // The permanent boosts never run out: no countdown that reads 99:99.
        Assert.Equal("IMF  3.0배▲ 상시", GameDriver.Text(d.PlayScreen.Badges.RemainingTexts[1]));
        Assert.Equal("인플 3.0배▲ 상시", GameDriver.Text(d.PlayScreen.Badges.RemainingTexts[2]));
    }

    [Fact]
    public void The_tip_ticker_scrolls_out_the_scene_text_then_shows_the_tips_in_turn()
    {
        var d = InPlay();
        string intro = d.Text("Text_Tip");
        // From x = 2000 to below -1500 at 4 units a step: 876 steps of 0.025 s.
        d.Step(876 * 0.025 + 0.1, 0.025);
        // 875 steps of 4 cover the 3500 units and end exactly at -1500; the next one passes it and
        // brings in the tip. The extra 0.1 s is four more steps.
        Assert.Equal(d.PlayScreen.Ticker.Tip(1), d.PlayScreen.Ticker.Element.Label!.Text);
        Assert.NotEqual(intro, d.PlayScreen.Ticker.Element.Label.Text);
        // The index already points at the tip that comes next, one past the one showing.
        Assert.Equal(2, d.PlayScreen.Ticker.Index);
        Assert.Equal(TipTicker.BandY, d.PlayScreen.Ticker.Element.Position.Y);

        // All six in turn, then the first again.
        var seen = new List<string> { d.PlayScreen.Ticker.Element.Label.Text };
        // Six changes are awaited, each with 880 frames, slightly more than the 876 a tip needs to
        // cross, so a stuck ticker ends the loop instead of hanging it.
        for (int i = 0; i < 6 * 880 && seen.Count < 7; i++)
        {
            d.Frame(0.025);
            if (d.PlayScreen.Ticker.Element.Label.Text != seen[^1]) seen.Add(d.PlayScreen.Ticker.Element.Label.Text);
        }
        Assert.Equal(new[]
        {
            "※ 화면을 터치하면 속도가 빨라지고 터치 횟수가 쌓이면 명성이 올라요 :)",
            "※ 숨겨진 히든미션으로 도감 달성 시 버프효과가 발동해요 :)",
            "※ 상점에서 무료 버프효과를 이용하면 돈이 빨리 사라져요 :)",
            "※ 게임이 켜져 있지 않을 때는 이자가 천천히 쌓입니다 :)",
            "※ 활동/투자 레벨이 오를수록 호구명성 증가량이 늘어나요 :)",
            "※ 호구명성(상단 하트)이 올라갈수록 다양한 활동이 가능해요 :)",
            "※ 화면을 터치하면 속도가 빨라지고 터치 횟수가 쌓이면 명성이 올라요 :)",
        }, seen);
    }

    [Fact]
    public void The_fame_explanation_shows_once_for_two_seconds()
    {
        var d = InPlay();
        d.PlayScreen.ShowFameExplanation();
        Assert.True(d.PlayScreen.FameExplanation.Active);
        d.Step(1);
        d.PlayScreen.ShowFameExplanation(); // a second press while shown neither restarts nor doubles its time
        Assert.True(d.PlayScreen.FameExplanation.Active);
        // 1.9 s after the first press the text is still up; at 2.05 s it is gone. A second press
        // that restarted the time would have kept it until 3 s.
        d.Step(0.9);
        Assert.True(d.PlayScreen.FameExplanation.Active);
        d.Step(0.15);
        Assert.False(d.PlayScreen.FameExplanation.Active);
        // Once the text has gone, a new press brings it back.
        d.PlayScreen.ShowFameExplanation();
        Assert.True(d.PlayScreen.FameExplanation.Active);
    }

    [Fact]
    public void Holding_back_goes_back_one_level_only()
    {
        var d = InPlay();
        d.Game.BackKeyHeld = true;
        // The key stays down for all 30 frames, and only the first step back, from play to the
        // menu, may follow from it.
        for (int i = 0; i < 30; i++) d.Frame();
        Assert.True(d.PlayScreen.MenuCanvas.Active);
        Assert.False(d.PlayScreen.PlayCanvas.Active);
        // The question would be the second step back, which needs a new press.
        Assert.False(d.Find("Canvas_Quit_Confirm").Active);
        Assert.False(d.Game.QuitRequested);
    }

    [Fact]
    public void Back_on_the_menu_asks_before_quitting_and_back_again_closes_the_question()
    {
        var d = InPlay();
        // The first press only leaves play for the menu; the question takes another one.
        d.Hands.PressBack();
        Assert.True(d.PlayScreen.MenuCanvas.Active);

        d.Hands.PressBack();
        var question = d.Find("Canvas_Quit_Confirm");
        Assert.True(question.Active);
        Assert.Equal("종료할까요?", d.Find("Quit_Confirm_Text").Label!.Text);
        Assert.False(d.Game.QuitRequested);

        d.Hands.PressBack();
        Assert.False(question.Active);
        Assert.False(d.Game.QuitRequested);

        // Opened again to show that the No button ends it just as the back key did.
        d.Hands.PressBack();
        d.Click("Btn_Quit_No");
        Assert.False(question.Active);
        Assert.False(d.Game.QuitRequested);

        d.Hands.PressBack();
        d.Click("Btn_Quit_Yes");
        Assert.True(d.Game.QuitRequested);
        Assert.True(d.App.QuitRequested);
    }

    [Fact]
    public void An_orderly_quit_saves_the_time_and_the_tap_count()
    {
        var d = InPlay();
        // Four taps stay below the ten that would raise fame and set the counter back to 0.
        for (int i = 0; i < 4; i++) d.Tap();
        d.Game.Quit();
        Assert.Equal(4, d.Saved.TapsTowardFame);
        Assert.True(SavedForms.TryParseStamp(d.Saved.QuitTime(""), out var at));
        // The saved stamp keeps whole seconds, so the clock's fraction is cut off first:
        // 12:00:00.7 is compared as 12:00:00.
        Assert.Equal(d.Clock.Now.AddTicks(-(d.Clock.Now.Ticks % TimeSpan.TicksPerSecond)), at);
        Assert.Contains("앱 종료", d.Log.Lines);
        // A restart has to read the count back from the save.
        var again = d.Restart();
        Assert.Equal(4, again.Run.TapsTowardFame);
    }

    [Fact]
    public void Fame_texts_come_from_a_pool_that_grows_by_one_when_empty()
    {
        var d = InPlay();
        // No frame passes between the gains, so six texts are in use at the same time and none can
        // be taken twice.
        for (int i = 0; i < 6; i++) d.Run.AddFame(2);
        Assert.Equal(6, d.PlayScreen.FloatingTexts.PooledFameTexts);
        // 1.1 s outlasts a fame text's flight, so all six are waiting in the pool again.
        d.Step(1.1);
        Assert.Equal(6, d.PlayScreen.FloatingTexts.FameTextsWaiting);
        Assert.Equal(13, d.Run.Fame);
    }

    [Fact]
    public void A_pooled_text_keeps_nothing_of_its_last_use()
    {
        var d = InPlay();
        var first = d.PlayScreen.FloatingTexts.GetMoneyText(new Vector2(10, 10), "이자", 1.5f);
        Assert.Equal(1.5f, first.Element.Scale);
        // A turned text is sent off on purpose, to show that the next use starts upright.
        first.Element.Rotation = 30;
        first.Shoot();
        d.Step(0.7);
        Assert.False(first.Element.Active);
        Assert.False(first.Flying);

        // The used text waits at the back of the queue: take every other one first, then it comes back.
        int waiting = d.PlayScreen.FloatingTexts.MoneyTextsWaiting;
        // Texts are handed out in the order they came back, so taking all but one leaves just the
        // used text for the next call.
        for (int i = 0; i < waiting - 1; i++) d.PlayScreen.FloatingTexts.GetMoneyText(Vector2.Zero, "", 1f);
        var again = d.PlayScreen.FloatingTexts.GetMoneyText(new Vector2(-1, -1), "x", 1f);
        // The same object must return, or the clean values below would only show that a new text
        // starts clean.
        Assert.Same(first, again);
        Assert.True(again.Element.Active);
        Assert.Equal(new Vector2(-1, -1), again.Element.Position);
        Assert.Equal(0f, again.Element.Rotation);
        Assert.Equal(1f, again.Element.Scale);
        Assert.Equal("x", again.Label.Text);
        Assert.False(again.Flying);
    }

    [Fact]
    public void Quick_taps_raise_one_amount_per_item_until_it_has_risen()
    {
        var d = InPlay(s => s.Money(1e12).Own(ItemKind.Luxury, 1).Own(ItemKind.Staff, 2));
        var luxury = PlayScreenLayout.LuxuryAmountSpots[0];
        var staff = PlayScreenLayout.StaffAmountSpots[1];
        // Texts carry no mark of their item, so they are found by place: in flight, within 3 units
        // sideways of the spot, and from 1 unit below it to 80 above.
        List<FloatingText> Rising(Vector2 spot) => d.PlayScreen.FloatingTexts.Canvas.Children
            .Select(e => e.GetBehaviour<FloatingText>()).OfType<FloatingText>()
            .Where(t => t.Flying && Math.Abs(t.Element.Position.X - spot.X) < 3 && t.Element.Position.Y >= spot.Y - 1 && t.Element.Position.Y < spot.Y + 80)
            .ToList();
        var drains = new Dictionary<ItemKind, double>();
        // Keeps the latest drain by kind, which is enough because only one thing of each kind is
        // owned.
        d.Run.ItemDrained += x => drains[x.Kind] = x.Amount;

        d.Tap();
        d.Step(0.1);
        var first = Rising(luxury).Single();
        // Two further taps land while the first amount is still rising; they must not send up
        // amounts of their own.
        d.Tap();
        d.Tap();
        d.Step(0.1);

        Assert.Same(first, Rising(luxury).Single());
        Assert.Single(Rising(staff));
        // The text reads as a single drain of the item, not the three taps added up.
        Assert.StartsWith(MoneyFormat.Format(drains[ItemKind.Luxury]), first.Label.Text);
        Assert.StartsWith(MoneyFormat.Format(drains[ItemKind.Staff]), Rising(staff)[0].Label.Text);
        // Once it has landed, the next tap raises a new amount of its own.
        d.Step(0.6);
        Assert.Empty(Rising(luxury));
        d.Tap();
        // A short step is enough to set the new amount flying while it is still near its spot.
        d.Step(0.02);
        Assert.StartsWith(MoneyFormat.Format(drains[ItemKind.Luxury]), Rising(luxury).Single().Label.Text);
    }

    [Fact]
    public void A_rising_amount_steps_on_its_beat_at_its_full_speed()
    {
        var d = InPlay();
        var money = d.PlayScreen.FloatingTexts.GetMoneyText(new Vector2(0, 100), "돈", 1f);
        money.Shoot();
        // The beat in frames at 60 a second, rounded so that a float slightly off a whole frame
        // does no harm.
        int beatFrames = (int)Math.Round(FloatingText.AmountBeat * 60);
        // One frame short of the beat the text must not have moved at all.
        d.Step((beatFrames - 1) / 60.0);
        Assert.Equal(100f, money.Element.Position.Y);
        d.Step(1.0 / 60);
        // The beat then makes up the whole time at 100 units a second: a beat of 6 frames would
        // lift the text by 10.
        Assert.Equal(100f + 100f * beatFrames / 60, money.Element.Position.Y, 1);
    }

    [Fact]
    public void A_shot_text_rises_at_its_speed_and_goes_back_to_its_pool_when_its_time_is_up()
    {
        var d = InPlay();
        int waiting = d.PlayScreen.FloatingTexts.MoneyTextsWaiting;
        var money = d.PlayScreen.FloatingTexts.GetMoneyText(new Vector2(0, 100), "돈", 1f);
        var fame = d.PlayScreen.FloatingTexts.GetFameText(new Vector2(0, 100), 2);
        Assert.Equal(FloatingTexts.FameTextScale, fame.Element.Scale);
        fame.Element.Rotation = 90; // a text turned a quarter rises along its own up axis: to the left
        // A text leaves the pool when it is fetched, before it is shot.
        Assert.Equal(waiting - 1, d.PlayScreen.FloatingTexts.MoneyTextsWaiting);
        money.Shoot();
        fame.Shoot();
        d.Step(0.25);
        // 0.25 s at 100 a second is 25 units, so about 125; the margin allows for movement in
        // beats.
        Assert.InRange(money.Element.Position.Y, 123f, 127f);  // 100 a second
        Assert.InRange(fame.Element.Position.X, -13.5f, -11.5f);   // 50 a second
        Assert.Equal(100f, fame.Element.Position.Y, 2);
        Assert.Equal(0f, money.Element.Position.X, 3);
        // At 0.65 s the money text is back in its pool while the fame text, which flies longer, is
        // still up; at 1.05 s that one has ended too.
        d.Step(0.4);
        Assert.False(money.Element.Active);
        Assert.Equal(waiting, d.PlayScreen.FloatingTexts.MoneyTextsWaiting);
        Assert.True(fame.Element.Active);
        d.Step(0.4);
        Assert.False(fame.Element.Active);
    }

    [Fact]
    public void Every_frame_commits_its_writes()
    {
        var d = InPlay();
        // Only the memory store counts its commits, hence the cast.
        var store = (MemoryStore)d.Store;
        int before = store.CommitCount;
        d.Step(0.5);
        // Half a second is 30 frames at 60 a second, one commit for each, even though nothing was
        // pressed.
        Assert.Equal(before + 30, store.CommitCount);
    }

    [Fact]
    public void An_unreadable_saved_fortune_starts_from_the_default_and_is_logged()
    {
        // "lots" is no number, so the run falls back to the starting fortune and the log names the
        // text it could not read.
        var d = new GameDriver(new SavedRun().MoneyText("lots"));
        Assert.Equal(100_000_000_000d, d.Run.Money);
        Assert.Contains(d.Log.Lines, l => l.Contains("lots"));
    }
}
