/*
 * Lets the player change the name the games service holds for them. Build makes the settings row
 * and the hidden card through NameLayout, so it must run before anything else here. Opening the
 * card fills the typed buffer and takes the game's text focus; Type and Edit then change that
 * buffer and redraw the field from it. Save and Default both end in Keep, which checks the name
 * and passes it to the service. Closing the card gives the focus back.
 */
using Goldfade.Data;
using Goldfade.Platform;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.Menu;

/// <summary>
/// The name the player goes by on the leaderboard: a row of the settings and a small card to type it
/// in. The name belongs to the games service, so a new run keeps it as the board keeps its rows.
/// </summary>
public sealed class NameEditor : GameComponent, ITextEntry
{
    /// <summary>
    /// Added only when the field is drawn, so it never becomes part of the name.
    /// </summary>
    private const string Caret = "<color=#c98a0b>|</color>";

    private Element nameValue = null!;
    private Element card = null!;
    private Element field = null!;
    private Element message = null!;
    /// <summary>
    /// The name as entered, without caret or escaping; Keep tidies it before use.
    /// </summary>
    private string typed = "";

    public NameEditor(Game game) : base(game) { }

    /// <summary>What the field holds now.</summary>
    public string Typed => typed;

    private IGamesService? Service => Game.Services.GamesService;
    private Texts Texts => Game.Data.Texts;

    /// <summary>
    /// Looks up both parents by name and takes them as present, so the settings canvas and popup
    /// layer must already be in the scene.
    /// </summary>
    public override void Build()
    {
        var settings = Game.Scene.Find("Canvas_Setting")!;
        nameValue = NameLayout.SettingsRow(settings, Texts, OnChangePressed);
        var popups = Game.Scene.Find(PlayScreenLayout.PopupLayer)!;
        (card, field, message) = NameLayout.Card(popups, Texts, OnSavePressed, OnDefaultPressed, OnCancelPressed);
    }

    public override void Start() => RefreshRow();

    // The settings popup is opened by its own component; the row reads the name whenever it shows.
    public override void Update(double dt)
    {
        if (nameValue.ActiveInHierarchy && nameValue.Label!.Text != CurrentName) RefreshRow();
    }

    /// <summary>
    /// Without a signed-in service the row shows a placeholder text.
    /// </summary>
    private string CurrentName => Service is { IsSignedIn: true } s ? s.UserName : Texts.Get("name_none");

    private void RefreshRow() => nameValue.Label!.Text = CurrentName;

    public void OnChangePressed()
    {
        Game.Sound.Play(SoundClip.SoftClick);
        // Without a signed-in service there is no name to edit, so the press only makes its sound.
        if (Service is not { IsSignedIn: true } s) return;
        // An empty field stands for the default name, just as the Default button sends an empty
        // string.
        typed = s.UserName == s.DefaultName ? "" : s.UserName;
        // A current name that breaks the rules is not offered for editing; the field starts empty.
        if (DisplayName.Problem(typed) != null) typed = "";
        ShowMessage(Texts.Get("name_hint"), Ui.Muted);
        RefreshField();
        card.Show();
        Game.FocusText(this);
    }

    public void Type(string text)
    {
        // Goes by runes, so a character stored as a surrogate pair is accepted or dropped whole.
        foreach (var r in text.EnumerateRunes())
        {
            // Control characters, such as a tab (9) in pasted text, are skipped without a message.
            if (r.Value < 32 || r.Value == 127) continue;
            // What the name may not hold is dropped as it is typed, and the field says what it may hold.
            if (!DisplayName.Allowed(r))
            {
                ShowMessage(Texts.Get("name_bad_chars"), Ui.Red);
                continue;
            }
            // Checked before adding: a paste that is too long keeps its beginning and loses the
            // rest, while a forbidden character costs only itself.
            if (DisplayName.Length(typed) >= DisplayName.MaxLength)
            {
                ShowMessage(Texts.Get("name_too_long"), Ui.Red);
                break;
            }
            typed += r.ToString();
        }
        RefreshField();
    }

    public void Edit(EditKey key)
    {
        switch (key)
        {
            case EditKey.Erase:
                if (typed.Length == 0) return;
                var elements = System.Globalization.StringInfo.GetTextElementEnumerator(typed);
                // Ends as the start of the last text element, so one erase removes a whole visible
                // character. For "a", "e" and a combining accent the starts are 0 and 1, which
                // leaves "a".
                int last = 0;
                while (elements.MoveNext()) last = elements.ElementIndex;
                typed = typed[..last];
                RefreshField();
                break;
            case EditKey.Submit:
                OnSavePressed();
                break;
            case EditKey.Cancel:
                OnCancelPressed();
                break;
        }
    }

    public void OnSavePressed() => Keep(typed);

    public void OnDefaultPressed() => Keep("");

    public void OnCancelPressed()
    {
        Game.Sound.Play(SoundClip.Click);
        Close();
    }

    /// <summary>
    /// On a rule broken or a refusal by the service, the card stays open with the typed text intact
    /// and the reason shown.
    /// </summary>
    private void Keep(string raw)
    {
        Game.Sound.Play(SoundClip.Click);
        var tidy = DisplayName.Tidy(raw);
        if (DisplayName.Problem(tidy) is { } problem)
        {
            ShowMessage(Texts.Get(problem), Ui.Red);
            return;
        }
        if (Service == null || !Service.SetDisplayName(tidy))
        {
            ShowMessage(Texts.Get("name_not_saved"), Ui.Red);
            return;
        }
        RefreshRow();
        Close();
    }

    private void Close()
    {
        card.Hide();
        // Releases the focus only if it is still held here, so another text entry keeps its own.
        if (Game.TextFocus == this) Game.FocusText(null);
    }

    private void ShowMessage(string text, Rgba color)
    {
        message.Label!.Text = text;
        message.Label.Color = color;
    }

    // What the player typed is shown as typed: a '<' must not start a colour tag in the field.
    private void RefreshField() =>
        field.Label!.Text = typed.Replace("<", "‹", StringComparison.Ordinal) + Caret;
}

/// <summary>Layout of the name row in the settings and of the name card.</summary>
public static class NameLayout
{
    /// <summary>
    /// Returns the value element empty; the editor fills it.
    /// </summary>
    public static Element SettingsRow(Element settings, Texts texts, Action onChange)
    {
        settings.Add(Ui.Box("Setting_Name_Row", 0, 10, 800, 200, Rgba.White, 30, outline: Ui.Gold.WithAlpha(160)));
        settings.Add(Ui.Text("Setting_Name_Label", texts.Get("name_label"), -210, 50, 340, 60, 40, Ui.Ink, TextAlign.Left, bold: true, wrap: false));
        var value = settings.Add(Ui.Text("Setting_Name_Value", "", -210, -30, 340, 64, 44, Ui.GoldDark, TextAlign.Left, bold: true, wrap: false));
        settings.Add(Ui.Button("Btn_Name_Change", texts.Get("name_change"), 240, 10, 260, 120, onChange, Ui.Secondary, 42));
        return value;
    }

    /// <summary>
    /// The Card returned is the root node, so showing or hiding it takes the shade along.
    /// </summary>
    public static (Element Card, Element Field, Element Message) Card(Element popups, Texts texts, Action onSave, Action onDefault, Action onCancel)
    {
        var c = Widgets.PopupCenter;
        var root = popups.Add(Ui.Node("Canvas_Name"));
        root.Add(Ui.Backdrop("Name_Shade"));
        var card = root.Add(Ui.Box("Name_Card", c.X, c.Y, 860, 700, MenuLayout.Paper, 40, outline: Ui.Gold));
        card.Add(Ui.Text("Name_Title", texts.Get("name_title"), 0, 260, 760, 80, 50, Ui.Ink, bold: true, wrap: false));
        var box = card.Add(Ui.Box("Name_Field_Box", 0, 110, 760, 130, Rgba.White, 24, outline: Ui.GoldDark));
        var field = box.Add(Ui.Text("Name_Field", "", 0, 0, 700, 100, 56, Ui.Ink, bold: true, wrap: false));
        var message = card.Add(Ui.Text("Name_Message", "", 0, -30, 780, 110, 32, Ui.Muted, bold: true));
        // Positions are centres: the three buttons span -390 to -150, -130 to 130 and 150 to 390,
        // leaving gaps of 20.
        card.Add(Ui.Button("Btn_Name_Save", texts.Get("name_save"), -270, -230, 240, 120, onSave, Ui.Gold, 44));
        card.Add(Ui.Button("Btn_Name_Default", texts.Get("name_default"), 0, -230, 260, 120, onDefault, Ui.Secondary, 38));
        card.Add(Ui.Button("Btn_Name_Cancel", texts.Get("name_cancel"), 270, -230, 240, 120, onCancel, Ui.Secondary, 44));
        root.Hide();
        return (root, field, message);
    }
}
