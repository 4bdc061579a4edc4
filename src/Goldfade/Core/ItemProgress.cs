namespace Goldfade.Core;

/// <summary>
/// Each item's level (from 1) and, for goods and staff, whether the heir owns it. Read from the save
/// at the start; every change is saved at once.
/// </summary>
public sealed class ItemProgress
{
    private readonly SaveSchema save;
    private readonly Dictionary<ItemKind, int[]> levels = new();
    private readonly Dictionary<ItemKind, bool[]> owned = new();

    public ItemProgress(SaveSchema save)
    {
        this.save = save;
        foreach (var kind in Enum.GetValues<ItemKind>()) levels[kind] = Ones(CountOf(kind));
        foreach (var kind in OwnedKinds) owned[kind] = new bool[CountOf(kind)];
    }

    /// <summary>The lists whose items are bought or hired and then owned.</summary>
    public static readonly ItemKind[] OwnedKinds = { ItemKind.Food, ItemKind.Luxury, ItemKind.Staff };

    public static int CountOf(ItemKind kind) => kind switch
    {
        ItemKind.Food => Data.Catalogue.Foods,
        ItemKind.Luxury => Data.Catalogue.LuxuryItems,
        ItemKind.Staff => Data.Catalogue.StaffMembers,
        ItemKind.Activity => Data.Catalogue.Activities,
        ItemKind.Investment => Data.Catalogue.Investments,
        _ => Data.Catalogue.Travels,
    };

    private static int[] Ones(int n) => Enumerable.Repeat(1, n).ToArray();

    public void Load()
    {
        foreach (var (kind, table) in levels)
            for (int n = 1; n <= table.Length; n++) table[n - 1] = save.Level(kind, n);
        foreach (var (kind, table) in owned)
            for (int n = 1; n <= table.Length; n++) table[n - 1] = save.IsOwned(kind, n);
    }

    public int Level(ItemKind kind, int number) => levels[kind][number - 1];

    public bool IsOwned(ItemKind kind, int number) => owned.TryGetValue(kind, out var t) && t[number - 1];

    internal int LevelAt(ItemKind kind, int index) => levels[kind][index];

    internal bool IsOwnedAt(ItemKind kind, int index) => owned[kind][index];

    public IReadOnlyList<int> Levels(ItemKind kind) => levels[kind];

    /// <summary>Whether each item of a goods or staff list is owned, in item order.</summary>
    public IReadOnlyList<bool> Owned(ItemKind kind) => owned[kind];

    public int OwnedCount(ItemKind kind) => owned.TryGetValue(kind, out var t) ? t.Count(o => o) : 0;

    public int RaiseLevel(ItemKind kind, int number)
    {
        var table = levels[kind];
        table[number - 1]++;
        save.WriteLevel(kind, number, table[number - 1]);
        return table[number - 1];
    }

    public void MarkOwned(ItemKind kind, int number)
    {
        if (!owned.ContainsKey(kind)) throw new ArgumentOutOfRangeException(nameof(kind), kind, "only goods and staff are owned");
        save.WriteOwned(kind, number);
        owned[kind][number - 1] = true;
    }

    /// <summary>Sets a level without saving it: only for arranging a run in tests and tools.</summary>
    internal void SetLevelUnsaved(ItemKind kind, int number, int level) => levels[kind][number - 1] = level;

    internal void SetOwnedUnsaved(ItemKind kind, int number) => owned[kind][number - 1] = true;
}
