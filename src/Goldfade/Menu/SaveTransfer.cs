using System.Globalization;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Platform;
using Goldfade.Play;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;

namespace Goldfade.Menu;

/// <summary>What an exported save holds, as the import question shows it.</summary>
public sealed record SavePreview(double Fortune, int Fame, int PlaySeconds)
{
    /// <summary>Reads the run's headline facts through the schema; null when they are not a state the game could be in.</summary>
    public static SavePreview? Of(IKeyValueStore values)
    {
        var save = new SaveSchema(values);
        // Which fortunes are a state the game can be in is the import check's to say (below zero only after the ending).
        if (!SavedForms.TryParseMoney(save.MoneyText, out var fortune)) return null;
        if (save.Fame < 0 || save.PlaySecondsAsSaved < 0) return null;
        return new SavePreview(fortune, save.Fame, save.PlaySeconds);
    }
}

/// <summary>
/// The settings' export and import: "저장 내보내기" writes a copy to the documents folder and shows
/// where; a file dropped on the window (or named with --import) is checked, its fortune, fame and time
/// played are shown, and only a yes replaces the save. A file that is refused changes nothing.
/// </summary>
public sealed class SaveTransfer : GameComponent
{
    private readonly ISaveCarrier? carrier;
    private Element question = null!;
    private Element questionText = null!, yes = null!, no = null!;
    private SaveContents? offered;

    public SaveTransfer(Game game) : base(game) => carrier = game.Services.SaveCarrier;

    private Texts Texts => Game.Data.Texts;
    private SoundEffects Sound => Game.Sound;

    public override void Build()
    {
        // On the second page of the settings, below the comfort rows.
        var page = Game.Scene.Find("Canvas_Comfort")!;
        page.Add(Ui.Button("Btn_Setting_Export", Texts.Get("setting_export"), -205, -250, 390, 110, OnExportPressed, Ui.Secondary, 42));
        page.Add(Ui.Button("Btn_Setting_Import", Texts.Get("setting_import"), 205, -250, 390, 110, OnImportPressed, Ui.Secondary, 42));

        var c = Widgets.PopupCenter;
        // Over the stories too: a fresh save opens on the first story page, and the question must be answerable there.
        question = Game.Scene.Find(PlayScreenLayout.StoryLayer)!.Add(Ui.Node("Canvas_Import_Confirm"));
        question.Add(Ui.Backdrop("Import_Confirm_Shade"));
        var card = question.Add(Ui.Box("Import_Confirm_Card", c.X, c.Y, 860, 760, MenuLayout.Paper, 40, outline: Ui.Gold));
        card.Add(Ui.Picture("Import_Confirm_Icon", "money-bag", 0, 260, 130));
        questionText = card.Add(Ui.Text("Import_Confirm_Text", "", 0, 30, 780, 300, 40, Ui.Ink, bold: true));
        yes = card.Add(Ui.Button("Btn_Import_Yes", Texts.Get("import_yes"), -190, -260, 320, 120, OnYesPressed, Ui.Gold, 46));
        no = card.Add(Ui.Button("Btn_Import_No", Texts.Get("import_no"), 190, -260, 320, 120, OnNoPressed, Ui.Secondary, 46));
        question.Hide();
    }

    public override void Awake()
    {
        if (carrier != null) carrier.FileOffered += Offer;
    }

    public override void Start()
    {
        // The start after an agreed import: say how it went, with what the save now holds.
        if (carrier?.Aftermath is not (ImportAftermath.Imported or ImportAftermath.Failed)) return;
        var c = CultureInfo.InvariantCulture;
        var text = carrier.Aftermath == ImportAftermath.Imported
            ? string.Format(c, Texts.Get("import_done"), MoneyFormat.Format(Game.Run.Money), Game.Run.Fame.ToString("N0", c),
                PlayTime(new SaveSchema(Game.Services.Store).PlaySeconds))
            : Texts.Get("import_failed");
        Game.Services.Log.Write("import: told the player: " + text);
        Game.ShowSystemMessage(text, 10);
    }

    public void OnExportPressed()
    {
        Sound.Play(SoundClip.Click);
        if (carrier == null) return;
        // The copy is as if the game had quit at this moment: the time until it is imported is time away.
        var now = Game.Services.Clock.Now;
        var result = carrier.Export(copy => Game.Run.SaveQuitInto(copy, now));
        Game.ShowSystemMessage(result.Path is { } path ? Texts.Get("export_done") + path : Texts.Get(ExportProblemText(result.Problem)), 10);
    }

    public static string ExportProblemText(ExportProblem? problem) => problem switch
    {
        ExportProblem.NoFolder => "export_no_folder",
        ExportProblem.ReadOnly => "export_read_only",
        ExportProblem.Full => "export_full",
        _ => "export_failed",
    };

    public void OnImportPressed()
    {
        Sound.Play(SoundClip.Click);
        Game.ShowSystemMessage(Texts.Get("import_how"), 10);
    }

    /// <summary>A file offered for import: refused with its reason, or asked about with what it holds.</summary>
    public void Offer(string file)
    {
        if (carrier == null) return;
        var read = carrier.Read(file);
        string? problem = read.Detail;
        var clean = read.Contents is { } contents ? ImportedSave.Clean(contents, out problem) : null;
        var preview = clean != null ? SavePreview.Of(SaveSchema.StoreOf(clean.Values)) : null;
        if (clean == null || preview == null)
        {
            var refusal = clean == null ? read.Refusal ?? ImportRefusal.NotSane : ImportRefusal.NotSane;
            Game.Services.Log.Write($"import refused: {file}: {refusal} ({problem ?? "not a sane state"})");
            Game.ShowSystemMessage(Texts.Get(RefusalText(refusal)), 10);
            return;
        }
        offered = clean;
        var c = CultureInfo.InvariantCulture;
        questionText.Label!.Text = string.Format(c, Texts.Get("import_question"),
            Texts.Money(preview.Fortune), preview.Fame.ToString("N0", c), PlayTime(preview.PlaySeconds));
        question.Show();
        // Its own shade; the back key declines, as 아니오 does, and never replaces the run.
        Game.Layers.Push(new Layer(this, question) { Back = [no], Answers = [yes], Dims = false });
    }

    public static string RefusalText(ImportRefusal refusal) => refusal switch
    {
        ImportRefusal.Missing => "import_missing",
        ImportRefusal.Unreadable => "import_unreadable",
        ImportRefusal.NotAFile => "import_not_a_file",
        ImportRefusal.InSaveFolder => "import_in_save_folder",
        ImportRefusal.Huge => "import_huge",
        ImportRefusal.NotOurs => "import_not_ours",
        ImportRefusal.Newer => "import_newer",
        ImportRefusal.Damaged => "import_damaged",
        _ => "import_not_sane",
    };

    public void OnYesPressed()
    {
        Sound.Play(SoundClip.SoftClick);
        question.Hide();
        Game.Layers.Remove(question);
        if (offered is { } contents && carrier != null)
        {
            Game.Services.Log.Write("import accepted");
            // What was read at the question is what is imported: the file may be gone or changed by now.
            if (carrier.ReplaceWith(contents) is { } failure)
            {
                Game.Services.Log.Write($"import failed: {failure}");
                Game.ShowSystemMessage(Texts.Get("import_failed"), 10);
            }
        }
        offered = null;
    }

    public void OnNoPressed()
    {
        Sound.Play(SoundClip.SoftClick);
        question.Hide();
        Game.Layers.Remove(question);
        offered = null;
    }

    private string PlayTime(int seconds)
    {
        var t = TimeSpan.FromSeconds(seconds);
        var c = CultureInfo.InvariantCulture;
        if (t.TotalDays >= 1) return string.Format(c, Texts.Get("stats_time_days"), (int)t.TotalDays, t.Hours);
        if (t.TotalHours >= 1) return string.Format(c, Texts.Get("stats_time_hours"), t.Hours, t.Minutes);
        if (t.TotalMinutes >= 1) return string.Format(c, Texts.Get("stats_time_minutes"), t.Minutes, t.Seconds);
        return string.Format(c, Texts.Get("stats_time_seconds"), t.Seconds);
    }
}
