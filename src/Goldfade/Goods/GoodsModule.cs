using Goldfade.Play;

namespace Goldfade.Goods;

/// <summary>Makes the components of this part of the game.</summary>
public static class GoodsModule
{
    public static IEnumerable<GameComponent> Create(Game game)
    {
        yield return new FoodScreen(game);
        yield return new LuxuryScreen(game);
        yield return new StaffScreen(game);
        yield return new StageTipWatch(game);
        yield return new RoomFollowsGoods(game);
    }
}
