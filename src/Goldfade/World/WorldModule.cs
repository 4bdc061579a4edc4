using Goldfade.Core;

namespace Goldfade.World;

/// <summary>Makes the components of this part of the game.</summary>
public static class WorldModule
{
    public static IEnumerable<GameComponent> Create(Game game)
    {
        yield return new TravelScreen(game);
        yield return new HiddenMissions(game);
    }
}
