using Goldfade.Platform;
using Goldfade.Presentation;
using Goldfade.Tests.Driver;
using Goldfade.World;
using Goldfade.Play;

namespace Goldfade.Tests.World;

/// <summary>Shortcuts for driving the travel screen, the day-night cycle, the hidden missions and the book.</summary>
public static class WorldDriver
{
    public static TravelScreen TravelScreen(this GameDriver d) => d.Get<TravelScreen>();
    public static HiddenMissions Hidden(this GameDriver d) => d.Get<HiddenMissions>();
    public static DayNightCycle DayNight(this GameDriver d) => d.Get<DayNightCycle>();
    public static CollectionBook Book(this GameDriver d) => d.Get<CollectionBook>();

    /// <summary>A store of a game played before: the start story is behind the heir.</summary>
    public static IKeyValueStore PlayedStore() => SavedRun.PastOpening().Store;

    /// <summary>A played store in which the heir already has the given fame (saved, as a fame gate reads it).</summary>
    public static IKeyValueStore StoreWithFame(int fame) => SavedRun.PastOpening().Fame(fame).Store;

    /// <summary>Shows the travel page by its tab and scrolls travel <paramref name="num"/>'s row into view, with the wheel.</summary>
    public static void ShowTravelRow(this GameDriver d, int num)
    {
        if (!d.Shown("Page_Etc")) d.Click("Tab_" + Array.IndexOf(PlayScreenLayout.PageNames, "Page_Etc"));
        d.Hands.ScrollTo(d.Find("Etc_Row_" + num));
    }

    /// <summary>Opens travel <paramref name="num"/>'s panel by its row, presses start and reads the dialogue to its end.</summary>
    public static void TravelByClicks(this GameDriver d, int num)
    {
        d.ShowTravelRow(num);
        d.Click("Etc_Row_" + num);
        d.Click("Etc_Start_" + num);
        int panels = d.TravelScreen().SuccessPanels(num);
        for (int i = 0; i < panels; i++) d.Click($"Etc_Success_Canvas_{num}_Next");
    }

    /// <summary>Travels by clicks; from the main menu, play is entered first, as a player must.</summary>
    public static void Travel(this GameDriver d, int num)
    {
        if (!d.PlayScreen.PlayCanvas.ActiveInHierarchy) d.EnterPlay();
        d.TravelByClicks(num);
    }

    public static int SuccessPanels(this TravelScreen screen, int num) => screen.SuccessList(num).Count;

    public static IReadOnlyList<Element> SuccessList(this TravelScreen screen, int num) => screen.SuccessTexts(num);

    /// <summary>Starts mission <paramref name="num"/> as its trigger would and reads its dialogue to its result screen.</summary>
    public static void FinishMission(this GameDriver d, int num)
    {
        var h = d.Hidden();
        h.StartMission(num);
        int panels = MissionList(h, num).Count;
        for (int i = 0; i < panels; i++) d.Click($"Hidden_Success_Canvas_{num}_Next");
    }

    public static IReadOnlyList<Element> MissionList(HiddenMissions h, int num) => h.SuccessTexts(num);

    /// <summary>The index of the one map picture shown, or -1 when none or more than one is.</summary>
    public static int MapShown(this GameDriver d)
    {
        var shown = d.DayNight().MapBackgrounds.Select((e, i) => (e, i)).Where(x => x.e.Active).ToList();
        return shown.Count == 1 ? shown[0].i : -1;
    }

    public static int MainShown(this GameDriver d)
    {
        var shown = d.DayNight().MenuBackgrounds.Select((e, i) => (e, i)).Where(x => x.e.Active).ToList();
        return shown.Count == 1 ? shown[0].i : -1;
    }
}
