/*
 * Runs the play screen once the state is loaded: the timed drain and interest, tapping, the lock
 * and room display, the tip ticker and the floating-text pools. Money_Down_Auto and Touch_Panel
 * both lead to Money_Down, which charges owned items through Drain and floats the amounts up with
 * SpendText. The timed methods are iterators whose yielded numbers are waits in seconds, and they
 * read shared fields such as Popup_Ing and _Game_End afresh on each pass. Floating texts leave
 * their queue in Take and rejoin it through the matching return method. The scene elements must
 * exist before any of this is called.
 */
using System.Globalization;
using System.Numerics;
using Goldfade.Data;
using Goldfade.Presentation;

namespace Goldfade.Core;

public sealed partial class Info_Manager
{
    private const string DownArrow = "<color=#ff0000>▼</color>\n";
    /// <summary>
    /// Indexed by travel number minus 1, so travel 4 gives 2.3.
    /// </summary>
    private static readonly float[] PriceRise = { 1.5f, 1.8f, 2.0f, 2.3f, 2.5f, 3.0f };
    /// <summary>
    /// Zero-based slots of staff 1, 5 and 12. A position in this array is also the index into
    /// deskStaffSums, so the two lengths must agree.
    /// </summary>
    private static readonly int[] DeskStaff = { 0, 4, 11 };

    /// <summary>
    /// Indexed by shop number minus 1. Money_Down walks up to Catalogue.Shops, so a shop added
    /// there needs a position here or the lookup throws once it is owned.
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
    /// Totals of one spending tick, cleared before the food loop so that nothing carries over to
    /// the next tick.
    /// </summary>
    private readonly double[] deskStaffSums = new double[3];

    /// <summary>The price-rise factor of a travel number, 1 for anything else.</summary>
    public static float PriceRiseFactor(int etc) => etc >= 1 && etc <= 6 ? PriceRise[etc - 1] : 1f;

    /// <summary>
    /// Level 1 with addend 0 gives 0; each further level or addend point adds a tenth.
    /// </summary>
    private static float LevelFactor(int level, int addend) => (float)(level + addend - 1) / 10f;

    /// <summary>
    /// For b = 1000, level 3, addend 0 and g = 2 the factor is 0.2, so the drain is 1200 * 2 =
    /// 2400.
    /// </summary>
    private static double Drain(double b, int level, int addend, double g) => (b + b * LevelFactor(level, addend)) * g;

    /// <summary>The multiplier of every drain: price rise, the two boosts and the hidden missions.</summary>
    public double SpendingMultiplier()
    {
        float p = 1f;
        // An indicator's Active flag is what switches its factor on; the stored travel number only
        // picks the size of the rise.
        if (Time_UpTime.Count > 0 && Time_UpTime[0].Active) p = PriceRiseFactor(Store.GetInt("etc", 0));
        float imf = Time_UpTime.Count > 1 && Time_UpTime[1].Active ? 3f : 1f;
        float infl = Time_UpTime.Count > 2 && Time_UpTime[2].Active ? 3f : 1f;
        // With one hidden mission done (1.1), travel 2 (1.8) and only the second indicator active
        // (3), the result is about 5.94.
        float g = num_hidden * ((p * imf) * infl);
        return g;
    }

    /// <summary>One spending tick: everything owned eats into the fortune.</summary>
    public void Money_Down()
    {
        // Any story frame stops the whole tick, while Money_Change refuses only for the first
        // three, so no Money_Change below is turned down because of a story.
        if (!Popup_Ing && PlayScene.Active && !AnyStoryShown())
        {
            double g = SpendingMultiplier();
            double heir = 0;
            Array.Clear(deskStaffSums);
            for (int i = 0; i < 12; i++)
            {
                double b = food_minus[i];
                if (food_have[i] == 1)
                {
                    // Fame is the addend here, so the heir's own food costs more as fame grows:
                    // level 1 at fame 11 doubles the base amount.
                    double d = Drain(b, food_level[i], fame, g);
                    // Taken straight from the field, past the checks in Money_Change. The
                    // Money_Change(0) at the foot of the loop then saves and displays the result.
                    money -= d;
                    heir += d;
                    // The desk staff eat what the heir has on his table, each at their own level.
                    for (int k = 0; k < DeskStaff.Length; k++)
                    {
                        int s = DeskStaff[k];
                        if (employee_have[s] != 1) continue;
                        // The staff member's level stands where fame stood for the heir: food
                        // level 2 with staff level 3 gives 0.4, so a base of 1000 costs 1400
                        // before g.
                        double e = Drain(b, food_level[i], employee_level[s], g);
                        money -= e;
                        deskStaffSums[k] += e;
                    }
                }
                Money_Change(0);
            }

            for (int n = 0; n < Catalogue.Shops; n++)
            {
                if (shop_have[n] != 1) continue;
                double d = Drain(shop_minus[n], shop_level[n], 0, g);
                Money_Change(-d);
                SpendText(ShopTextPositions[n], d);
            }

            for (int n = 0; n < Catalogue.Employees; n++)
            {
                if (employee_have[n] != 1) continue;
                int k = Array.IndexOf(DeskStaff, n);
                if (k >= 0)
                {
                    // Text only: this amount already left the fortune in the food loop, and
                    // charging it again would count it twice. Desk staff skip employee_minus
                    // altogether.
                    if (deskStaffSums[k] > 0) SpendText(EmployeeTextPositions[n], deskStaffSums[k]);
                    continue;
                }
                double d = Drain(employee_minus[n], employee_level[n], 0, g);
                Money_Change(-d);
                SpendText(EmployeeTextPositions[n], d);
            }

            if (heir > 0) SpendText(HeirFoodPosition, heir);
        }
        // Sits outside the check above so that the ended game is pinned on every call, even under
        // a popup, and undoes what the food loop subtracted directly.
        if (_Game_End) money = EndMoney;
    }

    private void SpendText(Vector2 at, double amount) =>
        GetObject(at, Money_Int_to_String(amount) + DownArrow, 1f).Shoot();

    /// <summary>Interest: 1 % of the fortune every 5 seconds while the play screen is up.</summary>
    public IEnumerable<double> Money_Up_Auto()
    {
        while (true)
        {
            // The wait comes first, so no interest is paid at the moment of loading. A tick that
            // falls under a popup or story is skipped, not made up later.
            yield return 5.0;
            if (!Popup_Ing && !_Game_End && PlayScene.Active && !AnyStoryShown())
            {
                Sound.Play_Se(SoundClip.Se_AutoUp);
                double interest = money * (double)0.01f;
                Money_Change(interest);
                GetObject(new Vector2(-300, 800), "이자 " + Money_Int_to_String(interest) + " <color=#0000ff>▲</color>\n", 1.5f).Shoot();
            }
        }
    }

    public IEnumerable<double> Money_Down_Auto()
    {
        while (true)
        {
            // Read again on each lap, so a changed interval counts from the following wait.
            yield return money_touch_interval;
            Money_Down();
        }
    }

    /// <summary>Taps needed for one fame gain at fame <paramref name="f"/>.</summary>
    public static int TapsNeeded(int f)
    {
        // The need drops at several band edges: fame 15 takes 150 taps but fame 16 takes 128, and
        // fame 300 takes 300 but fame 301 takes 240. The casts cut off fractions.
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

    /// <summary>
    /// A tap runs a full spending tick on top of the timed ones, and counts towards fame even when
    /// a popup makes that tick do nothing.
    /// </summary>
    public void Touch_Panel()
    {
        if (!PlayScene.Active) return;
        Sound.Play_Se(SoundClip.Se_TouchPanel);
        Game.Scheduler.Start(TouchRelease());
        Animiation_Speed(3.5f);
        Money_Down();
        // Stops the counting, not fame itself: a gain of 2 at 9998 still lands on 10000.
        if (fame >= 9999) return;
        num_touch_fame++;
        // Uses >= because fame can rise by other calls and lower the need below the count: 140
        // taps at fame 15 already exceed the 128 of fame 16.
        if (num_touch_fame >= TapsNeeded(fame))
        {
            num_touch_fame = 0;
            Fame_Change(2);
        }
    }

    private IEnumerable<double> TouchRelease()
    {
        yield return 0.1;
        money_touch_interval = 1.5f;
        Animiation_Speed(1f);
    }

    public void Animiation_Speed(float num)
    {
        // Dishes run at half the given speed, so num = 1 matches the 0.5 set by ResetDishSpeeds.
        foreach (var desk in Desk)
            for (int i = 0; i < 14 && i < desk.ChildCount; i++)
                if (desk.GetChild(i).Animator is { } a) a.Speed = num * 0.5f;
        for (int j = 0; j < Shop_Obj.Count; j++)
        {
            var fig = Shop_Obj[j];
            // The animator sits in a different place per shop figure: on the figure itself, on
            // children 1 to 3, or on the first child. Slot 6 is left alone, so a new or reordered
            // figure needs its case checked here.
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
        foreach (var e in Employee_Obj)
            if (e.Animator != null) e.Animator.Speed = num;
        Me.Animator!.Speed = num;
    }

    // ------------------------------------------------------------------ unlocks and scene dressing

    public void Lock_Check()
    {
        LiftLocks(Food_Lock, fame_food);
        LiftLocks(Shop_Lock, fame_shop);
        LiftLocks(Activity_Lock, fame_activity);
        LiftLocks(Fund_Lock, fame_fund);
        LiftLocks(Employee_Lock, fame_employee);
        for (int i = 1; i < Etc_Lock.Count; i++)
            if (fame >= fame_etc[i - 1]) Etc_Lock[i].Hide();
        // The one lock set both ways: it shows up to fame 9 and hides from 10 on.
        if (Etc_Lock.Count > 0) Etc_Lock[0].SetActive(fame <= 9);
    }

    /// <summary>
    /// Lock 0 has no fame condition and hides at once; lock i belongs to table[i - 1], so lock 3
    /// waits for the fame of item 3. Locks are only hidden here, never shown again, and a list may
    /// hold at most one more entry than its table.
    /// </summary>
    private void LiftLocks(List<Element> locks, int[] table)
    {
        if (locks.Count == 0) return;
        locks[0].Hide();
        for (int i = 1; i < locks.Count; i++)
            if (fame >= table[i - 1]) locks[i].Hide();
    }

    /// <summary>
    /// Works from the saved keys, not from the have arrays, so a purchase must be stored before
    /// this is called. Desk 0 is the heir's; desks 1 to 3 belong to staff 1, 5 and 12.
    /// </summary>
    public void FoodDesk_Reset()
    {
        if (Store.GetInt("food1", 0) == 1)
        {
            Desk[0].Show();
            if (!_Game_End) Me.Animator!.SetTrigger("isEat");
            SetDishes(Desk[0]);
        }
        else Desk[0].Hide();

        DeskStaffDesk("employee1", 1, 0);
        DeskStaffDesk("employee5", 2, 4);
        DeskStaffDesk("employee12", 3, 11);

        for (int n = 1; n <= Employee_Obj.Count; n++)
        {
            if (Store.GetInt(Key("employee", n), 0) != 1) continue;
            Employee_Obj[n - 1].Show();
            Employee_Text[n - 1].Show();
        }
    }

    private void DeskStaffDesk(string key, int desk, int staff)
    {
        if (Store.GetInt(key, 0) == 1)
        {
            Desk[desk].Show();
            Employee_Obj[staff].Show();
            Employee_Text[staff].Show();
            SetDishes(Desk[desk]);
        }
        else Desk[desk].Hide();
    }

    /// <summary>
    /// Child n - 1 is the dish of food n, so the order of a desk's children must follow the food
    /// numbers.
    /// </summary>
    private void SetDishes(Element desk)
    {
        for (int n = 1; n <= 15 && n <= desk.ChildCount; n++)
            desk.GetChild(n - 1).SetActive(Store.GetInt(Key("food", n), 0) == 1);
    }

    public void Shop_Obj_Reset()
    {
        for (int n = 1; n <= Shop_Obj.Count; n++)
            Shop_Obj[n - 1].SetActive(Store.GetInt(Key("shop", n), 0) == 1);
    }

    public static readonly Vector2[] IndicatorSlots = { new(364, 667), new(364, 610), new(364, 553) };

    /// <summary>
    /// With no travel chosen the second and third indicators move up one slot to fill the gap.
    /// SpendingMultiplier reads Active on these same elements, so their visibility bears on
    /// spending as well as on layout.
    /// </summary>
    public void UpTime_Location_Reset()
    {
        int etc = Store.GetInt("etc", 0);
        if (etc != 0)
        {
            for (int i = 0; i < 3; i++)
            {
                Time_UpTime[i].Position = IndicatorSlots[i];
                Time_UpTime[i].Show();
            }
        }
        else
        {
            Time_UpTime[1].Position = IndicatorSlots[0];
            Time_UpTime[2].Position = IndicatorSlots[1];
            Time_UpTime[1].Show();
            Time_UpTime[2].Show();
        }
        // The 3.0 in both labels repeats the factor 3 in SpendingMultiplier; change them together.
        Time_Remain_Text[1].Label!.Text = "IMF  3.0배<color=#0000ff>▲ </color>99:99";
        Time_Remain_Text[2].Label!.Text = "인플 3.0배<color=#0000ff>▲ </color>99:99";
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

    public IEnumerable<double> Tip_Coritun()
    {
        while (true)
        {
            yield return 0.025;
            var p = Text_Tip.Position;
            // Moving 4 units per 0.025 s, a tip needs 876 steps, about 22 s, to get from 2000 past
            // -1500.
            if (p.X < -1500)
            {
                Text_Tip.Position = new Vector2(2000, -345);
                Text_Tip.Label!.Text = Tips[num_tip - 1];
                // Runs 1 to 6 and wraps (6 % 6 + 1 = 1); the 6 must equal the length of Tips.
                num_tip = num_tip % 6 + 1;
            }
            else Text_Tip.Position = new Vector2(p.X - 4, p.Y);
        }
    }

    public void Text_FameExplain()
    {
        // Ignoring calls while the text is up keeps it to one pending hide, so a second tap can't
        // cut a later showing short.
        if (Text_Fame_Explain.Active) return;
        Text_Fame_Explain.Show();
        Game.Scheduler.Delay(2.0, Text_Fame_Explain.Hide);
    }

    public override void Update(double dt)
    {
        if (!Game.BackKeyHeld) return;
        if (MainScene.Active)
        {
            Game.RequestQuit();
            return;
        }
        Canvas_MainScene.Show();
        Canvas_PlayScene.Hide();
    }

    /// <summary>
    /// Money and fame are stored as they change, but the tap count is written only here and read
    /// back in Start.
    /// </summary>
    public override void OnQuit()
    {
        Game.Services.Log.Write("앱 종료");
        Store.SetString("end_time", SavedForms.Stamp(Game.Services.Clock.Now));
        Store.SetInt("num_touch_fame", num_touch_fame);
    }

    // ------------------------------------------------------------------ floating-text pools

    public void Initialize(int initCount)
    {
        for (int i = 0; i < initCount; i++) poolingObjectQueue.Enqueue(CreateNewObject());
    }

    public void Initialize_HeartUp(int initCount)
    {
        for (int i = 0; i < initCount; i++) poolingObjectQueue_HeartUp.Enqueue(CreateNewObject_HeartUp());
    }

    /// <summary>
    /// The new object is not queued here: Initialize queues it, while Take hands it straight out.
    /// The counter rises only on creation, never on reuse.
    /// </summary>
    public Money_Obj CreateNewObject()
    {
        var e = poolingObjectTemplate.Clone();
        var obj = e.AddBehaviour(new Money_Obj(e, 100f, 0.6, ReturnObject));
        e.Hide();
        Obj_Pool_Parent.Add(e);
        PooledMoneyTexts++;
        return obj;
    }

    public Money_Obj CreateNewObject_HeartUp()
    {
        var e = poolingObjectTemplate_HeartUp.Clone();
        var obj = e.AddBehaviour(new Money_Obj(e, 50f, 1.0, ReturnObject_HeartUp));
        e.Hide();
        Obj_Pool_Parent.Add(e);
        PooledHeartTexts++;
        return obj;
    }

    public Money_Obj GetObject(Vector2 vec, string text, float scale) => Take(poolingObjectQueue, CreateNewObject, vec, text, scale);

    public Money_Obj GetObject_HeartUp(Vector2 vec, int num) =>
        Take(poolingObjectQueue_HeartUp, CreateNewObject_HeartUp, vec,
            "+" + num.ToString(CultureInfo.InvariantCulture) + "<color=#00ff00>▲</color>", 2f);

    /// <summary>
    /// An empty queue grows the pool instead of failing. Position, rotation, text and scale are all
    /// set before Show because a reused element still carries the values of its last use. The
    /// caller starts the motion with Shoot.
    /// </summary>
    private Money_Obj Take(Queue<Money_Obj> queue, Func<Money_Obj> create, Vector2 vec, string text, float scale)
    {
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

    /// <summary>
    /// Must be called once per take: queueing the same object twice would let two texts share one
    /// element. Each kind returns to its own queue, since the two come from different templates.
    /// </summary>
    public void ReturnObject(Money_Obj obj)
    {
        obj.Element.Hide();
        Obj_Pool_Parent.Add(obj.Element);
        poolingObjectQueue.Enqueue(obj);
    }

    public void ReturnObject_HeartUp(Money_Obj obj)
    {
        obj.Element.Hide();
        Obj_Pool_Parent.Add(obj.Element);
        poolingObjectQueue_HeartUp.Enqueue(obj);
    }
}
