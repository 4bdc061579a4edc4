using Goldfade.Core;
using Goldfade.Play;

namespace Goldfade.Goods;

/// <summary>
/// Keeps the heir's room in step with what he owns: a purchase lays its dish, seats its staff member
/// or puts its luxury figure up, and the room is set anew whenever play comes up (after a reset,
/// nobody hired before may stay standing in it).
/// </summary>
public sealed class RoomFollowsGoods : GameComponent
{
    public RoomFollowsGoods(Game game) : base(game) { }

    private RunModel Run => Game.Run;

    private PlayScreen PlayScreen => Game.PlayScreen;

    public override void Awake()
    {
        Run.Goods.Bought += OnBought;
        Run.ScreenChanged += OnScreenChanged;
    }

    private void OnBought(ItemKind kind, int number)
    {
        if (kind == ItemKind.Luxury) PlayScreen.Room.RefreshLuxuryFigures();
        else PlayScreen.Room.RefreshDesks();
    }

    private void OnScreenChanged()
    {
        if (!Run.InPlay) return;
        PlayScreen.Room.RefreshDesks();
        PlayScreen.Room.RefreshLuxuryFigures();
    }
}
