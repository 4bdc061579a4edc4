using Goldfade.Play;

namespace Goldfade.Menu;

/// <summary>Makes the components of this part of the game.</summary>
public static class MenuModule
{
    public static IEnumerable<GameComponent> Create(Game game)
    {
        // In this order the menu's buttons, the popups and the start-up routines keep their places.
        var stories = new StoryPlayer(game);
        var settings = new SettingsPanel(game, game.Music, stories);
        yield return new MainMenu(game);
        yield return stories;
        // Before the settings, so that the reset question it asks is drawn over it.
        yield return new RunRecord(game, stories, settings);
        yield return settings;
        yield return new LanguageRow(game);
        // After the settings: the comfort page opens from them, and export and import sit on that page.
        yield return new ComfortPanel(game);
        yield return new SaveTransfer(game);
        yield return new ReadyNotices(game);
        yield return new NameEditor(game);
        yield return new SocialButtons(game);
    }
}
