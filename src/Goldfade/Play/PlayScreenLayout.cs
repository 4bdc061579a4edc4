using System.Numerics;

namespace Goldfade.Play;

/// <summary>
/// The scene of the game as a scene file would hold it: the two canvases, the heir's room, the top
/// bar, the category panel, the popup and story layers. Components of the other screens add their
/// own parts to the containers named here.
/// </summary>
public static class PlayScreenLayout
{
    public const float MoneyFontSize = 64f;
    public const float PanelTop = -380f;
    public const float PageCenterY = -705f;
    public const float PageHeight = 490f;
    public const float TabY = -420f;
    /// <summary>Six category tabs and, at the right end, the drawer's handle.</summary>
    public const float TabWidth = 148f;
    public const float DrawerX = 462f;
    public static float TabX(int i) => -462f + 154f * i;

    // Names of the containers other screens fill.
    public const string PopupLayer = "PopupLayer";
    public const string NoticeLayer = "NoticeLayer";
    public const string StoryLayer = "StoryLayer";
    public const string MapBackgrounds = "Map_BackGround";
    public const string MainBackgrounds = "Map_BackGround_Main";
    public const string TabBar = "TabBar";
    public const string Pages = "Pages";
    public const string TopButtons = "TopButtons";
    public const string MainMenu = "MainMenuContent";
    public const string SystemNotice = "Text_System";

    public static readonly string[] PageNames = { "Page_Food", "Page_Shop", "Page_Employee", "Page_Activity", "Page_Fund", "Page_Etc" };

    // The room is the heir's penthouse: a glass wall with the view (day, night or the travel's scene)
    // over a wooden floor. It is a grid of six columns and four rows, so that every figure has its
    // own cell: the picture, its name under it (staff), and a lane above it where its amounts rise
    // and fade before they reach the row above. The luxury items stand along the glass on their
    // plinths, the heir stands large in the middle in front of it, the staff line up on the floor.
    public const float FigureSize = 90f;
    public const float HeirSize = 240f;
    /// <summary>Amounts over the figures: 36 × 0.67 ≈ 24 canvas units, 12 px at 540 × 960.</summary>
    public const float RoomTextScale = 0.67f;
    public static readonly float[] RoomColumns = { -450f, -270f, -90f, 90f, 270f, 450f };
    public static readonly float[] RoomRows = { 365f, 184f, -25f, -245f };

    /// <summary>The glass wall: its centre and size on the canvas.</summary>
    public static readonly Vector2 WindowCenter = new(0, 362);
    public const float WindowWidth = 1040f, WindowHeight = 500f;
    /// <summary>The floor line where the glass meets the boards.</summary>
    public const float FloorLine = 112f;
    /// <summary>The view through the glass is the full map picture, shrunk to the glass's width.</summary>
    public const float ViewScale = WindowWidth / 1080f;
    /// <summary>The height of the map picture seen at the glass's centre.</summary>
    public const float ViewCenterY = 500f;

    private static Vector2 Cell(int col, int row) => new(RoomColumns[col], RoomRows[row]);

    /// <summary>The jet and the island, seen through the glass over the heir's head.</summary>
    public static readonly Vector2[] SeenThroughGlass = { new(-100, 500), new(100, 500) };

    /// <summary>Where each luxury item stands, by item number − 1: the jet and the island are seen through the glass.</summary>
    public static readonly Vector2[] LuxurySpots =
    {
        Cell(0, 1), Cell(0, 0), Cell(1, 1), Cell(4, 1), Cell(5, 1),
        Cell(1, 0), SeenThroughGlass[0], Cell(4, 0), Cell(5, 0), SeenThroughGlass[1],
    };

    /// <summary>The heir stands in the middle, his head under the glass's centre pane.</summary>
    public static readonly Vector2 HeirSpot = new(0, 229);

    /// <summary>Where each staff member stands; staff 1, 5 and 12 sit at their own desks.</summary>
    public static readonly Vector2[] StaffSpots =
    {
        Cell(0, 2), Cell(1, 2), Cell(2, 2), Cell(3, 2), Cell(4, 2), Cell(5, 2),
        Cell(0, 3), Cell(1, 3), Cell(2, 3), Cell(3, 3), Cell(4, 3), Cell(5, 3),
    };

    /// <summary>The heir's desk, then the desks of staff 1, 5 and 12, each in front of its sitter.</summary>
    public static readonly Vector2[] DeskSpots = { HeirSpot + new Vector2(0, -92), StaffSpots[0], StaffSpots[4], StaffSpots[11] };

    /// <summary>Where the heir's own amounts start: beside his head, clear of the things behind him.</summary>
    public static readonly Vector2 HeirAmountSpot = HeirSpot + new Vector2(0, HeirSize / 2);

    /// <summary>Where an amount starts for a figure standing at <paramref name="spot"/>: just over its head.</summary>
    public static Vector2 AmountSpot(Vector2 spot) => spot + new Vector2(0, FigureSize / 2 + 2);

    /// <summary>Where each luxury item's amount rises: over the item's own cell in the room.</summary>
    public static readonly Vector2[] LuxuryAmountSpots = LuxurySpots.Select(AmountSpot).ToArray();

    /// <summary>Where each staff member's amount rises; for the desk staff 1, 5 and 12 it is their food.</summary>
    public static readonly Vector2[] StaffAmountSpots = StaffSpots.Select(AmountSpot).ToArray();
}
