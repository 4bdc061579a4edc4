namespace Goldfade.Core;

/// <summary>The category screens and the menu, each made by its own part of the game.</summary>
internal static class Modules
{
    public static IEnumerable<GameComponent> Create(Game game)
    {
        foreach (var c in Goods.GoodsModule.Create(game)) yield return c;
        foreach (var c in Ventures.VenturesModule.Create(game)) yield return c;
        foreach (var c in World.WorldModule.Create(game)) yield return c;
        foreach (var c in Menu.MenuModule.Create(game)) yield return c;
    }
}
