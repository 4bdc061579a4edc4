using Goldfade.Data;
using Goldfade.Presentation;

namespace Goldfade.Ventures;

/// <summary>
/// The two result screens of one venture screen: one shared success screen whose picture, title,
/// effect and medal are chosen per venture and tier, and one fail screen per venture. They only show
/// what the screen decided; money and fame are the screen's business.
/// </summary>
public sealed class VentureResults
{
    private static readonly string[] EffectImages = { "sparkles", "glowing-star", "star" };
    private static readonly string[] MedalImages = { "1st-place-medal", "2nd-place-medal", "3rd-place-medal", "wrapped-gift" };

    private readonly string prefix;
    private readonly List<Element> failScreens = new();
    private readonly List<Element> titles = new(), pictures = new(), effects = new(), medals = new();
    private Element successScreen = null!, successReward = null!;

    private readonly Texts texts;

    public VentureResults(string prefix, Texts texts)
    {
        this.prefix = prefix;
        this.texts = texts;
    }

    public Element SuccessScreen => successScreen;
    public IReadOnlyList<Element> Titles => titles;
    public IReadOnlyList<Element> Pictures => pictures;
    public IReadOnlyList<Element> Effects => effects;
    public IReadOnlyList<Element> Medals => medals;
    public IReadOnlyList<Element> FailScreens => failScreens;

    // ------------------------------------------------------------------ building

    /// <summary>The fail screen of the next venture: the fame line is the screen's child at position 5.</summary>
    public void AddFailScreen(Element popups, int num, ItemInfo item, string title, Action close)
    {
        var fail = Widgets.Result(popups, texts, $"{prefix}_FailResult_Canvas_{num}", item, title, close, Ui.VentureTone);
        fail.Effect.Hide();
        // Nothing came back, which is what the heir was after: he looks pleased with himself.
        fail.Medal.Image!.Name = "smiling-face-with-sunglasses";
        fail.RewardText.Label!.Color = Ui.Red;
        fail.Screen.Insert(5, fail.RewardText);
        failScreens.Add(fail.Screen);
    }

    public void BuildSuccessScreen(Element popups, ItemInfo[] items, int medalCount, Func<int, string> title, Action close)
    {
        var r = Widgets.Result(popups, texts, $"{prefix}_SuccessResult_Canvas", items[0], "", close, Ui.VentureTone);
        successScreen = r.Screen;
        successReward = r.RewardText;
        var screen = r.Screen;

        AddCopies(screen, r.Effect, effects, EffectImages.Length, (e, i) => { e.Name = $"{prefix}_SuccessResult_Effect_{i}"; e.Image!.Name = EffectImages[i]; });
        AddCopies(screen, r.Picture, pictures, items.Length, (e, i) => { e.Name = $"{prefix}_SuccessResult_Me_{i + 1}"; e.Image!.Name = items[i].Image; });
        AddCopies(screen, r.Medal, medals, medalCount, (e, i) => { e.Name = $"{prefix}_SuccessResult_Medal_{i}"; e.Image!.Name = MedalImages[i]; });
        AddCopies(screen, r.Title, titles, items.Length, (e, i) =>
        {
            e.Name = $"{prefix}_SuccessResult_Text_Title_{i + 1}";
            e.Label!.Text = title(i + 1);
        });
    }

    /// <summary>Turns one element of a screen into <paramref name="count"/> hidden copies standing where it stood.</summary>
    private static void AddCopies(Element screen, Element original, List<Element> into, int count, Action<Element, int> set)
    {
        int at = IndexOf(screen, original);
        original.Hide();
        for (int i = 0; i < count; i++)
        {
            var e = i == 0 ? original : screen.Insert(at + i, original.Clone());
            set(e, i);
            into.Add(e);
        }
    }

    private static int IndexOf(Element parent, Element child)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (ReferenceEquals(parent.GetChild(i), child)) return i;
        throw new InvalidOperationException(child.Name + " is not a child of " + parent.Name);
    }

    // ------------------------------------------------------------------ showing

    /// <summary>
    /// The success screen of venture <paramref name="i"/> (from 0) at tier <paramref name="tier"/>; a
    /// venture that is no contest shows the thank-you medal in place of the tier's medal and effect.
    /// </summary>
    public void ShowSuccess(int i, int tier, bool thankYouMedal)
    {
        successScreen.Show();
        pictures[i].Show();
        titles[i].Show();
        effects[tier].Show();
        medals[tier].Show();
        if (thankYouMedal)
        {
            medals[3].Show();
            effects[tier].Hide();
            medals[tier].Hide();
        }
    }

    public void SetReward(string text) => successReward.Label!.Text = text;

    public void ShowFail(int i, string fameLine)
    {
        failScreens[i].Show();
        failScreens[i].GetChild(5).Label!.Text = fameLine;
    }

    /// <summary>Hides both result screens with every picture they may have shown.</summary>
    public void HideAll()
    {
        successScreen.Hide();
        for (int i = 0; i < pictures.Count; i++)
        {
            failScreens[i].Hide();
            pictures[i].Hide();
            titles[i].Hide();
            if (i <= 2)
            {
                medals[i].Hide();
                effects[i].Hide();
            }
        }
        if (medals.Count > 3) medals[3].Hide();
    }
}
