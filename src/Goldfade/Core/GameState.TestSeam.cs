using Goldfade.Presentation;

namespace Goldfade.Core;

public sealed partial class GameState
{
    /// <summary>
    /// The one way for the test project to put a game into a state that play would take long to reach
    /// (a fame of 9999, a tuned table, stand-in lock overlays). Internal, so the screens cannot use it:
    /// they change the state only through the methods of the state itself.
    /// </summary>
    internal static class TestSeam
    {
        public static void SetFame(GameState state, int fame) => state.Fame = fame;

        public static void SetFoodDrain(GameState state, int index, double drain) => state.foodDrains[index] = drain;

        public static void FillFoodDrains(GameState state, double drain) => Array.Fill(state.foodDrains, drain);

        public static void SetLuxuryDrain(GameState state, int index, double drain) => state.luxuryDrains[index] = drain;

        public static void SetStaffDrain(GameState state, int index, double drain) => state.staffDrains[index] = drain;

        public static void SetFoodOwned(GameState state, int index) => state.foodOwned[index] = 1;

        public static void SetStaffLevel(GameState state, int index, int level) => state.staffLevels[index] = level;

        public static void SetFameGates(GameState state, ItemKind kind, params int[] gates)
        {
            var table = kind switch
            {
                ItemKind.Food => state.foodFameGates,
                ItemKind.Luxury => state.luxuryFameGates,
                ItemKind.Staff => state.staffFameGates,
                ItemKind.Activity => state.activityFameGates,
                ItemKind.Investment => state.investmentFameGates,
                _ => state.travelFameGates,
            };
            Array.Copy(gates, table, gates.Length);
        }

        public static void ReplaceLocks(GameState state, ItemKind kind, IEnumerable<Element> overlays)
        {
            state.locks[kind].Clear();
            state.locks[kind].AddRange(overlays);
        }
    }
}
