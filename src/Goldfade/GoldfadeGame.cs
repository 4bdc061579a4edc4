using Goldfade.Data;
using Goldfade.Play;

namespace Goldfade;

/// <summary>
/// The composition root: the one place that knows every part of the game and puts them together.
/// Each host (the window, the headless runs, the tests, the balance simulator) starts a game here.
/// </summary>
public static class GoldfadeGame
{
    public static Game Create(GameServices services, GameData data) => new(services, data, Parts);

    /// <summary>The category screens and the menu, each made by its own part of the game.</summary>
    private static IEnumerable<GameComponent> Parts(Game game)
    {
        foreach (var c in Goods.GoodsModule.Create(game)) yield return c;
        foreach (var c in Ventures.VenturesModule.Create(game)) yield return c;
        foreach (var c in World.WorldModule.Create(game)) yield return c;
        foreach (var c in Menu.MenuModule.Create(game)) yield return c;
    }
}
