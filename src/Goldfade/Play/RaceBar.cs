using Goldfade.Core;
using System.Numerics;
using Goldfade.Data;
using Goldfade.Presentation;

namespace Goldfade.Play;

/// <summary>
/// The race the player runs, under the top bar: what the fortune loses and earns each second, where it
/// stands between zero and the line at which the family takes it back, and what the stage asks for.
/// </summary>
public sealed class RaceBar
{
    private readonly Texts texts;
    private readonly RunModel run;

    public RaceBar(Texts texts, RunModel run)
    {
        this.texts = texts;
        this.run = run;
    }

    /// <summary>The fortune at which the family steps in and the reset story opens.</summary>
    public const double ResetLine = 1e17;
    /// <summary>The gauge's left end: below this the fortune is as good as gone.</summary>
    public const double GaugeFloor = 1e8;
    // The gauge takes the left half of its row, the tug of spending against interest the right half.
    public const float GaugeLeft = -505f, GaugeWidth = 440f, GaugeY = 752f;
    public const float TugLeft = 30f, TugWidth = 490f, TugY = 752f;
    private const double RaceRefresh = 0.25;

    private double sinceRaceRefresh = RaceRefresh;

    public Element RaceRate { get; private set; } = null!;
    public Element RaceGoal { get; private set; } = null!;
    public Element RaceMarker { get; private set; } = null!;
    public Element RaceArrow { get; private set; } = null!;
    public Element RaceFill { get; private set; } = null!;
    public Element MenuGoal { get; private set; } = null!;
    /// <summary>The tug of war: what is spent a second (red, from the left) against the interest a second (blue).</summary>
    public Element TugSpend { get; private set; } = null!;
    public Element TugInterest { get; private set; } = null!;
    public Element TugSpendText { get; private set; } = null!;
    public Element TugInterestText { get; private set; } = null!;
    private Element raceGauge = null!, tug = null!;
    private readonly List<(Element Label, double At)> tickLabels = new();
    private bool shortWindow;

    /// <summary>Where a fortune sits on the gauge, 0 (gone) to 1 (the reset line), on a log scale.</summary>
    public static float GaugeFraction(double money)
    {
        if (!(money > GaugeFloor)) return 0f;
        double f = Math.Log10(money / GaugeFloor) / Math.Log10(ResetLine / GaugeFloor);
        return (float)Math.Clamp(f, 0, 1);
    }

    /// <summary>Refreshed four times a second: the rates change with every tap.</summary>
    public void Update(double dt)
    {
        sinceRaceRefresh += dt;
        if (sinceRaceRefresh < RaceRefresh) return;
        sinceRaceRefresh = 0;
        Refresh();
    }

    /// <summary>
    /// The colour-safe palette (Okabe and Ito's blue and orange, apart for every common colour-vision
    /// deficiency); growing and shrinking also differ in sign and arrow, never in colour alone.
    /// </summary>
    private static readonly Rgba SafeGrowing = Rgba.Hex("#0072b2");
    private static readonly Rgba SafeShrinking = Rgba.Hex("#e69f00");

    private Rgba Growing => run.Comfort.ColourSafeRace ? SafeGrowing : Ui.Blue;
    private Rgba Shrinking => run.Comfort.ColourSafeRace ? SafeShrinking : Ui.Red;

    /// <summary>Rewrites the rate, the gauge and the goal from the state as it is now.</summary>
    public void Refresh()
    {
        string goal = texts.Get(run.GoalKey);
        RaceGoal.Label!.Text = goal;
        MenuGoal.Label!.Text = goal;

        raceGauge.SetActive(!run.Ended);
        RaceRate.SetActive(!run.Ended);
        tug.SetActive(!run.Ended);
        if (run.Ended) return;

        double spend = run.SpendingPerSecond, interest = run.InterestPerSecond;
        // In a short window the larger type leaves no room for "초당" twice: the rate above says it.
        TugSpendText.Label!.Text = texts.Get(shortWindow ? "race_spend_short" : "race_spend") + SideAmount(spend);
        TugInterestText.Label!.Text = texts.Get(shortWindow ? "race_interest_short" : "race_interest") + SideAmount(interest);
        TugSpend.Shape!.Fill = TugSpendText.Label.Color = Shrinking;
        TugSpend.Shape.FillBottom = Darker(Shrinking);
        TugInterest.Shape!.Fill = TugInterestText.Label.Color = Growing;
        TugInterest.Shape.FillBottom = Darker(Growing);
        float share = TugShare(spend, interest);
        TugSpend.Width = TugWidth * share;
        TugSpend.Position = new Vector2(TugLeft + TugSpend.Width / 2, TugY);
        TugInterest.Width = TugWidth - TugSpend.Width;
        TugInterest.Position = new Vector2(TugLeft + TugSpend.Width + TugInterest.Width / 2, TugY);

        double net = run.NetPerSecond;
        RaceRate.Label!.Text = RateText(texts, net);
        RaceRate.Label.Color = net > 0 ? Growing : Shrinking;

        float x = GaugeLeft + GaugeWidth * GaugeFraction(run.Money);
        RaceMarker.Position = new Vector2(x, GaugeY);
        RaceFill.Width = Math.Max(0, x - GaugeLeft);
        RaceFill.Position = new Vector2(GaugeLeft + RaceFill.Width / 2, GaugeY);
        // The arrow points the way the fortune moves: left toward zero, right toward the reset line.
        RaceArrow.Label!.Text = net > 0 ? "▶" : "◀";
        RaceArrow.Label.Color = net > 0 ? Growing : Shrinking;
        RaceArrow.Position = new Vector2(net > 0 ? 44 : -44, 0);
    }

    private static Rgba Darker(Rgba c) => new((byte)(c.R * 0.8f), (byte)(c.G * 0.8f), (byte)(c.B * 0.8f), c.A);

    /// <summary>How many tenfolds between the two sides move the tug most of the way over.</summary>
    public const double TugTenfolds = 4;

    /// <summary>
    /// Spending's share of the tug, 0…1, on a scale of tenfolds: even when both pull alike, every
    /// tenfold more on one side moves it visibly, so a new heir's first dish (a thousandth of the
    /// interest) pulls the bar off its end and each purchase after it pulls further. Nothing spent is 0,
    /// no interest 1, neither pulling even.
    /// </summary>
    public static float TugShare(double spend, double interest)
    {
        spend = Math.Max(0, spend);
        interest = Math.Max(0, interest);
        if (spend == 0 && interest == 0) return 0.5f;
        if (spend == 0) return 0f;
        if (interest == 0) return 1f;
        return (float)(0.5 + 0.5 * Math.Tanh(Math.Log10(spend / interest) / TugTenfolds));
    }

    // The larger type of a short window leaves each side room for the largest unit only.
    private string SideAmount(double perSecond) =>
        shortWindow && perSecond >= 10_000 ? texts.ShortMoney(perSecond) : Amount(texts, perSecond);

    /// <summary>A rate read at a glance: rounded, and "1만원 미만" where the money text would read only "원".</summary>
    public static string Amount(Texts texts, double perSecond) =>
        perSecond <= 0 ? texts.Money(0) : perSecond < 10_000 ? texts.Get("race_rate_tiny") : texts.CompactMoney(perSecond);

    /// <summary>"초당 -3억2000만원 ▼": the net change a second with its sign; tiny amounts read as under 1만원.</summary>
    public static string RateText(Texts texts, double net)
    {
        double a = Math.Abs(net);
        string amount = a < 10_000 ? texts.Get("race_rate_tiny") : texts.CompactMoney(a);
        string sign = net > 0 ? "+" : net < 0 ? "-" : "±";
        string arrow = net > 0 ? " ▲" : " ▼";
        return texts.Get("race_rate_prefix") + sign + amount + (a < 10_000 ? "" : arrow);
    }

    public void Build(Element top)
    {
        top.Add(Ui.Box("Race_Back", 0, 742.5f, 1080, 149, Rgba.Hex("#fffaf0").WithAlpha(225), 0, fillBottom: Rgba.Hex("#fff3d6").WithAlpha(225)));
        top.Add(Ui.Box("Race_Line", 0, 817, 1080, 3, Ui.GoldDark.WithAlpha(120), 0));
        RaceGoal = top.Add(Ui.Text("Race_Goal", texts.Get("goal_warmup"), -255, 792, 540, 46, 30, Ui.Ink, TextAlign.Left, bold: true, wrap: false));
        RaceRate = top.Add(Ui.Text("Race_Rate", "", 280, 792, 480, 50, 36, Ui.Red, TextAlign.Right, bold: true, outline: Rgba.White, wrap: false));

        tug = top.Add(Ui.Node("Race_Tug"));
        tug.Add(Ui.Box("Race_Tug_Track", TugLeft + TugWidth / 2, TugY, TugWidth + 6, 28, Rgba.White, 14, outline: Ui.GoldDark.WithAlpha(140)));
        TugSpend = tug.Add(Ui.Box("Race_Tug_Spend", TugLeft + TugWidth / 4, TugY, TugWidth / 2, 22, Ui.Red, 11, fillBottom: Rgba.Hex("#b8322f")));
        TugInterest = tug.Add(Ui.Box("Race_Tug_Interest", TugLeft + TugWidth * 3 / 4, TugY, TugWidth / 2, 22, Ui.Blue, 11, fillBottom: Rgba.Hex("#2a5db0")));
        TugSpendText = tug.Add(Ui.Text("Race_Tug_Spend_Text", "", TugLeft + TugWidth / 4, TugY - 37, TugWidth / 2, 30, 24, Ui.Red, TextAlign.Left, bold: true, wrap: false));
        TugInterestText = tug.Add(Ui.Text("Race_Tug_Interest_Text", "", TugLeft + TugWidth * 3 / 4, TugY - 37, TugWidth / 2, 30, 24, Ui.Blue, TextAlign.Right, bold: true, wrap: false));
        // Where the two pull alike.
        tug.Add(Ui.Box("Race_Tug_Even", TugLeft + TugWidth / 2, TugY, 3, 34, Ui.Ink.WithAlpha(120), 1));

        var gauge = top.Add(Ui.Node("Race_Gauge"));
        raceGauge = gauge;
        gauge.Add(Ui.Box("Race_Track", GaugeLeft + GaugeWidth / 2, GaugeY, GaugeWidth, 22, Rgba.Hex("#eadfc8"), 11, outline: Ui.GoldDark.WithAlpha(140)));
        RaceFill = gauge.Add(Ui.Box("Race_Fill", GaugeLeft, GaugeY, 0, 22, Ui.Gold, 11, fillBottom: Ui.GoldDark));
        // The reset line: past it the family takes the fortune back.
        gauge.Add(Ui.Box("Race_ResetLine", GaugeLeft + GaugeWidth, GaugeY, 6, 44, Ui.Red, 3));
        (string Key, double At, Rgba Ink)[] ticks =
        {
            ("race_tick_zero", 0, Ui.Muted), ("race_tick_start", RunModel.StartMoney, Ui.Muted),
            ("race_tick_mid", 1e14, Ui.Muted), ("race_tick_reset", ResetLine, Ui.Red),
        };
        foreach (var (key, at, ink) in ticks)
        {
            float x = GaugeLeft + GaugeWidth * GaugeFraction(at);
            gauge.Add(Ui.Box("Race_Tick_" + key, x, GaugeY, 3, 30, ink.WithAlpha(160), 1));
            var align = at == 0 ? TextAlign.Left : at >= ResetLine ? TextAlign.Right : TextAlign.Center;
            float lx = at == 0 ? x + 60 - 6 : at >= ResetLine ? x - 60 + 6 : x;
            var label = gauge.Add(Ui.Text("Race_TickLabel_" + key, texts.Get(key), lx, GaugeY - 37, 120, 30, 24, ink, align, bold: true, wrap: false));
            tickLabels.Add((label, at));
        }
        RaceMarker = gauge.Add(Ui.Node("Race_Marker", GaugeLeft, GaugeY, 56, 56));
        RaceMarker.Add(Ui.Picture("Race_Marker_Picture", "money-bag", 0, 4, 56));
        RaceArrow = RaceMarker.Add(Ui.Text("Race_Arrow", "◀", -44, 0, 36, 40, 30, Ui.Red, bold: true, outline: Rgba.White, wrap: false));
    }

    /// <summary>
    /// The race band for a window too short for 12 px at the usual sizes: its small type is set larger
    /// there, so the gauge names only its ends and the start (the reset line's label would run into a
    /// fourth), the tick and tug labels get boxes as tall as the larger type, and the tug's sides drop
    /// the "a second" the rate above them already says.
    /// </summary>
    public void FitShortWindow(bool isShort)
    {
        shortWindow = isShort;
        float height = isShort ? 40 : 30, lift = isShort ? 40 : 37;
        foreach (var (label, at) in tickLabels)
        {
            label.SetActive(!isShort || at == 0 || at == RunModel.StartMoney || at >= ResetLine);
            // The end labels keep their outer edge where it was; a wider box grows inward.
            float width = isShort && (at == 0 || at >= ResetLine) ? 180 : 120;
            float x = GaugeLeft + GaugeWidth * GaugeFraction(at);
            float lx = at == 0 ? x + width / 2 - 6 : at >= ResetLine ? x - width / 2 + 6 : x;
            label.Width = width;
            label.Height = height;
            label.Position = new Vector2(lx, GaugeY - lift);
        }
        foreach (var side in new[] { TugSpendText, TugInterestText })
        {
            side.Height = height;
            side.Position = new Vector2(side.Position.X, TugY - lift);
        }
        Refresh();
    }

    public void BuildMenuGoal(Element main)
    {
        // Between the start button and the icon row: the first thing read before pressing start.
        var card = main.Add(Ui.Box("Menu_Goal", 0, -518, 760, 54, Rgba.White.WithAlpha(215), 27, outline: Ui.GoldDark.WithAlpha(160)));
        card.Label = new Label { Text = texts.Get("goal_warmup"), FontSize = 30, Color = Ui.Ink, Bold = true };
        MenuGoal = card;
    }
}
