using System.Globalization;
using Goldfade.Platform;

namespace Goldfade.Core;

/// <summary>
/// The timer slots of one venture list (activities or investments), one per venture, with the rules of
/// starting and collecting. A slot's start stamp runs by the device clock, so a countdown goes on while
/// the game is closed. The state of a slot changes at load, at a start, at a collection, and at the
/// half-second check (<see cref="Check"/>), which is when a slot that ran out turns complete.
/// </summary>
public sealed class VentureSlots
{
    /// <summary>The food tour among the activities: it draws its town each time one of its dialogues opens.</summary>
    public const int FoodTour = 5;
    /// <summary>The friend's friend's business among the investments: it draws its trade when its start opens.</summary>
    public const int ShadyBusiness = 2;
    /// <summary>The stock tip among the investments: it draws its stock when its start opens.</summary>
    public const int StockTip = 6;

    private readonly RunModel run;
    private readonly SaveSchema save;
    private readonly IGameLog log;
    private readonly IRandomSource random;
    private readonly FinishedVentures finished;
    private readonly string[] starts;
    private readonly VentureState[] states;
    private readonly long[] countdowns;
    // Slots whose saved stamp could not be read; each one is reported once.
    private readonly HashSet<int> unreadable = new();

    public VentureSlots(RunModel run, SaveSchema save, ItemKind kind, IGameLog log, IRandomSource random, FinishedVentures finished)
    {
        if (kind is not (ItemKind.Activity or ItemKind.Investment))
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "only activities and investments are ventures");
        this.run = run;
        this.save = save;
        this.log = log;
        this.random = random;
        this.finished = finished;
        Kind = kind;
        Count = run.Items.Count(kind);
        starts = Enumerable.Repeat(SavedForms.NeverStarted, Count).ToArray();
        states = new VentureState[Count];
        countdowns = new long[Count];
    }

    public ItemKind Kind { get; }

    public int Count { get; }

    /// <summary>Slot <c>number</c>'s state changed.</summary>
    public event Action<int>? Changed;

    public VentureState State(int number) => states[number - 1];

    /// <summary>The start stamps of the slots as they are held (and saved).</summary>
    public IReadOnlyList<string> Starts => starts;

    /// <summary>The seconds left that the last check found on slot <paramref name="number"/>.</summary>
    public long Countdown(int number) => countdowns[number - 1];

    private ItemRow Row(int number) => run.Items.Get(Kind, number);

    private int Level(int number) => run.Progress.Level(Kind, number);

    // ------------------------------------------------------------------ fees

    /// <summary>Fees grow with the stage; levels keep their warm-up prices.</summary>
    public double StageScale => run.PastMidPoint ? run.Items.MainStageVentureScale : 1;

    /// <summary>What a start takes, twice: once when its dialogue opens and once when it closes.</summary>
    public double Fee(int number) => VentureRules.Fee(Row(number).Price, Level(number)) * StageScale;

    public double UpgradeCost(int number) => VentureRules.UpgradeCost(Row(number).Price, Level(number));

    /// <summary>
    /// Whether the money allows a start. The test is against the base price at the stage's scale, not
    /// the fee: a start goes ahead with less money than its two fees and may take the fortune below zero.
    /// </summary>
    public bool CanAffordStart(int number) => run.Money >= Row(number).Price * StageScale;

    /// <summary>
    /// True when slot <paramref name="number"/> was started after the mid story. The payout follows the
    /// fee: a venture paid in the warm-up pays warm-up money, whenever it is collected.
    /// </summary>
    public bool StartedInMainStage(int number) => save.VentureStartedInMainStage(Kind, number);

    private double StartedScale(int number) => StartedInMainStage(number) ? run.Items.MainStageVentureScale : 1;

    // ------------------------------------------------------------------ the drawn variants

    /// <summary>The food tour's town (1 to 3) as last drawn; a hand-edited save may hold any number.</summary>
    public int LocalFood => save.LocalFood;

    /// <summary>The stock tip's stock (1 to 3) as drawn at its start; a hand-edited save may hold any number.</summary>
    public int StockPick => save.StockPick;

    /// <summary>The business's trade (1 to 3) as drawn at its start; a hand-edited save may hold any number.</summary>
    public int BusinessPick => save.BusinessPick;

    private void DrawTownIfFoodTour(int number)
    {
        if (Kind != ItemKind.Activity || number != FoodTour) return;
        int town = random.Range(1, 4);
        save.WriteLocalFood(town);
        log.Write("11" + town.ToString(CultureInfo.InvariantCulture));
    }

    // The business and the stock keep their variant from the start to the collection.
    private void DrawStartVariant(int number)
    {
        if (Kind != ItemKind.Investment) return;
        if (number == StockTip) save.WriteStockPick(random.Range(1, 4));
        if (number == ShadyBusiness) save.WriteBusinessPick(random.Range(1, 4));
    }

    // ------------------------------------------------------------------ time

    /// <summary>
    /// Seconds left on slot <paramref name="number"/> with the 32-bit limits of the saved timers. A stamp
    /// in the future (written while the clock was ahead) is pulled back to now and saved so. A stamp that
    /// does not parse counts as never started: far in the future, so its remainder wraps past the top.
    /// </summary>
    public long Remaining(int number, DateTime now)
    {
        int i = number - 1;
        if (SavedForms.ClampFutureStart(ref starts[i], now))
        {
            log.Write($"{SaveSchema.VentureStartKey(Kind, number)}: 시작 시각이 미래여서 지금으로 당깁니다");
            save.WriteVentureStart(Kind, number, starts[i]);
        }
        if (!SavedForms.TryParseStamp(starts[i], out var start))
        {
            if (unreadable.Add(i))
                log.Write($"{SaveSchema.VentureStartKey(Kind, number)}: 읽을 수 없는 시작 시각 \"{starts[i]}\", 쉬는 중으로 둡니다");
            SavedForms.TryParseStamp(SavedForms.NeverStarted, out start);
        }
        int elapsed = SavedForms.ElapsedSeconds(start, now);
        return SavedForms.Remaining(Row(number).Duration, elapsed);
    }

    /// <summary>
    /// At load: a slot with time left comes back running; one whose time ran out (while the game was
    /// closed, or before the quit without being collected) comes back complete, ready to collect. A start
    /// dialogue that was open at the quit is finished first, with its second fee: the countdown runs from
    /// the moment it opened.
    /// </summary>
    public void Restore(DateTime now)
    {
        for (int number = 1; number <= Count; number++)
        {
            int i = number - 1;
            starts[i] = save.VentureStart(Kind, number);
            var pending = save.VenturePending(Kind, number);
            if (pending.Length > 0)
            {
                save.WriteVenturePending(Kind, number, "");
                if (SavedForms.TryParseStamp(pending, out _))
                {
                    starts[i] = pending;
                    save.WriteVentureStart(Kind, number, pending);
                    unreadable.Remove(i);
                    log.Write($"{SaveSchema.VentureStartKey(Kind, number)}: 열려 있던 시작 대화를 마저 끝냅니다");
                    run.Spend(Kind, Fee(number));
                    save.WriteVentureStage(Kind, number, run.PastMidPoint);
                }
            }
            long remaining = Remaining(number, now);
            if (SavedForms.HasTimeLeft(remaining)) SetState(number, VentureState.Running);
            else if (remaining <= 0) SetState(number, VentureState.Complete);
        }
    }

    /// <summary>The half-second check: every running slot reads its time, and one that ran out turns complete.</summary>
    public void Check(DateTime now)
    {
        for (int number = 1; number <= Count; number++)
        {
            if (states[number - 1] != VentureState.Running) continue;
            long remaining = Remaining(number, now);
            countdowns[number - 1] = remaining;
            if (!SavedForms.HasTimeLeft(remaining)) SetState(number, VentureState.Complete);
        }
    }

    // ------------------------------------------------------------------ starting

    /// <summary>
    /// A press on an idle venture's start button. Turned away below the saved fame's gate; short of money
    /// below the base price; otherwise the first fee is taken and the moment is kept as a pending start,
    /// so a quit in the middle of the dialogue still starts the venture (<see cref="Restore"/>).
    /// </summary>
    public StartOpening OpenStart(int number, DateTime now)
    {
        if (!run.MeetsFameGate(Kind, number))
        {
            DrawTownIfFoodTour(number);
            return StartOpening.TurnedAway;
        }
        if (!CanAffordStart(number)) return StartOpening.ShortOfMoney;
        run.Spend(Kind, Fee(number));
        save.WriteVenturePending(Kind, number, SavedForms.Stamp(now));
        DrawStartVariant(number);
        DrawTownIfFoodTour(number);
        return StartOpening.Opened;
    }

    /// <summary>The start dialogue closed: the countdown begins from now, the second fee is taken and the stage is kept.</summary>
    public void FinishStart(int number, DateTime now)
    {
        int i = number - 1;
        starts[i] = SavedForms.Stamp(now);
        save.WriteVentureStart(Kind, number, starts[i]);
        save.WriteVenturePending(Kind, number, "");
        unreadable.Remove(i);
        SetState(number, VentureState.Running);
        run.Spend(Kind, Fee(number));
        save.WriteVentureStage(Kind, number, run.PastMidPoint);
    }

    // ------------------------------------------------------------------ collecting

    /// <summary>
    /// A complete slot is collected: it rests again and its outcome is drawn, one chance in three of a
    /// success. The stamp stays until the outcome lands (<see cref="PaySuccess"/>, <see cref="PayFailure"/>),
    /// so a quit in the middle of the outcome dialogue offers it again at the next load.
    /// </summary>
    /// <returns>True for a success.</returns>
    public bool Collect(int number)
    {
        SetState(number, VentureState.Idle);
        bool success = random.Range(0, 3) == 0;
        DrawTownIfFoodTour(number);
        return success;
    }

    /// <summary>
    /// A success lands: a tier drawn from three, and the reward (raised by a random share of the level)
    /// times the tier's factor, at the scale of the stage the venture was started in.
    /// </summary>
    public (int Tier, double Reward) PaySuccess(int number)
    {
        MarkCollected(number);
        int tier = random.Range(0, VentureRules.Tiers);
        double reward = run.ScaleByRandomLevel(Row(number).Reward, Level(number)) * VentureRules.TierFactor(tier) * StartedScale(number);
        run.ChangeMoney(reward);
        return (tier, reward);
    }

    /// <summary>A failure lands: no money back, some fame instead, while fame is below its top.</summary>
    /// <returns>The fame gain the result screen names (also when fame is at its top and nothing is added).</returns>
    public int PayFailure(int number)
    {
        MarkCollected(number);
        int gain = VentureRules.FameGain(Level(number));
        if (run.Fame <= 9998) run.AddFame(gain);
        return gain;
    }

    // The outcome has landed: the slot rests as never started, so it does not come back complete.
    private void MarkCollected(int number)
    {
        starts[number - 1] = SavedForms.NeverStarted;
        save.WriteVentureStart(Kind, number, SavedForms.NeverStarted);
    }

    // ------------------------------------------------------------------ upgrading

    /// <summary>Raises the venture's level by one and takes the cost its old level asked (<see cref="UpgradeCost"/>).</summary>
    public void Upgrade(int number)
    {
        double cost = UpgradeCost(number);
        run.RaiseLevel(Kind, number);
        run.Spend(Kind, cost);
    }

    /// <summary>
    /// The full reset cleared the save: every slot rests as never started, as a restart would find it,
    /// so no venture keeps running in this session that the next start would not know of.
    /// </summary>
    internal void Forget()
    {
        for (int number = 1; number <= Count; number++)
        {
            starts[number - 1] = SavedForms.NeverStarted;
            countdowns[number - 1] = 0;
            unreadable.Remove(number - 1);
            SetState(number, VentureState.Idle);
        }
    }

    private void SetState(int number, VentureState state)
    {
        if (states[number - 1] == state) return;
        states[number - 1] = state;
        finished.Set(Kind, number, state == VentureState.Complete);
        Changed?.Invoke(number);
    }
}
