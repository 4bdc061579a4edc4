using Goldfade.Menu;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Menu;

/// <summary>Driving helpers for the menu and the stories.</summary>
internal static class MenuDriving
{
    public static MainMenu Menu(this GameDriver d) => d.Get<MainMenu>();
    public static StoryPlayer Stories(this GameDriver d) => d.Get<StoryPlayer>();
    public static SettingsPanel Settings(this GameDriver d) => d.Get<SettingsPanel>();

    public static bool StoryShown(this GameDriver d, int num) => d.Shown("Story_Canvas_" + (num - 1));

    /// <summary>Presses the story's Next until its frame closes; returns how many presses that took.</summary>
    public static int ReadStory(this GameDriver d, int num) => d.Hands.ReadDialogueOn("Story_Canvas_" + (num - 1));

    /// <summary>Spends everything that is left, the way a money change does.</summary>
    public static void SpendAll(this GameDriver d) => d.Run.ChangeMoney(-d.Run.Money);
}
