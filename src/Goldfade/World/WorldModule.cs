using Goldfade.Play;

namespace Goldfade.World;

/// <summary>Makes the components of this part of the game.</summary>
public static class WorldModule
{
    public static IEnumerable<GameComponent> Create(Game game)
    {
        // The travel screen settles the map at load before the day-night checks start, so it comes first.
        var dayNight = new DayNightCycle(game);
        yield return new TravelScreen(game, dayNight);
        yield return dayNight;
        yield return new CollectionBook(game);
        yield return new HiddenMissions(game);
    }
}
