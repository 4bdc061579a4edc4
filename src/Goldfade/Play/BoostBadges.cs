using System.Numerics;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Presentation;

namespace Goldfade.Play;

/// <summary>
/// The boosts in force, as pills in one row under the race: the travel's price rise while it runs, and
/// the two boosts that never end. They show the run's boosts; the drain never reads them.
/// </summary>
public sealed class BoostBadges
{
    private readonly Texts texts;
    private readonly RunModel run;
    private readonly List<Element> boostIndicators = new(), boostRemainingTexts = new();

    public BoostBadges(Texts texts, RunModel run)
    {
        this.texts = texts;
        this.run = run;
    }

    public IReadOnlyList<Element> Indicators => boostIndicators;

    /// <summary>
    /// In a window too short for 12 px at the usual sizes the pills' larger type has no room for the
    /// words the note explains: the lasting boosts drop "상시" and the price rise its name (its icon says it).
    /// </summary>
    public bool ShortLabels { get; private set; }

    public void FitShortWindow(bool isShort)
    {
        ShortLabels = isShort;
        Arrange();
    }
    public IReadOnlyList<Element> RemainingTexts => boostRemainingTexts;

    /// <summary>The next pill and its label, in the order price rise, IMF, inflation.</summary>
    public void Add(Element indicator, Element label)
    {
        boostIndicators.Add(indicator);
        boostRemainingTexts.Add(label);
    }

    /// <summary>A boost raises spending: its arrow is the colour of money leaving, as the amounts are.</summary>
    public const string RiseArrow = "<color=#e84a4a>▲ </color>";

    /// <summary>What the pills mean: the price rise, then the two lasting boosts together.</summary>
    public static readonly string[] NoteKeys = { "boost_note_price", "boost_note_lasting" };
    public const int PriceRiseNote = 0, LastingNote = 1;

    /// <summary>The pill row under the race: the fame buff first, then up to three boosts.</summary>
    public const float BadgeRowY = 640f;
    public static readonly float[] BadgeRowX = { -400f, -135f, 130f, 395f };
    public static readonly Vector2[] IndicatorSlots = { new(BadgeRowX[1], BadgeRowY), new(BadgeRowX[2], BadgeRowY), new(BadgeRowX[3], BadgeRowY) };

    /// <summary>Stacks the pills in force from the left, the price rise first.</summary>
    public void Arrange()
    {
        bool priceRise = run.Travel.ActiveTravel != 0;
        boostIndicators[0].SetActive(priceRise);
        if (priceRise)
        {
            for (int i = 0; i < 3; i++)
            {
                boostIndicators[i].Position = IndicatorSlots[i];
                boostIndicators[i].Show();
            }
        }
        else
        {
            boostIndicators[1].Position = IndicatorSlots[0];
            boostIndicators[2].Position = IndicatorSlots[1];
            boostIndicators[1].Show();
            boostIndicators[2].Show();
        }
        // These two never run out: a countdown would only ever read "99:99".
        string always = ShortLabels ? "" : texts.Get("boost_permanent");
        boostRemainingTexts[1].Label!.Text = texts.Get("boost_imf").Replace("{0}", always, StringComparison.Ordinal);
        boostRemainingTexts[2].Label!.Text = texts.Get("boost_inflation").Replace("{0}", always, StringComparison.Ordinal);
    }
}
