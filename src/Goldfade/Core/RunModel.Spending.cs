namespace Goldfade.Core;

// The race between what the heir owns and what his fortune earns: the spending tick, interest and taps.
public sealed partial class RunModel
{
    /// <summary>Seconds between two ticks of the spending loop.</summary>
    public const double SpendingInterval = 1.5;
    public const double InterestInterval = 5.0;
    /// <summary>How far back taps count toward the spending rate.</summary>
    public const double TapWindow = 3.0;

    private readonly double[] deskStaffSums = new double[3];
    private readonly Queue<double> recentTaps = new();
    private double frameTime;

    /// <summary>One item's share of a spending tick, for the room to show where it was spent.</summary>
    /// <param name="Number">The item's number; 0 with <see cref="ItemKind.Food"/> for the heir's whole plate.</param>
    public readonly record struct Drained(ItemKind Kind, int Number, double Amount);

    /// <summary>Raised for each item's share as a spending tick takes it, in the order it is taken.</summary>
    public event Action<Drained>? ItemDrained;

    /// <summary>Interest was paid while playing.</summary>
    public event Action<double>? InterestPaid;

    /// <summary>The price-rise factor of a travel number, 1 for anything else.</summary>
    public static float PriceRiseFactor(int travel) => Upkeep.PriceRiseFactor(travel);

    /// <summary>The multiplier of every drain: the price rise, the two boosts and the hidden missions.</summary>
    public double SpendingMultiplier() => Upkeep.Multiplier();

    /// <summary>What one spending tick takes right now, before any popup or story pause.</summary>
    public double DrainPerTick() => Upkeep.PerTick();

    /// <summary>What one item takes in one spending tick as it stands now, owned or not.</summary>
    public double DrainPerTick(ItemKind kind, int number) => Upkeep.PerTick(kind, number);

    /// <summary>What one item drains a second from the spending loop alone, as it stands now.</summary>
    public double DrainPerSecond(ItemKind kind, int number) => Upkeep.PerTick(kind, number) / SpendingInterval;

    /// <summary>One spending tick: everything owned eats into the fortune, with one money change and one save.</summary>
    public void SpendingTick()
    {
        if (PlayRunning) TakeUpkeep();
        if (Ended) Money = EndMoney;
    }

    private void TakeUpkeep()
    {
        bool counts = MoneyCounts;
        double heir = 0, luxury = 0, staff = 0;
        Array.Clear(deskStaffSums);
        int deskShown = 0;
        // The room shows the staff's shares in their order, the desk staff's meals among them.
        void ShowDeskStaffBefore(int staffIndex)
        {
            for (; deskShown < Upkeep.DeskStaff.Length && Upkeep.DeskStaff[deskShown] < staffIndex; deskShown++)
                if (deskStaffSums[deskShown] > 0) ItemDrained?.Invoke(new Drained(ItemKind.Staff, Upkeep.DeskStaff[deskShown] + 1, deskStaffSums[deskShown]));
        }

        // A copy: a listener that asks for the rate walks again, and must not disturb this walk.
        foreach (var share in Upkeep.Walk().ToArray())
        {
            Money -= share.Amount;
            if (share.Desk >= 0) deskStaffSums[share.Desk] += share.Amount;
            else if (share.Kind == ItemKind.Food) heir += share.Amount;
            else if (share.Kind == ItemKind.Luxury)
            {
                luxury += share.Amount;
                ItemDrained?.Invoke(new Drained(ItemKind.Luxury, share.Index + 1, share.Amount));
            }
            else
            {
                ShowDeskStaffBefore(share.Index);
                staff += share.Amount;
                ItemDrained?.Invoke(new Drained(ItemKind.Staff, share.Index + 1, share.Amount));
            }
        }
        ShowDeskStaffBefore(int.MaxValue);
        if (heir > 0) ItemDrained?.Invoke(new Drained(ItemKind.Food, 0, heir));
        if (!counts) return;
        SaveMoney();
        MoneyChanged?.Invoke();
        // What the desk staff eat is what they cost: it counts as staff.
        Counters.AddSpent(ItemKind.Food, heir);
        Counters.AddSpent(ItemKind.Luxury, luxury);
        Counters.AddSpent(ItemKind.Staff, staff + deskStaffSums.Sum());
    }

    /// <summary>One step of the interest loop: 1 % of the fortune while the play screen runs.</summary>
    public void InterestStep()
    {
        if (!PlayRunning || Ended) return;
        double interest = Money * (double)0.01f;
        EarnInterest(interest);
        InterestPaid?.Invoke(interest);
    }

    /// <summary>A second of play while the play screen is up and the run goes on, noted in the fortune's history.</summary>
    public void CountPlaySecond()
    {
        if (Ended || !InPlay) return;
        Counters.CountPlaySecond();
        FortuneHistory.Observe(Counters.Statistics.PlaySeconds, Money, PastMidPoint ? RunStage.PastMidPoint : RunStage.Start);
    }

    /// <summary>Taps needed for one fame gain at fame <paramref name="f"/>.</summary>
    public static int TapsNeeded(int f)
    {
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

    /// <summary>A tap on the room: one more spending tick at once, and a step toward the next fame gain.</summary>
    /// <returns>False when the play screen is not up and the tap does nothing.</returns>
    public bool Tap()
    {
        if (!InPlay) return false;
        recentTaps.Enqueue(frameTime);
        SpendingTick();
        Counters.CountTap(Ended);
        if (Fame >= 9999) return true;
        TapsTowardFame++;
        if (TapsTowardFame >= TapsNeeded(Fame))
        {
            TapsTowardFame = 0;
            AddFame(2);
        }
        return true;
    }

    /// <summary>Frame time moves the window over which taps count toward the spending rate.</summary>
    public void AdvanceFrameTime(double dt)
    {
        frameTime += dt;
        while (recentTaps.Count > 0 && recentTaps.Peek() <= frameTime - TapWindow) recentTaps.Dequeue();
    }

    /// <summary>Taps a second over the last few seconds: every tap runs one more spending tick.</summary>
    public double TapsPerSecond => recentTaps.Count / TapWindow;

    /// <summary>Spending a second: the 1.5-second loop plus the ticks the player's taps add.</summary>
    public double SpendingPerSecond => DrainPerTick() * (1.0 / SpendingInterval + TapsPerSecond);

    /// <summary>Interest a second: 1 % every 5 seconds while play runs; nothing after the ending.</summary>
    public double InterestPerSecond => Ended || Money <= 0 ? 0 : Money * (double)0.01f / InterestInterval;

    public double NetPerSecond => InterestPerSecond - SpendingPerSecond;

    /// <summary>The text key of the current stage's goal: warm-up, main stage or after the ending.</summary>
    public string GoalKey => Ended ? "goal_ended" : PastMidPoint ? "goal_main" : "goal_warmup";
}
