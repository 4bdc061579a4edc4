namespace Goldfade.Core;

/// <summary>
/// One item of a list as the catalogue gives it: what it costs, what it drains or pays, how long it
/// runs and the fame it asks for. Only the fields its kind uses are set; the others are 0.
/// </summary>
/// <param name="Number">1-based within its list, as the saves and the texts count.</param>
/// <param name="Price">The purchase price of goods and staff, the fee of a venture or a travel.</param>
/// <param name="Drain">What a tick takes at level 1 before the level and the multipliers.</param>
/// <param name="Reward">What a successful venture pays back before its tier factor.</param>
/// <param name="Duration">Seconds a venture runs, or a travel takes to be ready again.</param>
/// <param name="PriceRiseDuration">Seconds a travel's price rise lasts.</param>
public sealed record ItemRow(
    ItemKind Kind,
    int Number,
    int FameGate,
    double Price = 0,
    double Drain = 0,
    double Reward = 0,
    int Duration = 0,
    int PriceRiseDuration = 0)
{
    /// <summary>The item's Korean name, as the lists and dialogues show it.</summary>
    public string Name { get; init; } = "";

    /// <summary>The picture that stands for the item in the lists and the room.</summary>
    public string Picture { get; init; } = "";

    /// <summary>The short line about the item on its row.</summary>
    public string Blurb { get; init; } = "";
}
