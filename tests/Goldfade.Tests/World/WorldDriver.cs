using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Platform;
using Goldfade.Presentation;
using Goldfade.Tests.Driver;
using Goldfade.World;

namespace Goldfade.Tests.World;

/// <summary>Shortcuts for driving the travel screen, the hidden missions and the book.</summary>
public static class WorldDriver
{
    public static Btn_Touch_Etc Etc(this GameDriver d) => d.Get<Btn_Touch_Etc>();
    public static Btn_Touch_Hidden Hidden(this GameDriver d) => d.Get<Btn_Touch_Hidden>();

    /// <summary>A store of a game played before: the start story is behind the heir.</summary>
    public static MemoryStore PlayedStore()
    {
        var store = new MemoryStore();
        store.SetInt("story_start", 1);
        return store;
    }

    /// <summary>A played store in which the heir already has the given fame (saved, as a fame gate reads it).</summary>
    public static MemoryStore StoreWithFame(int fame)
    {
        var store = PlayedStore();
        store.SetInt("fame", fame);
        return store;
    }

    /// <summary>Shows the travel page the way its tab would and scrolls travel <paramref name="num"/>'s row into view.</summary>
    public static void ShowTravelRow(this GameDriver d, int num)
    {
        foreach (var name in PlayScreenLayout.PageNames) d.Find(name).SetActive(name == "Page_Etc");
        var view = d.Find("Page_Etc_List");
        view.Scroll!.Offset = Math.Clamp((num - 1) * (Widgets.RowHeight + 12), 0, view.Scroll.MaxOffset(view.Height));
    }

    /// <summary>Opens travel <paramref name="num"/>'s panel by its row, presses start and reads the dialogue to its end.</summary>
    public static void TravelByClicks(this GameDriver d, int num)
    {
        d.ShowTravelRow(num);
        d.Click("Etc_Row_" + num);
        d.Click("Etc_Start_" + num);
        int panels = d.Etc().SuccessPanels(num);
        for (int i = 0; i < panels; i++) d.Click($"Etc_Success_Canvas_{num}_Next");
    }

    /// <summary>Starts travel <paramref name="num"/> through its handlers (works from the main menu too).</summary>
    public static void Travel(this GameDriver d, int num)
    {
        var etc = d.Etc();
        etc.Btn_Start(num);
        int panels = etc.SuccessPanels(num);
        for (int i = 0; i < panels; i++) etc.Btn_Etc_Success_Next(num);
    }

    public static int SuccessPanels(this Btn_Touch_Etc etc, int num) => etc.SuccessList(num).Count;

    public static List<Element> SuccessList(this Btn_Touch_Etc etc, int num) => num switch
    {
        1 => etc.Etc_Cruze_Success_Text, 2 => etc.Etc_Travel_Success_Text, 3 => etc.Etc_Sea_Success_Text,
        4 => etc.Etc_Moon_Success_Text, 5 => etc.Etc_Sun_Success_Text, _ => etc.Etc_Interstela_Success_Text,
    };

    /// <summary>Reads mission <paramref name="num"/>'s dialogue to its result screen.</summary>
    public static void FinishMission(this GameDriver d, int num)
    {
        var h = d.Hidden();
        h.Start_Hidden(num);
        var set = MissionList(h, num);
        for (int i = 0; i < set.Count; i++) h.Btn_Hidden_Success_Next(num);
    }

    public static List<Element> MissionList(Btn_Touch_Hidden h, int num) => num switch
    {
        1 => h.Hidden_Bbopki_Success_Text, 2 => h.Hidden_Ball_Success_Text, 3 => h.Hidden_Minus_Success_Text,
        4 => h.Hidden_Coin_Success_Text, 5 => h.Hidden_Bj_Success_Text, 6 => h.Hidden_Backsu_Success_Text,
        7 => h.Hidden_Science_Success_Text, 8 => h.Hidden_Soccer_Success_Text, 9 => h.Hidden_Art_Success_Text,
        10 => h.Hidden_Whale_Success_Text, 11 => h.Hidden_Island_Success_Text, _ => h.Hidden_Waren_Success_Text,
    };

    /// <summary>The index of the one map picture shown, or -1 when none or more than one is.</summary>
    public static int MapShown(this GameDriver d)
    {
        var shown = d.Etc().Map_BackGround.Select((e, i) => (e, i)).Where(x => x.e.Active).ToList();
        return shown.Count == 1 ? shown[0].i : -1;
    }

    public static int MainShown(this GameDriver d)
    {
        var shown = d.Etc().Map_BackGround_Main.Select((e, i) => (e, i)).Where(x => x.e.Active).ToList();
        return shown.Count == 1 ? shown[0].i : -1;
    }

    /// <summary>A copy of the shipped data folder with some catalogue entries replaced.</summary>
    public static GameData DataWith(Action<System.Text.Json.Nodes.JsonObject> edit)
    {
        var dir = Path.Combine(Path.GetTempPath(), "goldfade-world-" + Guid.NewGuid().ToString("N"));
        CopyDir(GameData.DefaultDirectory, dir);
        var path = Path.Combine(dir, Catalogue.FileName);
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        edit(json);
        File.WriteAllText(path, json.ToJsonString());
        try { return GameData.Load(dir); }
        finally { Directory.Delete(dir, true); }
    }

    private static void CopyDir(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var sub in Directory.GetDirectories(from)) CopyDir(sub, Path.Combine(to, Path.GetFileName(sub)));
    }
}
