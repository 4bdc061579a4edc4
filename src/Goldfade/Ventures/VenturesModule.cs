using Goldfade.Play;

namespace Goldfade.Ventures;

/// <summary>Makes the components of this part of the game.</summary>
public static class VenturesModule
{
    public static IEnumerable<GameComponent> Create(Game game)
    {
        yield return new ActivityScreen(game);
        yield return new InvestmentScreen(game);
    }
}
