using Goldfade.Core;
using System.Globalization;
using System.Numerics;
using Goldfade.Data;
using Goldfade.Presentation;

namespace Goldfade.Play;

// The room and the lists: locks lifted by fame, desks, figures and the boost indicators.
public sealed partial class PlayScreen
{
    /// <summary>Covers with its overlay every item of a list that is not yet uncovered.</summary>
    public void RefreshLocks()
    {
        Run.UncoverByFame();
        foreach (var (kind, list) in locks)
            for (int n = 1; n <= list.Count; n++) list[n - 1].SetActive(!Run.IsUncovered(kind, n));
    }

    public void RefreshDesks()
    {
        var run = Run;
        if (run.IsOwned(ItemKind.Food, 1))
        {
            desks[0].Show();
            if (!run.Ended) Heir.Animator!.SetTrigger("isEat");
            SetDishes(desks[0]);
        }
        else desks[0].Hide();

        DeskStaffDesk(1, 1);
        DeskStaffDesk(2, 5);
        DeskStaffDesk(3, 12);

        // Set both ways: after a reset nobody hired before may stay standing in the room.
        for (int n = 1; n <= staffFigures.Count; n++)
        {
            bool hired = run.IsOwned(ItemKind.Staff, n);
            staffFigures[n - 1].SetActive(hired);
            staffNameLabels[n - 1].SetActive(hired);
        }
    }

    private void DeskStaffDesk(int desk, int staff)
    {
        if (Run.IsOwned(ItemKind.Staff, staff))
        {
            desks[desk].Show();
            staffFigures[staff - 1].Show();
            staffNameLabels[staff - 1].Show();
            SetDishes(desks[desk]);
        }
        else desks[desk].Hide();
    }

    private void SetDishes(Element desk)
    {
        for (int n = 1; n <= 15 && n <= desk.ChildCount; n++)
            desk.GetChild(n - 1).SetActive(Run.IsOwned(ItemKind.Food, n));
    }

    public void RefreshLuxuryFigures()
    {
        for (int n = 1; n <= luxuryFigures.Count; n++)
            luxuryFigures[n - 1].SetActive(Run.IsOwned(ItemKind.Luxury, n));
    }

    /// <summary>The pill row under the race: the fame buff first, then up to three boosts.</summary>
    public const float BadgeRowY = 640f;
    public static readonly float[] BadgeRowX = { -400f, -135f, 130f, 395f };
    public static readonly Vector2[] IndicatorSlots = { new(BadgeRowX[1], BadgeRowY), new(BadgeRowX[2], BadgeRowY), new(BadgeRowX[3], BadgeRowY) };

    public void ArrangeBoostIndicators()
    {
        bool priceRise = Run.Travel.ActiveTravel != 0;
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
        string always = Game.Data.Texts.Get("boost_permanent");
        boostRemainingTexts[1].Label!.Text = "IMF  3.0배<color=#0000ff>▲ </color>" + always;
        boostRemainingTexts[2].Label!.Text = "인플 3.0배<color=#0000ff>▲ </color>" + always;
    }
}
