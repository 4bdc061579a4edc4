using System.Numerics;
using Goldfade.Data;

namespace Goldfade.Presentation;

/// <summary>The parts of a dialogue frame: the frame, its panels in reading order, its Next button,
/// and a node where a dialogue's extras (pictures that come and go) are placed.</summary>
public sealed record DialogueParts(Element Frame, List<Element> Panels, Element Next, Element Extras, Element? Skip = null);

/// <summary>The parts of a list row.</summary>
public sealed record RowParts(Element Row, Element Lock, Element Title, Element Line1, Element Line2, Element Badge, Element Marks);

/// <summary>The parts of an upgrade panel.</summary>
public sealed record UpgradeParts(Element Panel, Element MinusText, Element PriceText, Element LevelText,
    Element UpgradeButton, Element CloseButton, Element Extras);

/// <summary>The parts of a result screen.</summary>
public sealed record ResultParts(Element Screen, Element Picture, Element Title, Element Medal, Element Effect,
    Element RewardText, Element CloseButton);

/// <summary>
/// Builders for the repeated parts of the screens, one per kind, so that fifteen foods are fifteen
/// data entries and not fifteen copies of layout.
/// </summary>
public static class Widgets
{
    public const float RowHeight = 150f;
    public static readonly Vector2 PopupCenter = new(0, 180);

    /// <summary>A scrolling list that fills a category page.</summary>
    public static (Element View, Element Content) PageList(Element page)
    {
        var (view, content) = Ui.ScrollList(page.Name + "_List", 0, 0, page.Width, page.Height);
        page.Add(view);
        return (view, content);
    }

    /// <summary>
    /// A dialogue: a card with the speaker's picture and a title, one label per panel (all hidden),
    /// and a Next button. The frame starts hidden.
    /// </summary>
    /// <param name="onSkip">When given, a hidden skip button beside Next that the screen shows for a dialogue read before.</param>
    /// <param name="speakers">Who says each panel: a portrait and a name that come and go with their panel.</param>
    public static DialogueParts Dialogue(Element parent, Texts texts, string name, string title, string image, IReadOnlyList<string> panels,
        Action onNext, Rgba? accent = null, Action? onSkip = null, IReadOnlyList<Speaker>? speakers = null)
    {
        var tone = accent ?? Ui.Gold;
        var frame = parent.Add(Ui.Box(name, PopupCenter.X, PopupCenter.Y, 940, 820, Ui.Cream, 40, outline: tone));
        frame.Add(Ui.Box(name + "_Header", 0, 330, 940, 160, tone.WithAlpha(90), 40));
        frame.Add(Ui.Picture(name + "_Picture", image, -330, 330, 150));
        frame.Add(Ui.Text(name + "_Title", title, 80, 330, 640, 120, 52, Ui.Ink, TextAlign.Left, bold: true));
        if (speakers == null)
        {
            frame.Add(PortraitFrame(name + "_HeirFrame", -370, -240, tone));
            var heir = frame.Add(Ui.Picture(name + "_Heir", "man-in-tuxedo", -370, -240, 140));
            heir.Animator = new Animator { State = "idle" };
        }
        var list = new List<Element>();
        for (int i = 0; i < panels.Count; i++)
        {
            var p = frame.Add(Ui.Text($"{name}_Panel_{i}", panels[i], 0, 40, 820, 400, 44, Ui.Ink));
            if (speakers != null)
            {
                // What is said sits in a speech card whose tail points down at the speaker's face.
                p.Height = SpeechCardHeight;
                p.Shape = new Shape { Fill = Rgba.White, CornerRadius = 36, OutlineColor = tone.WithAlpha(200) };
                SpeechTail(p, $"{name}_Panel_{i}", -300, -SpeechCardHeight / 2, tone);
                // In the panel's own units (it stands 40 above the frame's centre).
                Portrait(p, $"{name}_Panel_{i}_Speaker", speakers[i], -370, -280, tone);
            }
            p.Hide();
            list.Add(p);
        }
        var extras = frame.Add(Ui.Node(name + "_Extras"));
        // The frame wears the dialogue's tone; its main press is gold like every layer's.
        var next = frame.Add(Ui.Button(name + "_Next", texts.Get("dialogue_next"), 250, -320, 320, 110, onNext, Ui.Gold, 46));
        Element? skip = null;
        if (onSkip != null)
        {
            skip = frame.Add(Ui.Button(name + "_Skip", texts.Get("dialogue_skip"), -40, -320, 220, 90, onSkip, Ui.Secondary, 36, Ui.Muted));
            skip.Hide();
        }
        frame.Hide();
        return new DialogueParts(frame, list, next, extras, skip);
    }

    // Tall enough for four lines of a panel, short enough to leave the fee above it and the face below it clear.
    private const float SpeechCardHeight = 280f;

    /// <summary>
    /// A speech card's tail at (<paramref name="x"/>, <paramref name="y"/>) on its lower edge: a turned
    /// square half out of the card, and a patch of the card's white over the edge where they meet.
    /// </summary>
    private static void SpeechTail(Element card, string name, float x, float y, Rgba tone)
    {
        card.Add(Ui.Box(name + "_Tail", x, y, 52, 52, Rgba.White, 6, outline: tone.WithAlpha(200))).Rotation = 45;
        card.Add(Ui.Box(name + "_TailJoin", x, y + 19, 76, 36, Rgba.White, 0));
    }

    /// <summary>The round frame every portrait of a dialogue sits in, so that the cast reads as one set of faces.</summary>
    private static Element PortraitFrame(string name, float x, float y, Rgba tone) =>
        Ui.Box(name, x, y, 164, 164, tone.WithAlpha(40), 82, outline: tone);

    /// <summary>
    /// A speaker as every card shows one: the face in its round frame, the line's mood as a badge on
    /// its shoulder, and the name plate under it. The parts are named after <paramref name="name"/>
    /// (the face) with Frame, Mood, Plate and Name after it.
    /// </summary>
    public static Element Portrait(Element parent, string name, Speaker who, float x, float y, Rgba tone)
    {
        parent.Add(PortraitFrame(name + "Frame", x, y, tone));
        var face = parent.Add(Ui.Picture(name, who.Image, x, y, 140));
        face.Animator = new Animator { State = "idle" };
        if (who.Mood != null)
        {
            parent.Add(Ui.Box(name + "MoodBack", x + 70, y + 50, 88, 88, Rgba.White, 44, outline: tone));
            parent.Add(Ui.Picture(name + "Mood", who.Mood, x + 70, y + 50, 76));
        }
        var plate = parent.Add(Ui.Box(name + "Plate", x, y - 102, 220, 56, Rgba.White, 28, outline: tone));
        plate.Add(Ui.Text(name + "Name", who.Name, 0, 0, 204, 48, 32, tone.WithAlpha(255) == Ui.Gold ? Ui.GoldDark : tone,
            bold: true, wrap: false));
        return face;
    }

    /// <summary>
    /// A list row: picture, name, two information lines, a level badge, a place for timer marks and a
    /// lock overlay on top. The whole row is one button that fires on release without a drag.
    /// </summary>
    public static RowParts Row(string name, ItemInfo item, string line1, string line2, Action onClick)
    {
        var row = Ui.Box(name, 0, 0, 1020, RowHeight, Rgba.White, 28, outline: Ui.Gold.WithAlpha(160));
        row.Button = new Button { OnClick = onClick };
        var picBack = row.Add(Ui.Box(name + "_PicBack", -430, 0, 124, 124, Ui.Cream, 62));
        var pic = row.Add(Ui.Picture(name + "_Picture", item.Image, -430, 0, 110));
        var title = row.Add(Ui.Text(name + "_Title", item.Name, -50, 38, 620, 56, 42, Ui.Ink, TextAlign.Left, bold: true, wrap: false));
        var l1 = row.Add(Ui.Text(name + "_Line1", line1, -50, -12, 620, 44, 30, Ui.Red, TextAlign.Left, wrap: false));
        var l2 = row.Add(Ui.Text(name + "_Line2", line2, -50, -52, 620, 40, 28, Ui.Muted, TextAlign.Left, wrap: false));
        var badge = row.Add(Ui.Box(name + "_Badge", 400, 30, 170, 60, Ui.Gold, 30));
        badge.Label = new Label { FontSize = 32, Color = Ui.Ink, Bold = true };
        badge.Hide();
        var marks = row.Add(Ui.Node(name + "_Marks", 400, -30));
        var lockEl = row.Add(Ui.Box(name + "_Lock", 0, 0, 1020, RowHeight, new Rgba(70, 58, 46, 255), 28));
        lockEl.Add(Ui.Picture(name + "_LockIcon", "locked", -430, 0, 90));
        lockEl.Add(Ui.Text(name + "_LockText", item.Name, 0, 0, 620, 60, 40, Rgba.White.WithAlpha(200), bold: true, wrap: false));
        row.AddBehaviour(new CoveredByLock(lockEl, picBack, pic, title, l1, l2));
        return new RowParts(row, lockEl, title, l1, l2, badge, marks);
    }

    /// <summary>
    /// An upgrade panel: the item's picture and name, the per-second label, the two-line cost label,
    /// the level, an upgrade button bound on press and release, and a close button. Starts hidden.
    /// </summary>
    /// <param name="upgradeCaption">The upgrade button's caption where it is not the usual one.</param>
    public static UpgradeParts UpgradePanel(Element parent, Texts texts, string name, ItemInfo item, Action onPress, Action onRelease, Action onClose,
        string? upgradeCaption = null)
    {
        var panel = parent.Add(Ui.Box(name, PopupCenter.X, PopupCenter.Y, 900, 860, Ui.Cream, 40, outline: Ui.Gold));
        panel.Add(Ui.Box(name + "_Header", 0, 340, 900, 180, Ui.Gold.WithAlpha(90), 40));
        panel.Add(Ui.Picture(name + "_Picture", item.Image, -300, 340, 160));
        panel.Add(Ui.Text(name + "_Title", item.Name, 90, 370, 560, 70, 50, Ui.Ink, TextAlign.Left, bold: true, wrap: false));
        panel.Add(Ui.Text(name + "_Blurb", item.Blurb, 90, 305, 560, 50, 30, Ui.Muted, TextAlign.Left, wrap: false));
        var level = panel.Add(Ui.Text(name + "_Level", "", 0, 170, 600, 80, 60, Ui.GoldDark, bold: true, outline: Rgba.White));
        var minus = panel.Add(Ui.Text(name + "_Minus", "", 0, 70, 800, 70, 42, Ui.Red, bold: true));
        var price = panel.Add(Ui.Text(name + "_Price", "", -150, -90, 460, 150, 38, Ui.Red));
        var up = panel.Add(Ui.Box(name + "_Upgrade", 230, -90, 330, 140, Ui.Gold, 36, outline: Ui.GoldDark));
        up.Button = new Button { OnPress = onPress, OnRelease = onRelease };
        up.Add(Ui.Text(name + "_UpgradeLabel", upgradeCaption ?? texts.Get("upgrade_button"), 0, 0, 300, 120, 46, Ui.Ink, bold: true));
        var extras = panel.Add(Ui.Node(name + "_Extras", 0, -230));
        var close = panel.Add(Ui.Button(name + "_Close", texts.Get("panel_close"), 0, -350, 300, 100, onClose, Ui.Secondary, 42));
        panel.Hide();
        return new UpgradeParts(panel, minus, price, level, up, close, extras);
    }

    /// <summary>A result screen: picture, title, medal, an effect behind the picture, the reward line and a close button.</summary>
    public static ResultParts Result(Element parent, Texts texts, string name, ItemInfo item, string title, Action onClose, Rgba? accent = null)
    {
        var tone = accent ?? Ui.Gold;
        var screen = parent.Add(Ui.Box(name, PopupCenter.X, PopupCenter.Y, 920, 900, Ui.Cream, 44, outline: tone));
        var effect = screen.Add(Ui.Picture(name + "_Effect", "sparkles", 0, 170, 420));
        effect.AddBehaviour(new Spinner());
        var pic = screen.Add(Ui.Picture(name + "_Picture", item.Image, 0, 170, 260));
        var medal = screen.Add(Ui.Picture(name + "_Medal", "1st-place-medal", 230, 260, 130));
        var t = screen.Add(Ui.Text(name + "_Title", title, 0, 380, 860, 90, 54, Ui.Ink, bold: true));
        var reward = screen.Add(Ui.Text(name + "_Reward", "", 0, -110, 840, 200, 44, Ui.Ink, bold: true));
        var close = screen.Add(Ui.Button(name + "_Close", texts.Get("message_ok"), 0, -350, 320, 110, onClose, Ui.Gold, 46));
        screen.Hide();
        return new ResultParts(screen, pic, t, medal, effect, reward, close);
    }

    /// <summary>A small mark on a row or panel (in progress, complete): a pill with a picture and a label.</summary>
    public static Element Mark(string name, string image, string text, float x, float y, Rgba fill)
    {
        var m = Ui.Box(name, x, y, 200, 56, fill, 28);
        m.Add(Ui.Picture(name + "_Icon", image, -70, 0, 44));
        m.Label = new Label { Text = text, FontSize = 28, Color = Rgba.White, Bold = true };
        m.Hide();
        return m;
    }
}
