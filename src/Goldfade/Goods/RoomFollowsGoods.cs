using Goldfade.Core;
using Goldfade.Play;

namespace Goldfade.Goods;

/// <summary>
/// Keeps the heir's room in step with what he owns: a purchase lays its dish, seats its staff member
/// or puts its luxury figure up.
/// </summary>
public sealed class RoomFollowsGoods : GameComponent
{
    public RoomFollowsGoods(Game game) : base(game) { }

    private RunModel Run => Game.Run;

    private PlayScreen PlayScreen => Game.PlayScreen;

    public override void Awake()
    {
        Run.Goods.Bought += OnBought;
    }

    private void OnBought(ItemKind kind, int number)
    {
        if (kind == ItemKind.Luxury) PlayScreen.RefreshLuxuryFigures();
        else PlayScreen.RefreshDesks();
    }
}
