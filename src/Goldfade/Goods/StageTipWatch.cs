using Goldfade.Core;
using Goldfade.Presentation;
using Goldfade.Play;

namespace Goldfade.Goods;

/// <summary>
/// Tells the player when a purchase would end the stage: once a second it looks for a luxury item or
/// dish that is open, allowed and affordable and that, bought now, would leave less than the upkeep
/// outruns, while the fortune is still growing without it. Each such item is announced once when it
/// turns up, and again only after it has stopped being one for a while.
/// </summary>
public sealed class StageTipWatch : GameComponent
{
    public const string NoticeName = "Text_Stage_Tip";

    /// <summary>Luxury items at least this dear (the heir's whole first fortune) are marked on their rows.</summary>
    public const double HardCutPrice = 100_000_000_000;

    private const double NoticeSeconds = 5;
    private const double RepeatAfter = 60;
    private const double SpendingLoopSeconds = 1.5;
    // One interest step every five seconds, as the interest loop pays it.
    private static readonly double InterestPerSecond = (double)0.01f / 5;

    private readonly HashSet<string> announced = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> lastSeen = new(StringComparer.Ordinal);
    private Element notice = null!;
    private int shown;

    public StageTipWatch(Game game) : base(game) { }

    private PlayScreen PlayScreen => Game.PlayScreen;

    private RunModel Run => Game.Run;

    /// <summary>Times the notice was shown, for the tests and the simulator.</summary>
    public int NoticeCount { get; private set; }

    public Element Notice => notice;

    public override void Build()
    {
        Game.Data.Texts.RequireStrings(new[] { "goods_cuts_hard", "stage_tip_warmup", "stage_tip_main" });
        var layer = Game.Scene.Find(PlayScreenLayout.NoticeLayer) ?? throw new InvalidOperationException("no notice layer");
        notice = layer.Add(Ui.Box(NoticeName, 0, 100, 900, 170, Rgba.Hex("#fff4d6").WithAlpha(245), 30, outline: Ui.Red.WithAlpha(160)));
        notice.Label = new Label { FontSize = 40, Color = Ui.Red, Bold = true };
        notice.Hide();
    }

    public override void Start() => Game.Scheduler.Start(Watch());

    // The notice speaks of the play screen: a dialogue, a story or the menu takes it away.
    public override void Update(double dt)
    {
        var info = PlayScreen;
        if (notice.Active && (!Run.InPlay || Run.PopupOpen || Run.AnyStoryShown)) notice.Hide();
    }

    private IEnumerable<double> Watch()
    {
        while (true)
        {
            yield return 1.0;
            Check();
        }
    }

    /// <summary>One look at the offers; shows the notice for the dearest item that newly tips the stage.</summary>
    public void Check()
    {
        var info = PlayScreen;
        if (Run.Ended || !Run.InPlay || Run.PopupOpen || Run.AnyStoryShown) return;
        var now = new HashSet<string>(StringComparer.Ordinal);
        (string Key, string Name, double Price)? best = null;
        foreach (var offer in TippingOffers())
        {
            now.Add(offer.Key);
            lastSeen[offer.Key] = Game.Time;
            if (announced.Add(offer.Key) && (best == null || offer.Price > best.Value.Price)) best = offer;
        }
        // Forgotten only after a while, so a fortune hovering at a price does not repeat the notice.
        announced.RemoveWhere(k => !now.Contains(k) && Game.Time - lastSeen.GetValueOrDefault(k) >= RepeatAfter);
        if (best is { } b) Show(b.Key, b.Name);
    }

    /// <summary>
    /// Every item that, bought now, would leave less than the upkeep (with it) outruns, while the
    /// fortune still grows without it: open, allowed by the saved fame, and affordable.
    /// </summary>
    public IEnumerable<(string Key, string Name, double Price)> TippingOffers()
    {
        var run = Run;
        double drain = run.DrainPerTick();
        // The fortune already falls on its own: the stage ends without any purchase.
        if (drain / SpendingLoopSeconds >= InterestPerSecond * run.Money) yield break;

        var texts = Game.Data.Texts;
        foreach (var (kind, word, count) in new[] { (ItemKind.Luxury, "shop", run.Items.Count(ItemKind.Luxury)), (ItemKind.Food, "food", Upkeep.DrainingFoods) })
        {
            for (int n = 1; n <= count; n++)
            {
                var row = run.Items.Get(kind, n);
                if (run.IsOwned(kind, n) || !run.IsUncovered(kind, n) || !run.MeetsFameGate(kind, n)) continue;
                double extra = run.DrainPerTick(kind, n);
                if (Tips(row.Price, drain + extra)) yield return (word + n, texts.Items(word)[n - 1].Name, row.Price);
            }
        }
    }

    private bool Tips(double price, double drainAfter) =>
        price <= Run.Money && drainAfter / SpendingLoopSeconds >= InterestPerSecond * (Run.Money - price);

    private void Show(string key, string name)
    {
        string stage = Run.PastMidPoint ? "stage_tip_main" : "stage_tip_warmup";
        notice.Label!.Text = Game.Data.Texts.Get(stage).Replace("{0}", name, StringComparison.Ordinal);
        notice.Show();
        NoticeCount++;
        int mine = ++shown;
        Game.Scheduler.Delay(NoticeSeconds, () => { if (mine == shown) notice.Hide(); });
    }
}
