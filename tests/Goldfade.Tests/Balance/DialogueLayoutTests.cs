/*
 * Drives the game through each dialogue kind, in each test window height and language, and
 * measures the texts it shows. Open prepares a save and presses the buttons that raise the
 * dialogue; the test then alternates between measuring the visible labels and pressing the next
 * button until either runs out. Faults holds the layout rules and works on measured labels alone,
 * so the card layout tests reuse it. Faults are gathered over the whole dialogue and asserted once
 * at the end, so one run reports them all.
 */
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Play;
using Goldfade.Presentation;
using Goldfade.Tests.Driver;
using Goldfade.Tests.World;

namespace Goldfade.Tests.Balance;

/// <summary>
/// Every kind of dialogue, read to its end as a player would: on each panel every visible text fits its
/// box, stays inside the canvas, covers no other text and is set at 12 px or more.
/// </summary>
public sealed class DialogueLayoutTests
{
    /// <summary>
    /// Each name needs an entry in Expected for each language, or the lookup throws, and a click
    /// case in Open, or no dialogue is raised.
    /// </summary>
    private static readonly string[] KindNames =
    {
        "purchase", "refusal", "upgrade", "venture", "travel", "travel-over-stronger", "book",
    };

    /// <summary>A text each kind shows, so that the right dialogue was read.</summary>
    private static readonly Dictionary<(string, Language), string> Expected = new()
    {
        [("purchase", Language.Korean)] = "요거트", [("refusal", Language.Korean)] = "치킨", [("upgrade", Language.Korean)] = "업그레이드",
        [("venture", Language.Korean)] = "참가비", [("travel", Language.Korean)] = "크루즈", [("travel-over-stronger", Language.Korean)] = "내려가요",
        [("book", Language.Korean)] = "도감",
        [("purchase", Language.English)] = "Yogurt", [("refusal", Language.English)] = "Chicken", [("upgrade", Language.English)] = "Upgrade",
        [("venture", Language.English)] = "Entry fee", [("travel", Language.English)] = "Cruise", [("travel-over-stronger", Language.English)] = "drops from",
        [("book", Language.English)] = "Book",
    };

    private static readonly DateTime Start = new(2026, 12, 1, 12, 0, 0);

    private static GameDriver Open(string kind, int windowHeight, Language language)
    {
        // Purchase and refusal have no case below: they run on this save unchanged. The save must
        // be complete before the driver is built from it.
        var save = SavedRun.PastOpening();
        switch (kind)
        {
            case "upgrade": save.Own(ItemKind.Food, 1); break;
            case "venture" or "travel" or "book": save.Fame(400).Money(5e12); break;
            // Travel 5 left ten seconds before the manual clock's start, so it is already under
            // way when row 1 is pressed.
            case "travel-over-stronger": save.Fame(400).Money(5e12).Travelling(5, Start.AddSeconds(-10)); break;
        }
        var d = new GameDriver(save, new Goldfade.Platform.ManualClock(Start), language: language);
        PlayLayoutTests.ShowIn(d, windowHeight);
        d.EnterPlay();
        switch (kind)
        {
            case "purchase" or "upgrade": d.Click("Food_Row_1"); break;
            case "refusal": d.Click("Food_Row_2"); break;
            case "venture": d.Click("Tab_3"); d.Click("Activity_Row_1_Start"); break;
            case "travel" or "travel-over-stronger": d.ShowTravelRow(1); d.Click("Etc_Row_1"); d.Click("Etc_Start_1"); break;
            case "book": d.Click("Btn_Book"); break;
        }
        d.Step(0.5);
        return d;
    }

    public static TheoryData<string, int, Language> KindsInWindows()
    {
        var data = new TheoryData<string, int, Language>();
        foreach (var language in Languages.All)
            foreach (int height in PlayLayoutTests.WindowHeights)
                foreach (string kind in KindNames)
                    data.Add(kind, height, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(KindsInWindows))]
    public void Every_panel_of_every_dialogue_kind_reads_whole(string kind, int windowHeight, Language language)
    {
        var d = Open(kind, windowHeight, language);
        var problems = new List<string>();
        int panels = 0;
        var seen = new List<string>();
        // The cap keeps a dialogue whose next button never goes away from looping forever;
        // reaching it is not a failure in itself.
        for (int press = 0; press < 16; press++)
        {
            var shown = Shown(d).ToList();
            if (shown.Count == 0) break;
            panels++;
            seen.AddRange(shown.Select(l => l.Text));
            problems.AddRange(Faults(shown, PlayLayoutTests.Smallest(d)).Select(p => $"panel {panels}: {p}"));
            var next = d.Find(PlayScreenLayout.PopupLayer).Descendants()
                .FirstOrDefault(e => e.ActiveInHierarchy && e.Button != null && e.Name.EndsWith("_Next", StringComparison.Ordinal));
            // A panel without a next button is still measured, then left open.
            if (next == null) break;
            d.Click(next);
            d.Step(0.3);
        }
        Assert.True(panels > 0, $"no {kind} dialogue opened");
        // The expected word may stand on any panel, so the texts of all of them are searched.
        Assert.Contains(seen, t => t.Contains(Expected[(kind, language)], StringComparison.Ordinal));
        Assert.True(problems.Count == 0, problems.Count + " faults in the " + kind + " dialogue:\n" + string.Join("\n", problems.Distinct()));
    }

    /// <summary>The texts over the play screen: dialogues, panels and notices.</summary>
    private static IEnumerable<LabelBoxes.Measured> Shown(GameDriver d) =>
        LabelBoxes.Visible(d.Find(PlayScreenLayout.PopupLayer), d.Game.Scene.TypeFloor)
            .Concat(LabelBoxes.Visible(d.Find(PlayScreenLayout.NoticeLayer), d.Game.Scene.TypeFloor));

    /// <summary>Texts that leave the canvas or their box, are drawn under <paramref name="smallest"/> units, or cover another.</summary>
    internal static IEnumerable<string> Faults(IReadOnlyList<LabelBoxes.Measured> labels, float smallest)
    {
        foreach (var l in labels)
        {
            if (!LabelBoxes.Canvas.Contains(l.Ink)) yield return $"{l.Name} \"{l.Text}\" leaves the canvas: {l.Ink}";
            if (!l.Fits) yield return $"{l.Name} \"{l.Text}\" does not fit its box";
            // Size is taken before scaling, so a 30 unit label at scale 0.5 counts as 15 canvas
            // units, the measure smallest uses.
            float size = l.Size * Scene.Placement(l.Element).Scale;
            // The type floor was divided by the scale when measured and is multiplied back here;
            // the small tolerance absorbs the rounding.
            if (size < smallest - 0.01f) yield return $"{l.Name} \"{l.Text}\" is set at {size:0.#} units, under 12 px";
        }
        // Each pair is compared once. Overlaps ignores up to one unit: inks spanning 0..100 and
        // 99.5..200 do not count as covering.
        for (int i = 0; i < labels.Count; i++)
            for (int j = i + 1; j < labels.Count; j++)
                if (labels[i].Ink.Overlaps(labels[j].Ink) && !Nested(labels[i].Element, labels[j].Element))
                    yield return $"{labels[i].Name} \"{labels[i].Text}\" at {labels[i].Ink} covers {labels[j].Name} \"{labels[j].Text}\" at {labels[j].Ink}";
    }

    // A card's own message and a label inside the card are one text block, not two covering each other.
    private static bool Nested(Element a, Element b)
    {
        // Both directions are walked because the pair's order does not tell which element is the
        // outer one. Siblings in one card are not nested, so they are still checked against each
        // other.
        for (var x = a.Parent; x != null; x = x.Parent) if (x == b) return true;
        for (var x = b.Parent; x != null; x = x.Parent) if (x == a) return true;
        return false;
    }
}
