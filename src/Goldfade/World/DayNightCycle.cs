using Goldfade.Core;
using Goldfade.Presentation;
using Goldfade.Play;

namespace Goldfade.World;

/// <summary>
/// The play map's and the menu's backgrounds and the day and night phase they share. A running price
/// rise puts its travel's picture on the map; the menu keeps turning with the phase all the same.
/// </summary>
public sealed class DayNightCycle : GameComponent
{
    private const int MapPictures = 10;
    private const int MenuPictures = 2;

    private readonly List<Element> mapBackgrounds = new();
    private readonly List<Element> menuBackgrounds = new();

    public DayNightCycle(Game game) : base(game) { }

    /// <summary>Day, night, then the pictures of the travels in the order they are shown.</summary>
    public IReadOnlyList<Element> MapBackgrounds => mapBackgrounds;

    /// <summary>The menu's day and night.</summary>
    public IReadOnlyList<Element> MenuBackgrounds => menuBackgrounds;

    private PlayScreen PlayScreen => Game.PlayScreen;

    private RunModel Run => Game.Run;

    public override void Build()
    {
        var bgs = Game.Scene.Find(PlayScreenLayout.MapBackgrounds)!;
        for (int i = 0; i < MapPictures; i++) mapBackgrounds.Add(bgs.Find("Map_BackGround_" + i)!);
        var mains = Game.Scene.Find(PlayScreenLayout.MainBackgrounds)!;
        for (int i = 0; i < MenuPictures; i++) menuBackgrounds.Add(mains.Find("Map_BackGround_Main_" + i)!);
        Backdrops.Fill(mapBackgrounds, menuBackgrounds);
    }

    public override void Awake() => Run.Clock.DayNightTurned += map => ShowPhase(map ? mapBackgrounds : menuBackgrounds);

    /// <summary>Brings back the saved phase and its clock (only when no price rise was running at load).</summary>
    public void RestoreSavedPhase()
    {
        Run.DayNight.Load();
        ShowPhase(mapBackgrounds);
        ShowPhase(menuBackgrounds);
    }

    /// <summary>The menu shows the saved phase while the map shows a travel.</summary>
    public void ShowMenuPhase() => ShowPhase(menuBackgrounds);

    /// <summary>With no price rise, the map shows the phase (the travel screen hid its picture first).</summary>
    public void ShowMapPhase() => ShowPhase(mapBackgrounds);

    public void HideMap()
    {
        foreach (var e in mapBackgrounds) e.Hide();
    }

    /// <summary>Shows the picture of travel <paramref name="num"/>; travel 2 has three destinations.</summary>
    public void ShowTravelPicture(int num, int destination)
    {
        int index = num switch
        {
            1 => 2,
            2 => 2 + Math.Clamp(destination, 1, 3),
            _ => num + 3,
        };
        if (index >= 0 && index < mapBackgrounds.Count) mapBackgrounds[index].Show();
    }

    /// <summary>One pair of pictures shows the phase; the other pictures are left as they are.</summary>
    private void ShowPhase(List<Element> pictures)
    {
        bool day = Run.DayNight.IsDay;
        pictures[0].SetActive(day);
        pictures[1].SetActive(!day);
    }
}
