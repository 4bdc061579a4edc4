using Goldfade.Presentation;

namespace Goldfade.Ventures;

/// <summary>
/// The four dialogues of every venture of one screen: their frames, their text sets, their skip buttons
/// and the extra pictures the screen on top drives panel by panel.
/// </summary>
public sealed class VentureDialogues
{
    private static readonly int Kinds = Enum.GetValues<VentureDialogue>().Length;

    // The panels of every dialogue as built, by kind and venture, and the text sets put together
    // from them at load.
    private readonly List<List<Element>>[] built = NewTable<List<Element>>();
    private readonly List<List<Element>>[] sets = NewTable<List<Element>>();
    private readonly List<Element>[] frames = NewTable<Element>();
    private readonly List<Element>[] skips = NewTable<Element>();
    private readonly Dictionary<(VentureDialogue Kind, int Num), List<Element>> extras = new();

    private static List<T>[] NewTable<T>() => Enumerable.Range(0, Kinds).Select(_ => new List<T>()).ToArray();

    /// <summary>The next venture's dialogue of one kind, as built.</summary>
    public void Add(VentureDialogue kind, DialogueParts dialogue)
    {
        built[(int)kind].Add(dialogue.Panels);
        frames[(int)kind].Add(dialogue.Frame);
        skips[(int)kind].Add(dialogue.Skip!);
    }

    /// <summary>At load: the text sets are the panels as built.</summary>
    public void PutTogether()
    {
        foreach (var kind in Enum.GetValues<VentureDialogue>())
            foreach (var list in built[(int)kind]) sets[(int)kind].Add(list);
    }

    public Element FrameOf(VentureDialogue kind, int num) => frames[(int)kind][num - 1];

    public List<Element> SetOf(VentureDialogue kind, int num) => sets[(int)kind][num - 1];

    public Element SkipOf(VentureDialogue kind, int num) => skips[(int)kind][num - 1];

    public static Rgba Accent(VentureDialogue kind) => kind switch
    {
        VentureDialogue.StartFail => Ui.RefusalTone,
        _ => Ui.VentureTone,
    };

    // ------------------------------------------------------------------ extra pictures

    /// <summary>The extra pictures of one dialogue, in the order they were added.</summary>
    public IReadOnlyList<Element> ExtrasView(VentureDialogue kind, int num) =>
        extras.TryGetValue((kind, num), out var list) ? list : Array.Empty<Element>();

    /// <summary>The extras of one dialogue for the screen on top to fill and drive.</summary>
    public List<Element> ExtrasOf(VentureDialogue kind, int num)
    {
        if (!extras.TryGetValue((kind, num), out var list)) extras[(kind, num)] = list = new List<Element>();
        return list;
    }

    public void HideAllExtras()
    {
        foreach (var list in extras.Values)
            foreach (var e in list) e.Hide();
    }

    /// <summary>A hidden extra picture of a dialogue, kept in <paramref name="list"/> in order.</summary>
    public static void Extra(Element node, List<Element> list, string name, string image, float x, float y, float size)
    {
        var p = node.Add(Ui.Picture($"{name}_{list.Count}", image, x, y, size));
        p.Hide();
        list.Add(p);
    }
}
