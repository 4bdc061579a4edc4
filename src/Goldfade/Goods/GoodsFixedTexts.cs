using Goldfade.Core;

namespace Goldfade.Goods;

/// <summary>
/// The upgrade panel's texts as the rules write them for food, luxury items and staff, kept apart
/// from the code that writes the labels so that the two are compared when the lists are built.
/// </summary>
public static class GoodsFixedTexts
{
    /// <summary>The per-second word, the arrow after the amount, the cost text ({0} for the amount) and the level's head.</summary>
    public static (string PerSecond, string Tail, string Cost, string Level) Of(ItemKind kind) =>
        // Staff alone have two spaces and a colon after the per-second word.
        (kind == ItemKind.Staff ? "1초당  : " : "1초당 ", " ▼", "<color=#000000>업그레이드 비용</color>\n<color=#ff0000>{0}</color>\n", "Lv.");
}
