using System.Numerics;
using Goldfade.Data;
using Goldfade.Presentation;

namespace Goldfade.Core;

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

    /// <summary>Where each staff member stands in the room (the desk staff sit at their desks).</summary>
    public static readonly Vector2[] EmployeeSpots =
    {
        new(-80, 520), new(200, 380), new(430, 410), new(430, 180), new(-410, 270), new(270, 130),
        new(430, -60), new(-410, -70), new(-200, -70), new(50, -80), new(220, -60), new(-40, 270),
    };

    public static readonly Vector2[] DeskSpots = { new(-380, 400), new(-80, 400), new(-410, 150), new(-40, 150) };
}
