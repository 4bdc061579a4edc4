using System.Numerics;
using Goldfade.Data;
using Goldfade.Presentation;

namespace Goldfade.Menu;

/// <summary>The parts of one story frame: its page and its panels in reading order.</summary>
public sealed record StoryParts(List<Element> Panels, Element Next);

/// <summary>The parts of the leaderboard view.</summary>
public sealed record RankParts(Element View, Element MoneyNow, Element Rule, Element Empty, List<RankRow> Rows);

public sealed record RankRow(Element Row, Element Medal, Element Place, Element Money, Element User, Element Date);

/// <summary>
/// Layout of the main menu, the story pages, the settings popups and the leaderboard view,
/// in canvas units (1080 × 1920, origin at the centre, y up).
/// </summary>
public static class MenuLayout
{
    public const int RankRows = 8;
    public static readonly Rgba Paper = Rgba.Hex("#fff8e7");
    public static readonly Rgba Night = Rgba.Hex("#1a1420");

    /// <summary>The round icon buttons under the start button, left to right.</summary>
    public static readonly (string Name, string Image, string Caption)[] IconButtons =
    {
        ("Btn_Setting", "gear", "menu_btn_setting"),
        ("Btn_Rank", "trophy", "menu_btn_rank"),
        ("Btn_Share", "link", "menu_btn_share"),
        ("Btn_Review", "star", "menu_btn_review"),
        ("Btn_Policy", "books", "menu_btn_policy"),
    };

    public static void Title(Element menu, Texts texts)
    {
        menu.Add(Ui.Text("Title", texts.Get("title"), 0, 610, 1000, 210, 170, Ui.Gold, bold: true, outline: Ui.Ink));
        var sub = menu.Add(Ui.Box("Subtitle", 0, 455, 660, 96, Rgba.White.WithAlpha(220), 48, outline: Ui.GoldDark));
        sub.Label = new Label { Text = texts.Get("subtitle"), FontSize = 52, Color = Ui.Ink, Bold = true };

        // The heir himself, in front of a slowly turning burst of sparkles.
        menu.Add(Ui.Box("Menu_Hero_Glow", 0, 140, 560, 560, Ui.Gold.WithAlpha(70), 280));
        var spark = menu.Add(Ui.Picture("Menu_Hero_Sparkles", "sparkles", 0, 140, 540));
        spark.AddBehaviour(new Spinner { DegreesPerSecond = 20f });
        menu.Add(Ui.Picture("Menu_Hero", "man-in-tuxedo", -30, 140, 400));
        menu.Add(Ui.Picture("Menu_Hero_Bag", "money-bag", 190, 20, 170));
        menu.Add(Ui.Picture("Menu_Hero_Crown", "crown", -30, 360, 120));
    }

    /// <summary>The six rotating menu texts: pills in one place, all hidden until the routine shows one.</summary>
    public static List<Element> MenuTexts(Element menu, IReadOnlyList<string> panels)
    {
        var list = new List<Element>();
        for (int i = 0; i < panels.Count; i++)
        {
            var t = menu.Add(Ui.Box("Text_Set_" + i, 0, -200, 960, 110, Paper.WithAlpha(235), 55, outline: Ui.Gold));
            t.Label = new Label { Text = panels[i], FontSize = 40, Color = Ui.Ink, Bold = true };
            t.Hide();
            list.Add(t);
        }
        return list;
    }

    public static Element StartButton(Element menu, string caption, Action onClick)
    {
        var b = menu.Add(Ui.Button("Btn_Start", caption, 0, -400, 660, 170, onClick, Ui.Gold, 72));
        b.Shape!.FillBottom = Ui.GoldDark;
        b.Shape.OutlineWidth = 6;
        return b;
    }

    /// <summary>A round button with a picture and a caption under it.</summary>
    public static Element IconButton(Element menu, string name, string image, string caption, float x, float y, Action onClick)
    {
        var b = menu.Add(Ui.Box(name, x, y, 160, 160, Paper, 80, outline: Ui.GoldDark));
        b.Button = new Button { OnClick = onClick };
        b.Add(Ui.Picture(name + "_Picture", image, 0, 0, 104));
        b.Add(Ui.Text(name + "_Caption", caption, 0, -112, 190, 48, 34, Ui.Ink, bold: true, outline: Rgba.White, wrap: false));
        return b;
    }

    /// <summary>Icon <paramref name="index"/> of the row under the start button, in its place in the row.</summary>
    public static Element IconRowButton(Element menu, Texts texts, int index, Action onClick)
    {
        var (name, image, caption) = IconButtons[index];
        var at = IconRowPosition(index);
        return IconButton(menu, name, image, texts.Get(caption), at.X, at.Y, onClick);
    }

    public static Element RankError(Element menu)
    {
        var e = menu.Add(Ui.Box("Text_RankError", 0, -850, 960, 100, Rgba.Hex("#2b2b2b").WithAlpha(230), 50));
        e.Label = new Label { FontSize = 38, Color = Rgba.White, Bold = true };
        e.Hide();
        return e;
    }

    /// <summary>
    /// Fills a full-screen story frame as a picture-book page: the title ribbon, one panel per text
    /// (a large picture and the text in a speech card, with the page number), and the Next button.
    /// </summary>
    public static StoryParts StoryPage(Element frame, string panelPrefix, string title, IReadOnlyList<string> panels,
        IReadOnlyList<Speaker> speakers, Rgba tone, string nextName, string nextCaption, Action onNext)
    {
        frame.Add(Ui.Box(frame.Name + "_Page", 0, 0, 1000, 1780, Paper, 48, outline: Ui.GoldDark, fillBottom: Rgba.Hex("#ffe9c2")));
        var ribbon = frame.Add(Ui.Box(frame.Name + "_Title", 0, 790, 800, 110, tone, 55, outline: Ui.GoldDark));
        ribbon.Label = new Label { Text = title, FontSize = 48, Color = Ui.Ink, Bold = true };

        var list = StoryPanels(frame, panelPrefix, panels, speakers, tone);
        var next = frame.Add(Ui.Button(nextName, nextCaption, 0, -770, 440, 130, onNext, Ui.Gold, 54));
        return new StoryParts(list, next);
    }

    /// <summary>
    /// The pages of a story, all hidden, added to its frame: who speaks (the same face, name plate and
    /// mood as in the dialogues), and below, what is said in a speech card whose tail points up at them.
    /// </summary>
    public static List<Element> StoryPanels(Element frame, string panelPrefix, IReadOnlyList<string> panels,
        IReadOnlyList<Speaker> speakers, Rgba tone)
    {
        var list = new List<Element>();
        for (int i = 0; i < panels.Count; i++)
        {
            var who = speakers[i];
            var panel = frame.Add(Ui.Node($"{panelPrefix}_{i}"));
            // The card comes first so that the panel's first label is its text; the tail sits under
            // the card's edge, and a patch of the card's white opens the edge where they meet.
            panel.Add(Ui.Box($"{panelPrefix}_{i}_Tail", 0, -162, 84, 84, Rgba.White, 8, outline: tone)).Rotation = 45;
            var card = panel.Add(Ui.Box($"{panelPrefix}_{i}_Card", 0, -370, 920, 420, Rgba.White, 40, outline: tone));
            card.Label = new Label { Text = SpokenPart(panels[i]), FontSize = 44, Color = Ui.Ink, Bold = true };
            panel.Add(Ui.Box($"{panelPrefix}_{i}_TailJoin", 0, -162, 104, 14, Rgba.White, 0));
            panel.Add(Ui.Box($"{panelPrefix}_{i}_Circle", 0, 330, 600, 600, tone.WithAlpha(90), 300, outline: tone));
            panel.Add(Ui.Picture($"{panelPrefix}_{i}_Picture", who.Image, 0, 340, 460));
            if (who.Mood != null)
            {
                panel.Add(Ui.Box($"{panelPrefix}_{i}_MoodBack", 215, 125, 190, 190, Rgba.White, 95, outline: tone));
                panel.Add(Ui.Picture($"{panelPrefix}_{i}_Mood", who.Mood, 215, 125, 160));
            }
            var plate = panel.Add(Ui.Box($"{panelPrefix}_{i}_Plate", 0, 20, 320, 84, Rgba.White, 42, outline: tone));
            plate.Add(Ui.Text($"{panelPrefix}_{i}_Name", who.Name, 0, 0, 300, 70, 44, Ui.GoldDark, bold: true, wrap: false));
            panel.Add(Ui.Text($"{panelPrefix}_{i}_Page", $"{i + 1} / {panels.Count}", 0, -630, 300, 50, 34, Ui.Muted, bold: true, wrap: false));
            panel.Hide();
            list.Add(panel);
        }
        return list;
    }

    /// <summary>A story line as written names its speaker first ("집사: …"); the page shows who speaks beside it.</summary>
    public static string SpokenPart(string line)
    {
        int colon = line.IndexOf(": ", StringComparison.Ordinal);
        return colon is > 0 and <= 6 && line.AsSpan(0, colon).IndexOfAny(" \n") < 0 ? line[(colon + 2)..] : line;
    }

    /// <summary>The settings popup with the sound switch (both pictures), the reset and close buttons.</summary>
    public static (Element Popup, Element SoundOn, Element SoundOff) Settings(Element popups, Texts texts,
        Action onSound, Action onReset, Action onClose)
    {
        var c = Widgets.PopupCenter;
        var popup = popups.Add(Ui.Box("Canvas_Setting", c.X, c.Y, 900, 1100, Paper, 40, outline: Ui.Gold));
        popup.Add(Ui.Box("Setting_Header", 0, 460, 900, 180, Ui.Gold.WithAlpha(90), 40));
        popup.Add(Ui.Picture("Setting_Icon", "gear", -300, 460, 130));
        // The right of the header holds the language switch (LanguageRow).
        popup.Add(Ui.Text("Setting_Title", texts.Get("setting_title"), -40, 460, 300, 100, 60, Ui.Ink, TextAlign.Left, bold: true));

        popup.Add(Ui.Box("Setting_Sound_Row", 0, 240, 800, 210, Rgba.White, 30, outline: Ui.Gold.WithAlpha(160)));
        popup.Add(Ui.Text("Setting_Sound_Label", texts.Get("setting_sound"), -230, 240, 300, 80, 52, Ui.Ink, bold: true));
        var sw = popup.Add(Ui.Box("Btn_Sound", 190, 240, 340, 160, Ui.Cream, 80, outline: Ui.GoldDark));
        sw.Button = new Button { OnClick = onSound };
        var on = sw.Add(Ui.Picture("_Image_SoundOn", "speaker-high-volume", -90, 0, 110));
        on.Add(Ui.Text("_Image_SoundOn_Caption", texts.Get("setting_sound_on"), 150, 0, 160, 70, 46, Ui.Green, bold: true, wrap: false));
        var off = sw.Add(Ui.Picture("_Image_SoundOff", "muted-speaker", -90, 0, 110));
        off.Add(Ui.Text("_Image_SoundOff_Caption", texts.Get("setting_sound_off"), 150, 0, 160, 70, 46, Ui.Red, bold: true, wrap: false));
        off.Hide();

        popup.Add(Ui.Button("Btn_Setting_Reset_On", texts.Get("setting_reset"), 0, -190, 700, 110, onReset, Ui.Red, 46, Rgba.White));
        popup.Add(Ui.Button("Btn_Setting_Close", texts.Get("setting_close"), 0, -440, 320, 100, onClose, Ui.Secondary, 44));
        popup.Hide();
        return (popup, on, off);
    }

    /// <summary>The reset question, shown over the settings popup with its own dimmer.</summary>
    public static Element ResetConfirm(Element popups, Texts texts, Action onYes, Action onNo)
    {
        var c = Widgets.PopupCenter;
        var root = popups.Add(Ui.Node("Canvas_Reset_Confirm"));
        root.Add(Ui.Backdrop("Reset_Confirm_Shade"));
        var card = root.Add(Ui.Box("Reset_Confirm_Card", c.X, c.Y, 820, 640, Paper, 40, outline: Ui.Red));
        card.Add(Ui.Picture("Reset_Confirm_Icon", "warning", 0, 200, 140));
        card.Add(Ui.Text("Reset_Confirm_Text", texts.Get("reset_question"), 0, 20, 740, 180, 42, Ui.Ink, bold: true));
        card.Add(Ui.Button("Btn_Reset_Yes", texts.Get("reset_yes"), -190, -200, 320, 120, onYes, Ui.Red, 46, Rgba.White));
        card.Add(Ui.Button("Btn_Setting_Reset_Off", texts.Get("reset_no"), 190, -200, 320, 120, onNo, Ui.Secondary, 46));
        root.Hide();
        return root;
    }

    /// <summary>The leaderboard view: the money now, the best entries with medal, money, player and date.</summary>
    public static RankParts Leaderboard(Element popups, Texts texts, Action onClose)
    {
        var c = Widgets.PopupCenter;
        var view = popups.Add(Ui.Box("Canvas_Rank", c.X, c.Y, 920, 1200, Paper, 44, outline: Ui.Gold));
        view.Add(Ui.Box("Rank_Header", 0, 500, 920, 200, Ui.Gold.WithAlpha(90), 44));
        view.Add(Ui.Picture("Rank_Icon", "trophy", -330, 500, 140));
        view.Add(Ui.Text("Rank_Title", texts.Get("rank_title"), 70, 535, 580, 90, 58, Ui.Ink, TextAlign.Left, bold: true));
        var now = view.Add(Ui.Text("Rank_Money", "", 70, 460, 580, 56, 34, Ui.GoldDark, TextAlign.Left, bold: true, wrap: false));
        // The board rewards spending; the line under the header says so before anyone reads it upside down.
        var rule = view.Add(Ui.Text("Rank_Rule", texts.Get("rank_rule"), 0, 368, 860, 44, 30, Ui.Ink, bold: true, wrap: false));
        var empty = view.Add(Ui.Text("Rank_Empty", texts.Get("rank_empty"), 0, 0, 800, 200, 42, Ui.Muted, bold: true));

        var rows = new List<RankRow>();
        for (int k = 0; k < RankRows; k++)
        {
            var row = view.Add(Ui.Box("Rank_Row_" + k, 0, 290 - k * 96, 860, 86, Rgba.White, 24, outline: Ui.Gold.WithAlpha(140)));
            var medal = row.Add(Ui.Picture("Rank_Row_Medal", k switch { 0 => "1st-place-medal", 1 => "2nd-place-medal", _ => "3rd-place-medal" }, -370, 0, 76));
            medal.SetActive(k < 3);
            var place = row.Add(Ui.Text("Rank_Row_Place", (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), -370, 0, 80, 60, 42, Ui.Muted, bold: true, wrap: false));
            place.SetActive(k >= 3);
            var money = row.Add(Ui.Text("Rank_Row_Money", "", -80, 14, 460, 50, 38, Ui.Ink, TextAlign.Left, bold: true, wrap: false));
            var user = row.Add(Ui.Text("Rank_Row_User", "", -80, -24, 460, 34, 26, Ui.Muted, TextAlign.Left, wrap: false));
            var date = row.Add(Ui.Text("Rank_Row_Date", "", 290, 0, 220, 44, 30, Ui.Muted, TextAlign.Right, wrap: false));
            row.Hide();
            rows.Add(new RankRow(row, medal, place, money, user, date));
        }
        view.Add(Ui.Button("Btn_Rank_Close", texts.Get("rank_close"), 0, -510, 320, 110, onClose, Ui.Secondary, 44));
        view.Hide();
        return new RankParts(view, now, rule, empty, rows);
    }

    public static Vector2 IconRowPosition(int i) => new(-400 + 200 * i, -630);
}
