using Goldfade.Core;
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

        var bgs = play.Add(Ui.Node(MapBackgrounds));
        for (int i = 0; i < 10; i++)
        {
            var bg = bgs.Add(Ui.Box("Map_BackGround_" + i, 0, 0, 1080, 1920,
                i == 1 ? Rgba.Hex("#202660") : Rgba.Hex("#9edcff"), 0,
                fillBottom: i == 1 ? Rgba.Hex("#4a3a78") : Rgba.Hex("#fff4d6")));
            bg.SetActive(i == 0);
        }

        var room = play.Add(Ui.Node("Room"));
        BuildRoom(info, room, texts);

        // Taps anywhere on the room run the tap handler; pressing feels quicker than releasing.
        var touch = play.Add(new Element("Touch_Panel", 1080, 1130) { Position = new Vector2(0, 225) });
        touch.Button = new Button { OnPress = () => info.TapRoom() };

        var top = play.Add(Ui.Node("TopBar"));
        BuildTopBar(info, top, texts);

        info.Canvas = play.Add(Ui.Node("Canvas"));

        // A soft band keeps the ticker readable over every backdrop.
        play.Add(Ui.Box("Tip_Band", 0, -345, 1080, 52, Rgba.White.WithAlpha(150), 0));
        info.TipTicker = play.Add(Ui.Text("Text_Tip", texts.Get("tip_intro"), 1300, -345, 1900, 56, 36,
            Ui.Ink, wrap: false));
        info.TipTicker.Label!.Outline = Rgba.White;

        var bottom = play.Add(Ui.Node("BottomPanel"));
        BuildBottomPanel(info, bottom, texts);

        // --- popups, notices and stories sit above both canvases
        var popups = root.Add(Ui.Node(PopupLayer));
        info.PopupBackdrop = popups.Add(Ui.Backdrop("Back_Popup_Black"));
        info.PopupBackdrop.Hide();

        var notices = root.Add(Ui.Node(NoticeLayer));
        // Sits inside a dialogue card, between its text and its Next button.
        info.ShortNotice = notices.Add(Notice("Text_Lack", 0, 45, 860, 140, Rgba.Hex("#fff0f0"), Ui.Red));
        info.FameShortNotice = notices.Add(Notice("Text_Lack_Fame_Upgrade", 0, 300, 860, 150, Rgba.Hex("#2b2b2b").WithAlpha(235), Rgba.White));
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

    private static void BuildRoom(PlayScreen info, Element room, Texts texts)
    {
        // The floor the heir's room stands on.
        // A warm terrace that fades into the scenery behind it, so every travel's backdrop still shows.
        room.Add(Ui.Box("Floor", 0, 95, 1080, 850, Rgba.Hex("#f3d9a8").WithAlpha(0), 0, fillBottom: Rgba.Hex("#c98a4a").WithAlpha(150)));

        var shops = texts.Items("shop");
        for (int n = 0; n < Catalogue.LuxuryItems; n++)
        {
            var at = LuxurySpots[n];
            var fig = room.Add(Ui.Node("Shop_Obj_" + (n + 1), at.X, at.Y, FigureSize, FigureSize));
            fig.Animator = new Animator { Speed = 1f, State = "idle" };
            var pic = fig.Add(Ui.Picture("Shop_Obj_Pic", shops[n].Image, 0, 0, FigureSize));
            pic.Animator = new Animator { Speed = 1f, State = "idle" };
            if (n == 2)
            {
                for (int k = 0; k < 3; k++)
                {
                    var spark = fig.Add(Ui.Picture("Shop_Obj_Spark", "sparkles", -34 + 34 * k, 40, 30));
                    spark.Animator = new Animator { Speed = 1f, State = "twinkle" };
                }
            }
            fig.Hide();
            info.luxuryFigures.Add(fig);
        }

        // The heir sits behind the big desk; the desk staff behind theirs, the desk covering their laps.
        info.Heir = room.Add(Ui.Picture("Me", "man-in-tuxedo", HeirSpot.X, HeirSpot.Y, FigureSize + 10));
        info.Heir.Animator = new Animator { Speed = 1f, State = "idle" };

        var staff = texts.Items("employee");
        for (int n = 0; n < Catalogue.StaffMembers; n++)
        {
            var at = EmployeeSpots[n];
            var fig = room.Add(Ui.Picture("Employee_Obj_" + (n + 1), staff[n].Image, at.X, at.Y, FigureSize));
            fig.Animator = new Animator { Speed = 1f, State = "work" };
            fig.Hide();
            info.staffFigures.Add(fig);
            var label = room.Add(Ui.Text("Employee_Text_" + (n + 1), staff[n].Name, at.X, at.Y - FigureSize / 2 - 14, 176, 26, 20, Rgba.White, bold: true, outline: Ui.Ink, wrap: false));
            label.Hide();
            info.staffNameLabels.Add(label);
        }

        var foods = texts.Items("food");
        for (int d = 0; d < 4; d++)
        {
            var spot = DeskSpots[d];
            float w = d == 0 ? 170 : 150;
            var desk = room.Add(Ui.Box("Desk_" + d, spot.X, spot.Y - 26, w, 40, Rgba.Hex("#8b5a2b"), 10, outline: Rgba.Hex("#5e3a17")));
            for (int n = 0; n < Catalogue.Foods; n++)
            {
                // Fifteen dishes in two rows on the desk top.
                int row = n < 8 ? 0 : 1;
                int col = row == 0 ? n : n - 8;
                int cols = row == 0 ? 8 : 7;
                var dish = desk.Add(Ui.Picture("Dish_" + (n + 1), foods[n].Image, -w / 2 + (col + 0.5f) * w / cols, 12 - row * 16, d == 0 ? 28 : 24));
                dish.Animator = new Animator { Speed = 0.5f, State = "idle" };
                dish.Hide();
            }
            desk.Hide();
            info.desks.Add(desk);
        }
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
        info.FameBuffBadge = top.Add(Ui.Box("Image_FameBuff", BadgeRowX[0], BadgeRowY, 250, 50, Rgba.Hex("#ffe3ec"), 25, outline: Ui.Red.WithAlpha(160)));
        info.FameBuffBadge.Add(Ui.Picture("FameBuff_Icon", "red-heart", -95, 0, 38));
        info.FameBuffBadge.Add(Ui.Text("FameBuff_Text", texts.Get("fame_buff"), 22, 0, 190, 46, 28, Ui.Red, bold: true, wrap: false));
        info.FameBuffBadge.Hide();

        var indicators = top.Add(Ui.Node("Time_UpTime"));
        string[] icons = { "airplane-departure", "chart-increasing", "money-with-wings" };
        for (int i = 0; i < 3; i++)
        {
            var slot = PlayScreen.IndicatorSlots[i];
            var ind = indicators.Add(Ui.Box("Time_UpTime_" + i, slot.X, slot.Y, 256, 50, Rgba.Hex("#eaf2ff").WithAlpha(235), 25, outline: Ui.Blue.WithAlpha(150)));
            ind.Add(Ui.Picture("Time_UpTime_Icon", icons[i], -100, 0, 38));
            var label = ind.Add(Ui.Text("Time_Remain_Text_" + i, "", 22, 0, 206, 46, 23, Ui.Ink, wrap: false));
            ind.SetActive(i != 0);
            info.boostIndicators.Add(ind);
            info.boostRemainingTexts.Add(label);
        }
        top.Add(Ui.Node(TopButtons));
    }

    private static void BuildBottomPanel(PlayScreen info, Element bottom, Texts texts)
    {
        float h = 960 + PanelTop;
        var back = bottom.Add(Ui.Box("Panel_Back", 0, PanelTop - h / 2 + 10, 1080, h + 20, Rgba.Hex("#fff8e7"), 36, outline: Ui.GoldDark, fillBottom: Rgba.Hex("#ffeccc")));
        var tabs = bottom.Add(Ui.Node(TabBar));
        var pages = bottom.Add(Ui.Node(Pages));
        for (int i = 0; i < PageNames.Length; i++)
        {
            var page = pages.Add(Ui.Node(PageNames[i], 0, PageCenterY, 1060, PageHeight));
            page.SetActive(i == 0);
            var tab = tabs.Add(Ui.Button("Tab_" + i, texts.Get("tab_" + i), TabX(i), TabY, TabWidth, 72, null, Ui.Gold, 34));
            tab.Tag = i;
        }
        BuildDrawer(info, bottom, back, tabs, pages, texts);
    }
}
