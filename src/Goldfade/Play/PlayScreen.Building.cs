using System.Numerics;
using Goldfade.Data;
using Goldfade.Presentation;
using static Goldfade.Play.PlayScreenLayout;

namespace Goldfade.Play;

// The play screen's scene is built here, inside the state's own class, so that the elements it keeps
// can be set once and read by everyone else without being changeable from outside.
public sealed partial class PlayScreen
{
    private static void BuildPlayScreen(PlayScreen info, Game game)
    {
        var texts = game.Data.Texts;
        var root = game.Scene.Root;

        // --- main menu canvas: the menu screen fills it; here only what the core needs
        var main = root.Add(Ui.Node("Canvas_MainScene", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight));
        info.MenuCanvas = main;
        info.MenuCanvas = main;
        var mainBgs = main.Add(Ui.Node(MainBackgrounds));
        mainBgs.Add(Ui.Box("Map_BackGround_Main_0", 0, 0, 1080, 1920, Rgba.Hex("#8fd3ff"), 0, fillBottom: Rgba.Hex("#fff1c9")));
        mainBgs.Add(Ui.Box("Map_BackGround_Main_1", 0, 0, 1080, 1920, Rgba.Hex("#1b1f4a"), 0, fillBottom: Rgba.Hex("#5a3d7a"))).Hide();
        main.Add(Ui.Node(MainMenu));
        info.Race.BuildMenuGoal(main);

        // --- play canvas
        var play = root.Add(Ui.Node("Canvas_PlayScene", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight));
        info.PlayCanvas = play;
        info.PlayCanvas = play;
        play.Hide();

        // The map pictures are the view through the penthouse's glass: the whole picture, shrunk to the
        // glass's width, with the glass clipping what lies beyond it.
        var view = play.Add(new Element("Room_View", WindowWidth, WindowHeight) { Position = WindowCenter, ClipChildren = true });
        var bgs = view.Add(Ui.Node(MapBackgrounds));
        bgs.Scale = ViewScale;
        // From a penthouse one sees the sky: the picture's upper band (its sun, moon, clouds and stars) fills the glass.
        bgs.Position = new Vector2(0, -ViewCenterY * ViewScale);
        for (int i = 0; i < 10; i++)
        {
            var bg = bgs.Add(Ui.Box("Map_BackGround_" + i, 0, 0, 1080, 1920,
                i == 1 ? Rgba.Hex("#202660") : Rgba.Hex("#9edcff"), 0,
                fillBottom: i == 1 ? Rgba.Hex("#4a3a78") : Rgba.Hex("#fff4d6")));
            bg.SetActive(i == 0);
        }

        var room = play.Add(Ui.Node("Room"));
        info.Room.Build(room, texts);

        // Taps anywhere on the room run the tap handler; pressing feels quicker than releasing.
        var touch = play.Add(new Element("Touch_Panel", 1080, 1130) { Position = new Vector2(0, 225) });
        touch.Button = new Button { OnPress = () => info.TapRoom() };

        var top = play.Add(Ui.Node("TopBar"));
        BuildTopBar(info, top, texts);

        info.Canvas = play.Add(Ui.Node("Canvas"));

        // A soft band keeps the ticker readable over every backdrop.
        // It sits inside its band, between the last row of staff names and the list panel's rim, which would cut the glyphs' feet.
        play.Add(Ui.Box("Tip_Band", 0, TipTicker.BandY, 1080, 40, Rgba.White.WithAlpha(150), 0));
        var ticker = play.Add(Ui.Text("Text_Tip", texts.Get("tip_intro"), 1300, TipTicker.BandY, 1900, 40, 28,
            Ui.Ink, wrap: false));
        ticker.Label!.Outline = Rgba.White;
        info.Ticker = new TipTicker(ticker, texts);

        var bottom = play.Add(Ui.Node("BottomPanel"));
        info.Drawer.Build(bottom, texts);

        // --- popups, notices and stories sit above both canvases
        var popups = root.Add(Ui.Node(PopupLayer));
        info.PopupBackdrop = popups.Add(Ui.Backdrop("Back_Popup_Black"));
        info.PopupBackdrop.Hide();

        var notices = root.Add(Ui.Node(NoticeLayer));
        // Sits inside a dialogue card, between its text and its Next button.
        info.ShortNotice = notices.Add(Notice("Text_Lack", 0, 45, 860, 140, Rgba.Hex("#fff0f0"), Ui.Red));
        info.FameShortNotice = notices.Add(Notice("Text_Lack_Fame_Upgrade", 0, 300, 860, 150, Rgba.Hex("#2b2b2b"), Rgba.White));
        // Hangs under the heart it explains, inside the canvas, over the race strip for its two seconds.
        info.FameExplanation = notices.Add(Notice("Text_Fame_Explain", 130, 690, 780, 210, Ui.Cream, Ui.Ink));
        info.FameExplanation.Label!.Text = texts.Get("fame_explain");


        var stories = root.Add(Ui.Node(StoryLayer));
        // Messages from the machine go above everything, stories included.
        var system = Notice(SystemNotice, 0, 600, 960, 220, Rgba.Hex("#fff4d6"), Ui.Ink);
        for (int i = 0; i < 4; i++)
        {
            var frame = stories.Add(Ui.Box("Story_Canvas_" + i, 0, 0, 1080, 1920, Rgba.Hex("#1a1420"), 0));
            frame.BlocksInput = true;
            frame.Hide();
            info.storyPages.Add(frame);
        }

        root.Add(system);

        // --- pool parents and templates
        info.PoolParent = root.Add(Ui.Node("Obj_Pool_Parent"));
        info.PoolParent.Hide();
        info.moneyTextTemplate = FloatingText("Money_Obj", 36);
        info.fameTextTemplate = FloatingText("HeartUp_Obj", 40);
    }

    private static Element FloatingText(string name, float size)
    {
        var e = new Element(name, 700, 70);
        var label = e.Add(Ui.Text(name + "_Label", "", 0, 0, 700, 70, size, Ui.Ink, bold: true, outline: Rgba.White, wrap: false));
        label.Label!.VAlign = 0;
        return e;
    }

    /// <summary>A notice: a rounded card whose own label is the message the logic writes.</summary>
    private static Element Notice(string name, float x, float y, float w, float h, Rgba fill, Rgba ink)
    {
        var card = Ui.Box(name, x, y, w, h, fill, 30, outline: ink.WithAlpha(120));
        card.Label = new Label { FontSize = 40, Color = ink, Bold = true };
        card.Hide();
        return card;
    }

    private static void BuildTopBar(PlayScreen info, Element top, Texts texts)
    {
        top.Add(Ui.Box("TopBar_Back", 0, 892, 1080, 150, Rgba.Hex("#fffaf0").WithAlpha(235), 0, fillBottom: Rgba.Hex("#ffe9b8").WithAlpha(235)));
        top.Add(Ui.Picture("Money_Icon", "money-bag", -405, 902, 90));
        info.MoneyLabel = top.Add(Ui.Text("Money_Text", "", -60, 902, 640, 110, MoneyFontSize, Ui.Ink, TextAlign.Left, bold: true, wrap: false));
        info.MoneyLabel.Position = new Vector2(-40, 902);

        var heart = top.Add(Ui.Picture("Fame_Heart", "red-heart", 330, 902, 80));
        heart.Button = new Button { OnClick = () => info.ShowFameExplanation() };
        info.FameLabel = top.Add(Ui.Text("Fame_Text", "1", 460, 902, 160, 90, 60, Ui.Red, TextAlign.Left, bold: true, outline: Rgba.White, wrap: false));
        var fameHit = top.Add(new Element("Fame_Button", 280, 120) { Position = new Vector2(420, 902) });
        fameHit.Button = new Button { OnClick = () => info.ShowFameExplanation() };

        info.Race.Build(top);

        // The boosts in force sit in one row of pills under the race, clear of the room.
        info.FameBuffBadge = top.Add(Ui.Box("Image_FameBuff", BoostBadges.BadgeRowX[0], BoostBadges.BadgeRowY, 250, 50, Rgba.Hex("#ffe3ec"), 25, outline: Ui.Red.WithAlpha(160)));
        info.FameBuffBadge.Add(Ui.Picture("FameBuff_Icon", "red-heart", -95, 0, 38));
        info.FameBuffBadge.Add(Ui.Text("FameBuff_Text", texts.Get("fame_buff"), 22, 0, 190, 46, 28, Ui.Red, bold: true, wrap: false));
        info.FameBuffBadge.Hide();

        var indicators = top.Add(Ui.Node("Time_UpTime"));
        string[] icons = { "airplane-departure", "chart-increasing", "money-with-wings" };
        for (int i = 0; i < 3; i++)
        {
            var slot = BoostBadges.IndicatorSlots[i];
            var ind = indicators.Add(Ui.Box("Time_UpTime_" + i, slot.X, slot.Y, 256, 50, Rgba.Hex("#fff1e8").WithAlpha(235), 25, outline: Ui.Red.WithAlpha(130)));
            ind.Add(Ui.Picture("Time_UpTime_Icon", icons[i], -100, 0, 38));
            var label = ind.Add(Ui.Text("Time_Remain_Text_" + i, "", 22, 0, 206, 46, 24, Ui.Ink, wrap: false));
            ind.SetActive(i != 0);
            info.Badges.Add(ind, label);
        }
        top.Add(Ui.Node(TopButtons));
        // Under the pills it explains, and under the popups: a dialogue opened meanwhile covers it.
        info.BoostNote = top.Add(Notice("Text_Boost_Note", 0, 560, 900, 90, Ui.Cream, Ui.Ink));
        info.BoostNote.Label!.FontSize = 34;
    }
}
