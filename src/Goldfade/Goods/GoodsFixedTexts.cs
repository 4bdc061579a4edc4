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

    /// <summary>The refusals of the buy dialogues and the upgrade panels, word for word.</summary>
    public static readonly string[] Refusals =
    {
        "(호구)명성이 부족합니다.\n(필요 명성: ", "최고 레벨에 도달하였습니다.", "(호구)명성보다 높게 업그레이드 할 수 없습니다.",
        "돈이 부족합니다.", "(호구)명성이 부족해서 쫓겨났습니다.\n(필요 명성: ",
    };
}
