using System.Text.RegularExpressions;

namespace Goldfade.Data;

/// <summary>
/// Tells, where the words themselves tell it, that a line is not the heir's or not the butler's: the
/// butler always speaks up to the heir (하십시오체 throughout, never 해요체, "도련님" as a call), the heir speaks down to
/// everyone. Quoted speech inside a line is someone else's and is left out. A line that shows neither
/// way passes: this only catches a portrait swapped over words that plainly belong to the other.
/// </summary>
public static partial class SpeechLevel
{
    public const string Heir = "heir", Butler = "butler";

    /// <summary>Why <paramref name="line"/> cannot be <paramref name="speaker"/>'s, or null when it can.</summary>
    public static string? Misfit(string speaker, string line)
    {
        string own = Quoted().Replace(line, " ");
        if (speaker == Heir)
        {
            if (CallsHeir().IsMatch(own)) return "it calls the heir 도련님";
            if (FormalEnding().IsMatch(own)) return "it ends in the butler's formal speech";
        }
        else if (speaker == Butler)
        {
            if (PlainEnding().IsMatch(own)) return "it ends in the heir's plain speech";
            if (PoliteEnding().IsMatch(own)) return "a sentence ends in -요, not in the butler's formal speech";
        }
        return null;
    }

    [GeneratedRegex("\"[^\"]*\"|'[^']*'|“[^”]*”|‘[^’]*’")]
    private static partial Regex Quoted();

    // "도련님," "도련님!" or a panel that is only the call: the vocative, not "도련님의" or "도련님께서".
    [GeneratedRegex("도련님\\s*[,!]|^\\s*도련님\\s*$")]
    private static partial Regex CallsHeir();

    // Panels break lines in mid-sentence, so only the panel's last words are its ending; a plain
    // "-니까" (because) is the heir's too, only "-습니까", "-입니까" and the like are formal.
    [GeneratedRegex("(니다|[습입합됩갑십]니까|십시오)[.!?…~]*\\s*$")]
    private static partial Regex FormalEnding();

    // The butler never drops to 해요체: a sentence of his that ends in -요 ("찍으셨네요.", "하고요.")
    // is a slip, wherever in the panel it stands. A line break alone does not end a sentence.
    [GeneratedRegex("요[.!?…~]+|요\\s*$")]
    private static partial Regex PoliteEnding();

    // 반말 at the end of a sentence: -야, -어/-아, -지, -자, -네, -거든, -냐 (a plain -다 is narration and passes).
    [GeneratedRegex("(야|어|아|지|자|네|거든|냐|잖아|할게|줄게)[.!?…~]*\\s*$")]
    private static partial Regex PlainEnding();
}
