using Goldfade.Core;
using Goldfade.Presentation;

namespace Goldfade.Play;

/// <summary>
/// The one way for the test project to put a game into a state that play would take long to reach
/// (a fame of 9999, a tuned table, stand-in lock overlays). Internal, so the screens cannot use it:
/// they change the run only through the rules of the run model.
/// </summary>
internal static class TestSeam
{
    public static void SetFame(PlayScreen state, int fame) => state.Game.Run.ArrangeFame(fame);

    public static void SetFoodDrain(PlayScreen state, int index, double drain) => Tune(state, ItemKind.Food, index, r => r with { Drain = drain });

    public static void FillFoodDrains(PlayScreen state, double drain)
    {
        for (int i = 0; i < state.Game.Run.Items.Count(ItemKind.Food); i++) SetFoodDrain(state, i, drain);
    }

    public static void SetLuxuryDrain(PlayScreen state, int index, double drain) => Tune(state, ItemKind.Luxury, index, r => r with { Drain = drain });

    public static void SetStaffDrain(PlayScreen state, int index, double drain) => Tune(state, ItemKind.Staff, index, r => r with { Drain = drain });

    public static void SetFoodOwned(PlayScreen state, int index) => state.Game.Run.Progress.SetOwnedUnsaved(ItemKind.Food, index + 1);

    public static void SetStaffLevel(PlayScreen state, int index, int level) => state.Game.Run.Progress.SetLevelUnsaved(ItemKind.Staff, index + 1, level);

    public static void SetFameGates(PlayScreen state, ItemKind kind, params int[] gates)
    {
        for (int i = 0; i < gates.Length; i++) Tune(state, kind, i, r => r with { FameGate = gates[i] });
    }

    public static void ReplaceLocks(PlayScreen state, ItemKind kind, IEnumerable<Element> overlays)
    {
        state.ReplaceLocks(kind, overlays);
    }

    private static void Tune(PlayScreen state, ItemKind kind, int index, Func<ItemRow, ItemRow> change)
    {
        var items = state.Game.Run.Items;
        items.Replace(change(items.Get(kind, index + 1)));
    }
}
