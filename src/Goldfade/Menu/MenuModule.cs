using Goldfade.Core;

namespace Goldfade.Menu;

/// <summary>Makes the components of this part of the game.</summary>
public static class MenuModule
{
    public static IEnumerable<GameComponent> Create(Game game)
    {
        yield return new MainMenu(game);
    }
}
