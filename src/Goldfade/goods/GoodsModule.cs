using Goldfade.Core;

namespace Goldfade.Goods;

/// <summary>Makes the components of this part of the game.</summary>
public static class GoodsModule
{
    public static IEnumerable<GameComponent> Create(Game game)
    {
        yield return new Btn_Touch(game);
        yield return new Btn_Touch_Shop(game);
        yield return new Btn_Touch_Employee(game);
    }
}
