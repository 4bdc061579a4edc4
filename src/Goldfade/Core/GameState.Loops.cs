/*
 * Drives the recurring side of play: iterator loops drain the fortune, pay interest and scroll the
 * tips, each yielding the seconds to wait before its next step. Both the spending loop and a tap
 * on the room run SpendingTick, which works out one multiplier, charges food, luxury and staff in
 * that order, and shoots a rising text for the amounts. Those texts are pooled: taken from a
 * queue, shown on the canvas and queued again by a return method. The refresh methods bring desks
 * and figures in line with the store, and locks in line with Fame.
 */
using System.Globalization;
using System.Numerics;
using Goldfade.Data;
using Goldfade.Presentation;

namespace Goldfade.Core;

public sealed partial class GameState
{
    private const string DownArrow = "<color=#ff0000>▼</color>\n";
    private static readonly float[] PriceRise = { 1.5f, 1.8f, 2.0f, 2.3f, 2.5f, 3.0f };
    /// <summary>
    /// Zero-based staff numbers. A member's place in this array is also the slot of their sum in
    /// deskStaffSums, so the two must keep the same length and order.
    /// </summary>
    private static readonly int[] DeskStaff = { 0, 4, 11 };

    /// <summary>
    /// Indexed by zero-based luxury number, like LuxuryOwned; SpendingTick needs an entry for each
    /// owned item.
    /// </summary>
    public static readonly Vector2[] ShopTextPositions =
    {
        new(-450, -200), new(-450, 680), new(-320, -135), new(50, -230), new(420, -320),
        new(-70, -170), new(-1450, 720), new(-200, -300), new(230, -250), new(420, -180),
    };

    /// <summary>Where each staff member's amount rises; for the desk staff 1, 5 and 12 it is their food.</summary>
    public static readonly Vector2[] EmployeeTextPositions =
    {
        new(-80, 450), new(200, 450), new(430, 480), new(430, 250), new(-410, 200), new(270, 200),
        new(430, 10), new(-410, 0), new(-200, 0), new(50, -10), new(220, 10), new(-40, 200),
    };

    public static readonly Vector2 HeirFoodPosition = new(-380, 450);

    /// <summary>
    /// Reused by each spending tick, which clears it first; the food loop fills it and the staff
    /// loop reads it for the rising texts.
    /// </summary>
    private readonly double[] deskStaffSums = new double[3];

    /// <summary>The price-rise factor of a travel number, 1 for anything else.</summary>
    public static float PriceRiseFactor(int etc) => etc >= 1 && etc <= 6 ? PriceRise[etc - 1] : 1f;

    /// <summary>
    /// A tenth per step above the first: level 1 with addend 0 gives 0, level 3 with addend 8 gives
    /// 1.0. Food passes Fame or a staff level as the addend, luxury and other staff pass 0.
    /// </summary>
    private static float LevelFactor(int level, int addend) => (float)(level + addend - 1) / 10f;

    /// <summary>
    /// The base amount plus its level share, times the multiplier: b = 100, level 6, addend 0 and g
    /// = 3 give (100 + 50) * 3 = 450.
    /// </summary>
    private static double Drain(double b, int level, int addend, double g) => (b + b * LevelFactor(level, addend)) * g;

    /// <summary>The multiplier of every drain: price rise, the two boosts and the hidden missions.</summary>
    public double SpendingMultiplier()
    {
        float p = 1f;
        // The count checks let this run while the indicator list is still short. The travel number
        // raises prices only while the first indicator is showing; number 4 gives 2.3.
        if (BoostIndicators.Count > 0 && BoostIndicators[0].Active) p = PriceRiseFactor(Store.GetInt("etc", 0));
        float imf = BoostIndicators.Count > 1 && BoostIndicators[1].Active ? 3f : 1f;
        float infl = BoostIndicators.Count > 2 && BoostIndicators[2].Active ? 3f : 1f;
        // The factors multiply rather than add: a price rise of 3.0 with both boosts gives 27
        // times MissionMultiplier.
        float g = MissionMultiplier * ((p * imf) * infl);
        return g;
    }

    /// <summary>One spending tick: everything owned eats into the fortune.</summary>
    public void SpendingTick()
    {
        if (!PopupOpen && PlayScene.Active && !AnyStoryShown())
        {
            double g = SpendingMultiplier();
            double heir = 0;
            Array.Clear(deskStaffSums);
            for (int i = 0; i < 12; i++)
            {
                double b = FoodDrains[i];
                if (FoodOwned[i] == 1)
                {
                    // The heir's food takes Fame as its addend, so a meal costs more as fame grows
                    // even when its level stays put.
                    double d = Drain(b, FoodLevels[i], Fame, g);
                    Money -= d;
                    heir += d;
                    // The desk staff eat what the heir has on his table, each at their own level.
                    for (int k = 0; k < DeskStaff.Length; k++)
                    {
                        int s = DeskStaff[k];
                        if (StaffHired[s] != 1) continue;
                        double e = Drain(b, FoodLevels[i], StaffLevels[s], g);
                        Money -= e;
                        deskStaffSums[k] += e;
                    }
                }
                // Runs for each of the twelve foods, owned or not. The drains above were already
                // taken from Money directly, so passing them here would charge them twice.
                ChangeMoney(0);
            }

            for (int n = 0; n < Catalogue.LuxuryItems; n++)
            {
                if (LuxuryOwned[n] != 1) continue;
                double d = Drain(LuxuryDrains[n], LuxuryLevels[n], 0, g);
                ChangeMoney(-d);
                SpendText(ShopTextPositions[n], d);
            }

            for (int n = 0; n < Catalogue.StaffMembers; n++)
            {
                if (StaffHired[n] != 1) continue;
                int k = Array.IndexOf(DeskStaff, n);
                // Desk staff were charged in the food loop, so here they only get their text and
                // skip their own drain. With no food owned their sum is 0 and no text rises.
                if (k >= 0)
                {
                    if (deskStaffSums[k] > 0) SpendText(EmployeeTextPositions[n], deskStaffSums[k]);
                    continue;
                }
                double d = Drain(StaffDrains[n], StaffLevels[n], 0, g);
                ChangeMoney(-d);
                SpendText(EmployeeTextPositions[n], d);
            }

            if (heir > 0) SpendText(HeirFoodPosition, heir);
        }
        // Outside the guard above, so once the game has ended each tick puts the fortune back to
        // EndMoney, even with a popup open.
        if (GameEnded) Money = EndMoney;
    }

    private void SpendText(Vector2 at, double amount) =>
        GetMoneyText(at, FormatMoney(amount) + DownArrow, 1f).Shoot();

    /// <summary>Interest: 1 % of the fortune every 5 seconds while the play screen is up.</summary>
    public IEnumerable<double> InterestLoop()
    {
        while (true)
        {
            // The wait comes first, so nothing is paid at the start. A turn that falls on a popup
            // or story is skipped, not paid later.
            yield return 5.0;
            if (!PopupOpen && !GameEnded && PlayScene.Active && !AnyStoryShown())
            {
                Sound.Play(SoundClip.AutoUpgrade);
                // The rate is a float widened to double, a hair under 0.01; writing 0.01 instead
                // would change the amounts slightly.
                double interest = Money * (double)0.01f;
                ChangeMoney(interest);
                GetMoneyText(new Vector2(-300, 800), "이자 " + FormatMoney(interest) + " <color=#0000ff>▲</color>\n", 1.5f).Shoot();
            }
        }
    }

    public IEnumerable<double> SpendingLoop()
    {
        while (true)
        {
            // Read anew on each pass, so a changed interval applies from the next wait, not the
            // one already running.
            yield return TapAnimationSpeed;
            SpendingTick();
        }
    }

    /// <summary>Taps needed for one fame gain at fame <paramref name="f"/>.</summary>
    public static int TapsNeeded(int f)
    {
        // The need can fall where a band begins: fame 15 takes 150 taps, fame 16 takes 128. At
        // fame 0 it is 0, so the first tap is enough.
        if (f <= 15) return f * 10;
        if (f <= 30) return f * 8;
        if (f <= 50) return f * 5;
        if (f <= 100) return f * 3;
        if (f <= 300) return f;
        if (f <= 500) return (int)(f * 0.8f);
        if (f <= 1000) return (int)(f * 0.4f);
        if (f <= 3000) return (int)(f * 0.2f);
        if (f <= 5000) return (int)(f * 0.12f);
        return (int)(f * 0.1f);
    }

    public void TapRoom()
    {
        if (!PlayScene.Active) return;
        Sound.Play(SoundClip.Tap);
        Game.Scheduler.Start(TouchRelease());
        SpeedUpAnimations(3.5f);
        // A tap charges a full spending tick of its own, on top of those from SpendingLoop.
        SpendingTick();
        // At the fame cap a tap still spends money but no longer counts toward fame.
        if (Fame >= 9999) return;
        TapsTowardFame++;
        if (TapsTowardFame >= TapsNeeded(Fame))
        {
            TapsTowardFame = 0;
            AddFame(2);
        }
    }

    private IEnumerable<double> TouchRelease()
    {
        yield return 0.1;
        // Besides the figures' speed, this sets the interval that SpendingLoop waits between
        // ticks.
        TapAnimationSpeed = 1.5f;
        SpeedUpAnimations(1f);
    }

    public void SpeedUpAnimations(float num)
    {
        foreach (var desk in Desks)
            for (int i = 0; i < 14 && i < desk.ChildCount; i++)
                if (desk.GetChild(i).Animator is { } a) a.Speed = num * 0.5f;
        for (int j = 0; j < LuxuryFigures.Count; j++)
        {
            var fig = LuxuryFigures[j];
            // The animator sits in a different place by figure: on the figure itself, on children
            // 1 to 3, or on the first child. Figure 6 is left alone.
            switch (j)
            {
                case 1 or 5 or 7 or 9:
                    if (fig.Animator != null) fig.Animator.Speed = num;
                    break;
                case 6:
                    break;
                case 2:
                    for (int c = 1; c <= 3 && c < fig.ChildCount; c++)
                        if (fig.GetChild(c).Animator is { } a) a.Speed = num;
                    break;
                default:
                    if (fig.ChildCount > 0 && fig.GetChild(0).Animator is { } a0) a0.Speed = num;
                    break;
            }
        }
        foreach (var e in StaffFigures)
            if (e.Animator != null) e.Animator.Speed = num;
        Heir.Animator!.Speed = num;
    }

    // ------------------------------------------------------------------ unlocks and scene dressing

    public void RefreshLocks()
    {
        LiftLocks(FoodLocks, FoodFameGates);
        LiftLocks(LuxuryLocks, LuxuryFameGates);
        LiftLocks(ActivityLocks, ActivityFameGates);
        LiftLocks(InvestmentLocks, InvestmentFameGates);
        LiftLocks(StaffLocks, StaffFameGates);
        // Travel lock 0 has a rule of its own: it shows up to fame 9 and hides from 10.
        for (int i = 1; i < TravelLocks.Count; i++)
            if (Fame >= TravelFameGates[i - 1]) TravelLocks[i].Hide();
        if (TravelLocks.Count > 0) TravelLocks[0].SetActive(Fame <= 9);
    }

    /// <summary>
    /// The first lock has no gate, so lock i is checked against table[i - 1] and the table needs at
    /// least one entry fewer than there are locks. Locks are only hidden here, not put back.
    /// </summary>
    private void LiftLocks(List<Element> locks, int[] table)
    {
        if (locks.Count == 0) return;
        locks[0].Hide();
        for (int i = 1; i < locks.Count; i++)
            if (Fame >= table[i - 1]) locks[i].Hide();
    }

    public void RefreshDesks()
    {
        if (Store.GetInt("food1", 0) == 1)
        {
            Desks[0].Show();
            if (!GameEnded) Heir.Animator!.SetTrigger("isEat");
            SetDishes(Desks[0]);
        }
        else Desks[0].Hide();

        DeskStaffDesk("employee1", 1, 0);
        DeskStaffDesk("employee5", 2, 4);
        DeskStaffDesk("employee12", 3, 11);

        for (int n = 1; n <= StaffFigures.Count; n++)
        {
            if (Store.GetInt(Key("employee", n), 0) != 1) continue;
            StaffFigures[n - 1].Show();
            StaffNameLabels[n - 1].Show();
        }
    }

    /// <summary>
    /// The key counts staff from 1 while the index counts from 0, and desk 0 is the heir's:
    /// "employee5" goes with desk 2 and staff 4.
    /// </summary>
    private void DeskStaffDesk(string key, int desk, int staff)
    {
        if (Store.GetInt(key, 0) == 1)
        {
            Desks[desk].Show();
            StaffFigures[staff].Show();
            StaffNameLabels[staff].Show();
            SetDishes(Desks[desk]);
        }
        else Desks[desk].Hide();
    }

    private void SetDishes(Element desk)
    {
        // Food n is the desk's child n - 1; the child count bounds the loop, so a desk may hold
        // fewer dishes.
        for (int n = 1; n <= 15 && n <= desk.ChildCount; n++)
            desk.GetChild(n - 1).SetActive(Store.GetInt(Key("food", n), 0) == 1);
    }

    public void RefreshLuxuryFigures()
    {
        for (int n = 1; n <= LuxuryFigures.Count; n++)
            LuxuryFigures[n - 1].SetActive(Store.GetInt(Key("shop", n), 0) == 1);
    }

    public static readonly Vector2[] IndicatorSlots = { new(364, 667), new(364, 610), new(364, 553) };

    public void ArrangeBoostIndicators()
    {
        int etc = Store.GetInt("etc", 0);
        if (etc != 0)
        {
            for (int i = 0; i < 3; i++)
            {
                BoostIndicators[i].Position = IndicatorSlots[i];
                BoostIndicators[i].Show();
            }
        }
        else
        {
            // Without a travel number the two boosts move up into the first two slots.
            BoostIndicators[1].Position = IndicatorSlots[0];
            BoostIndicators[2].Position = IndicatorSlots[1];
            BoostIndicators[1].Show();
            BoostIndicators[2].Show();
        }
        BoostRemainingTexts[1].Label!.Text = "IMF  3.0배<color=#0000ff>▲ </color>99:99";
        BoostRemainingTexts[2].Label!.Text = "인플 3.0배<color=#0000ff>▲ </color>99:99";
    }

    // ------------------------------------------------------------------ tips, explanation, back key, quit

    public static readonly string[] Tips =
    {
        "※ 화면을 터치하면 속도가 빨라지고 터치 횟수가 쌓이면 명성이 올라요 :)",
        "※ 숨겨진 히든미션으로 도감 달성 시 버프효과가 발동해요 :)",
        "※ 상점에서 무료 버프효과를 이용하면 돈이 빨리 사라져요 :)",
        "※ 게임이 켜져 있지 않을 때는 이자가 천천히 쌓입니다 :)",
        "※ 활동/투자 레벨이 오를수록 호구명성 증가량이 늘어나요 :)",
        "※ 호구명성(상단 하트)이 올라갈수록 다양한 활동이 가능해요 :)",
    };

    public IEnumerable<double> TipTickerLoop()
    {
        while (true)
        {
            yield return 0.025;
            var p = TipTicker.Position;
            // The tip moves 4 units every 0.025 s, so the way from 2000 to past -1500 takes about
            // 22 seconds.
            if (p.X < -1500)
            {
                TipTicker.Position = new Vector2(2000, -345);
                TipTicker.Label!.Text = Tips[TipIndex - 1];
                // TipIndex runs from 1 to 6 and wraps from 6 to 1; a new tip needs the 6 changed
                // too.
                TipIndex = TipIndex % 6 + 1;
            }
            else TipTicker.Position = new Vector2(p.X - 4, p.Y);
        }
    }

    public void ShowFameExplanation()
    {
        // While the text is up further calls do nothing, so they cannot stack up more hide timers.
        if (FameExplanation.Active) return;
        FameExplanation.Show();
        Game.Scheduler.Delay(2.0, FameExplanation.Hide);
    }

    public override void Update(double dt)
    {
        if (!Game.BackKeyHeld) return;
        if (MainScene.Active)
        {
            Game.RequestQuit();
            return;
        }
        MenuCanvas.Show();
        PlayCanvas.Hide();
    }

    public override void OnQuit()
    {
        Game.Services.Log.Write("앱 종료");
        Store.SetString("end_time", SavedForms.Stamp(Game.Services.Clock.Now));
        // TapRoom counts only in the field; here the partial count reaches the store.
        Store.SetInt("num_touch_fame", TapsTowardFame);
    }

    // ------------------------------------------------------------------ floating-text pools

    public void FillMoneyTextPool(int initCount)
    {
        for (int i = 0; i < initCount; i++) MoneyTextPool.Enqueue(CreateMoneyText());
    }

    public void FillFameTextPool(int initCount)
    {
        for (int i = 0; i < initCount; i++) FameTextPool.Enqueue(CreateFameText());
    }

    public FloatingText CreateMoneyText()
    {
        var e = MoneyTextTemplate.Clone();
        // The text gets its return method at creation. It is not queued here: the caller either
        // queues it to fill the pool or uses it at once.
        var obj = e.AddBehaviour(new FloatingText(e, 100f, 0.6, ReturnMoneyText));
        e.Hide();
        PoolParent.Add(e);
        PooledMoneyTexts++;
        return obj;
    }

    public FloatingText CreateFameText()
    {
        var e = FameTextTemplate.Clone();
        var obj = e.AddBehaviour(new FloatingText(e, 50f, 1.0, ReturnFameText));
        e.Hide();
        PoolParent.Add(e);
        PooledFameTexts++;
        return obj;
    }

    public FloatingText GetMoneyText(Vector2 vec, string text, float scale) => Take(MoneyTextPool, CreateMoneyText, vec, text, scale);

    public FloatingText GetFameText(Vector2 vec, int num) =>
        Take(FameTextPool, CreateFameText, vec,
            "+" + num.ToString(CultureInfo.InvariantCulture) + "<color=#00ff00>▲</color>", 2f);

    private FloatingText Take(Queue<FloatingText> queue, Func<FloatingText> create, Vector2 vec, string text, float scale)
    {
        // An empty pool grows by one instead of failing. Position, rotation, text and scale are
        // then set before showing, so nothing is left from the last use. The caller still has to
        // call Shoot.
        var obj = queue.Count > 0 ? queue.Dequeue() : create();
        var e = obj.Element;
        Canvas.Add(e);
        e.Position = vec;
        e.Rotation = 0;
        obj.Label.Text = text;
        e.Scale = scale;
        e.Show();
        return obj;
    }

    public void ReturnMoneyText(FloatingText obj)
    {
        // Call once per taken text: a second call would queue the same object twice and hand it to
        // two users.
        obj.Element.Hide();
        PoolParent.Add(obj.Element);
        MoneyTextPool.Enqueue(obj);
    }

    public void ReturnFameText(FloatingText obj)
    {
        obj.Element.Hide();
        PoolParent.Add(obj.Element);
        FameTextPool.Enqueue(obj);
    }
}
