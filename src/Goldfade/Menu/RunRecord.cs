using System.Globalization;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.Menu;

/// <summary>
/// The run's record: a page reachable from the menu, and the ending card that opens when the ending
/// story closes (the same page with the ending's title and a way to start a new run). A new run is
/// the full reset, asked through the settings' own confirmation.
/// </summary>
public sealed class RunRecord : GameComponent
{
    /// <summary>The lines of the page, top to bottom: a label text key each.</summary>
    public static readonly string[] LineKeys =
    {
        "stats_time", "stats_taps", "stats_fame", "stats_stories", "stats_interest", "stats_spent",
        "stats_spent_food", "stats_spent_shop", "stats_spent_employee", "stats_spent_activity", "stats_spent_fund", "stats_spent_etc",
    };

    private static readonly ItemKind[] SpentOrder =
        { ItemKind.Food, ItemKind.Luxury, ItemKind.Staff, ItemKind.Activity, ItemKind.Investment, ItemKind.Travel };

    private readonly StoryPlayer stories;
    private readonly SettingsPanel settings;
    private RecordParts parts = null!;

    public RunRecord(Game game, StoryPlayer stories, SettingsPanel settings) : base(game)
    {
        this.stories = stories;
        this.settings = settings;
    }

    /// <summary>The fortune over the run, as the page last drew it.</summary>
    public FortuneChart Chart => parts.Chart;

    /// <summary>True while the page (or the ending card) is up.</summary>
    public bool Open => parts.View.Active;

    private PlayScreen PlayScreen => Game.PlayScreen;

    private RunModel Run => Game.Run;
    private Texts Texts => Game.Data.Texts;

    public override void Build()
    {
        Texts.RequireStrings(LineKeys);
        Texts.RequireStrings(FortuneChart.TextKeys);
        var menu = Game.Scene.Find(PlayScreenLayout.MainMenu)!;
        RecordLayout.MenuButton(menu, Texts, OnRecordPressed);
        var popups = Game.Scene.Find(PlayScreenLayout.PopupLayer)!;
        parts = RecordLayout.Page(popups, Texts, LineKeys, OnNewRunPressed, OnClosePressed);

        stories.StoryClosed += num => { if (num == 3) ShowPage(ending: true); };
        settings.GameReset += () =>
        {
            parts.View.Hide();
            Game.Layers.Remove(parts.View);
        };
    }

    public void OnRecordPressed()
    {
        Game.Sound.Play(SoundClip.SoftClick);
        ShowPage(ending: Run.Ended);
    }

    public void OnClosePressed()
    {
        Game.Sound.Play(SoundClip.Click);
        parts.View.Hide();
        Game.Layers.Remove(parts.View);
    }

    /// <summary>A new run is the full reset: the settings' confirmation asks first.</summary>
    public void OnNewRunPressed() => settings.AskForReset();

    private void ShowPage(bool ending)
    {
        var s = Run.Counters.Statistics;
        parts.Title.Label!.Text = Texts.Get(ending ? "stats_title_ending" : "stats_title");
        parts.Subtitle.Label!.Text = Texts.Get(ending ? "stats_subtitle_ending" : "stats_subtitle");
        parts.Picture.Image!.Name = ending ? "party-popper" : "bar-chart";
        parts.NewRun.SetActive(ending);
        // Alone, the close button sits in the middle.
        parts.Close.Position = new System.Numerics.Vector2(ending ? 230 : 0, parts.Close.Position.Y);

        var values = new List<string>
        {
            PlayTime(s.PlaySeconds),
            Format("stats_taps_value", s.Taps),
            Format("stats_fame_value", Run.Fame),
            Format("stats_stories_value", s.StoriesSeen),
            Game.Data.Texts.Money(s.InterestEarned),
            Game.Data.Texts.Money(s.TotalSpent),
        };
        foreach (var kind in SpentOrder) values.Add(Game.Data.Texts.Money(s.Spent(kind)));
        for (int i = 0; i < values.Count; i++) parts.Values[i].Label!.Text = values[i];
        parts.Chart.Show(Run.FortuneHistory.WithNow(Now()), PlayTime(s.PlaySeconds));

        parts.View.Show();
        Game.Layers.Push(new Layer(this, parts.View) { Back = [parts.Close], Forward = [parts.Close], Answers = [parts.NewRun] });
    }

    /// <summary>Where the run stands: after the ending, at zero, all of it spent (the endless fortune is not the run's).</summary>
    private FortuneSample Now()
    {
        int seconds = Run.Counters.Statistics.PlaySeconds;
        if (Run.Ended) return new FortuneSample(seconds, 0, RunStage.Ended);
        return new FortuneSample(seconds, Run.Money, Run.PastMidPoint ? RunStage.PastMidPoint : RunStage.Start);
    }

    private string Format(string key, int n) =>
        string.Format(CultureInfo.InvariantCulture, Texts.Counted(key, n), n.ToString("N0", CultureInfo.InvariantCulture));

    /// <summary>Time played in the two largest units that matter ("1시간 5분", "3분 20초").</summary>
    public string PlayTime(int seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        var c = CultureInfo.InvariantCulture;
        if (t.TotalDays >= 1) return string.Format(c, Texts.Get("stats_time_days"), (int)t.TotalDays, t.Hours);
        if (t.TotalHours >= 1) return string.Format(c, Texts.Get("stats_time_hours"), t.Hours, t.Minutes);
        if (t.TotalMinutes >= 1) return string.Format(c, Texts.Get("stats_time_minutes"), t.Minutes, t.Seconds);
        return string.Format(c, Texts.Get("stats_time_seconds"), t.Seconds);
    }
}

/// <summary>The parts of the record page.</summary>
public sealed record RecordParts(Element View, Element Picture, Element Title, Element Subtitle, List<Element> Values,
    FortuneChart Chart, Element NewRun, Element Close);

/// <summary>Layout of the record page and its menu button, in canvas units.</summary>
public static class RecordLayout
{
    private const float PageHeight = 1360;
    private const float LinePitch = 56;
    private const float SpentColumnWidth = 425;

    /// <summary>A wide pill under the menu's icon row.</summary>
    public static Element MenuButton(Element menu, Texts texts, Action onClick)
    {
        var b = menu.Add(Ui.Box("Btn_Record", 0, -850, 560, 104, MenuLayout.Paper, 52, outline: Ui.GoldDark));
        b.Button = new Button { OnClick = onClick };
        b.Add(Ui.Picture("Btn_Record_Picture", "bar-chart", -200, 0, 76));
        b.Add(Ui.Text("Btn_Record_Label", texts.Get("stats_button"), 40, 0, 400, 70, 42, Ui.Ink, bold: true, wrap: false));
        return b;
    }

    public static RecordParts Page(Element popups, Texts texts, IReadOnlyList<string> lineKeys, Action onNewRun, Action onClose)
    {
        var c = Widgets.PopupCenter;
        float top = PageHeight / 2;
        var view = popups.Add(Ui.Box("Canvas_Record", c.X, c.Y - 60, 940, PageHeight, MenuLayout.Paper, 44, outline: Ui.Gold));
        view.Add(Ui.Box("Record_Header", 0, top - 110, 940, 220, Ui.Gold.WithAlpha(90), 44));
        var picture = view.Add(Ui.Picture("Record_Picture", "bar-chart", -340, top - 110, 150));
        var title = view.Add(Ui.Text("Record_Title", "", 70, top - 75, 620, 90, 58, Ui.Ink, TextAlign.Left, bold: true, wrap: false));
        var subtitle = view.Add(Ui.Text("Record_Subtitle", "", 70, top - 152, 620, 52, 32, Ui.GoldDark, TextAlign.Left, bold: true, wrap: false));

        // The figures in one column, what went where in two beside each other, and the chart below them.
        var values = new List<Element>();
        float y = top - 220 - 18 - LinePitch / 2;
        int spentColumn = 0;
        for (int i = 0; i < lineKeys.Count; i++)
        {
            bool sub = lineKeys[i].StartsWith("stats_spent_", StringComparison.Ordinal);
            bool total = lineKeys[i] == "stats_spent";
            Element line;
            if (!sub)
            {
                line = view.Add(Ui.Box("Record_Line_" + i, 0, y, 860, LinePitch - 6, total ? Ui.Gold.WithAlpha(60) : Rgba.White, 18));
                line.Add(Ui.Text("Record_Line_Label", texts.Get(lineKeys[i]), -190, 0, 440, 48, 36, Ui.Ink, TextAlign.Left, bold: true, wrap: false));
                values.Add(line.Add(Ui.Text("Record_Line_Value", "", 200, 0, 420, 48, 38, total ? Ui.Red : Ui.Ink, TextAlign.Right, bold: true, wrap: false)));
                y -= LinePitch;
                continue;
            }
            float x = spentColumn == 0 ? -(860 - SpentColumnWidth) / 2 : (860 - SpentColumnWidth) / 2;
            line = view.Add(Ui.Box("Record_Line_" + i, x, y, SpentColumnWidth, LinePitch - 6, Rgba.White.WithAlpha(160), 18));
            line.Add(Ui.Text("Record_Line_Label", texts.Get(lineKeys[i]), -SpentColumnWidth / 2 + 16 + 55, 0, 110, 46, 30,
                Ui.Muted, TextAlign.Left, wrap: false));
            values.Add(line.Add(Ui.Text("Record_Line_Value", "", SpentColumnWidth / 2 - 14 - 145, 0, 290, 46, 30,
                Ui.Ink, TextAlign.Right, bold: true, wrap: false)));
            if (++spentColumn == 2)
            {
                spentColumn = 0;
                y -= LinePitch;
            }
        }
        if (spentColumn != 0) y -= LinePitch;

        // The chart fills what is left down to the buttons.
        float chartTop = y + LinePitch / 2 - 12, chartBottom = -top + 26 + 120 + 20;
        var chart = FortuneChart.Build(view, texts, 0, (chartTop + chartBottom) / 2, 880, chartTop - chartBottom);

        float buttons = -top + 26 + 60;
        var newRun = view.Add(Ui.Button("Btn_Record_NewRun", texts.Get("stats_new_run"), -200, buttons, 420, 120, onNewRun, Ui.Red, 44, Rgba.White));
        var close = view.Add(Ui.Button("Btn_Record_Close", texts.Get("stats_close"), 230, buttons, 320, 120, onClose, Ui.Secondary, 44));
        view.Hide();
        return new RecordParts(view, picture, title, subtitle, values, chart, newRun, close);
    }
}
