/*
 * Brings the room and the lists into line with the run's state: lock overlays follow Fame, while
 * desks, staff, dishes and luxury figures follow the ownership flags in the store. The refresh
 * methods read Store directly, not the ownership arrays in memory, so a purchase has to be saved
 * before they run. They can be repeated at will, since they set visibility from current values and
 * keep no state of their own.
 */
using System.Globalization;
using System.Numerics;
using Goldfade.Data;
using Goldfade.Presentation;

namespace Goldfade.Core;

// The room and the lists: locks lifted by fame, desks, figures and the boost indicators.
public sealed partial class GameState
{
    public void RefreshLocks()
    {
        // Staff, goods and venture lists share one rule; travel is handled apart because its first
        // overlay can come back.
        LiftLocks(locks[ItemKind.Food], foodFameGates);
        LiftLocks(locks[ItemKind.Luxury], luxuryFameGates);
        LiftLocks(locks[ItemKind.Activity], activityFameGates);
        LiftLocks(locks[ItemKind.Investment], investmentFameGates);
        LiftLocks(locks[ItemKind.Staff], staffFameGates);
        for (int i = 1; i < locks[ItemKind.Travel].Count; i++)
            if (Fame >= travelFameGates[i - 1]) locks[ItemKind.Travel][i].Hide();
        // The first travel overlay has no gate in the table: it covers the row up to fame 9 and
        // goes at 10.
        if (locks[ItemKind.Travel].Count > 0) locks[ItemKind.Travel][0].SetActive(Fame <= 9);
    }

    private void LiftLocks(List<Element> locks, int[] table)
    {
        // The first item needs no fame, so the gate table is shifted by one: table[0] belongs to
        // locks[1]. With table[0] at 5, the second row opens at fame 5.
        if (locks.Count == 0) return;
        locks[0].Hide();
        for (int i = 1; i < locks.Count; i++)
            if (Fame >= table[i - 1]) locks[i].Hide();
    }

    public void RefreshDesks()
    {
        if (Store.GetInt("food1", 0) == 1)
        {
            desks[0].Show();
            if (!GameEnded) Heir.Animator!.SetTrigger("isEat");
            SetDishes(desks[0]);
        }
        else desks[0].Hide();

        // The last argument is a zero-based figure index, one below the number in the key:
        // "employee5" is figure 4.
        DeskStaffDesk("employee1", 1, 0);
        DeskStaffDesk("employee5", 2, 4);
        DeskStaffDesk("employee12", 3, 11);

        // Set both ways: after a reset nobody hired before may stay standing in the room.
        for (int n = 1; n <= staffFigures.Count; n++)
        {
            bool hired = Store.GetInt(Key("employee", n), 0) == 1;
            staffFigures[n - 1].SetActive(hired);
            staffNameLabels[n - 1].SetActive(hired);
        }
    }

    private void DeskStaffDesk(string key, int desk, int staff)
    {
        if (Store.GetInt(key, 0) == 1)
        {
            desks[desk].Show();
            staffFigures[staff].Show();
            staffNameLabels[staff].Show();
            SetDishes(desks[desk]);
        }
        else desks[desk].Hide();
    }

    private void SetDishes(Element desk)
    {
        // Stops at the desk's own child count, so a desk with fewer than 15 dishes is fine.
        for (int n = 1; n <= 15 && n <= desk.ChildCount; n++)
            desk.GetChild(n - 1).SetActive(Store.GetInt(Key("food", n), 0) == 1);
    }

    public void RefreshLuxuryFigures()
    {
        for (int n = 1; n <= luxuryFigures.Count; n++)
            luxuryFigures[n - 1].SetActive(Store.GetInt(Key("shop", n), 0) == 1);
    }

    /// <summary>The pill row under the race: the fame buff first, then up to three boosts.</summary>
    public const float BadgeRowY = 640f;
    public static readonly float[] BadgeRowX = { -400f, -135f, 130f, 395f };
    /// <summary>
    /// Takes its values from BadgeRowX, so it must stay below it: static initialisers run in
    /// textual order. Slot 0 is x -135; x -400 stays free for the fame buff.
    /// </summary>
    public static readonly Vector2[] IndicatorSlots = { new(BadgeRowX[1], BadgeRowY), new(BadgeRowX[2], BadgeRowY), new(BadgeRowX[3], BadgeRowY) };

    public void ArrangeBoostIndicators()
    {
        int etc = Store.GetInt("etc", 0);
        if (etc != 0)
        {
            for (int i = 0; i < 3; i++)
            {
                boostIndicators[i].Position = IndicatorSlots[i];
                boostIndicators[i].Show();
            }
        }
        else
        {
            // Without the first boost the two permanent ones move one slot left, to x -135 and
            // 130, leaving no gap after the fame buff.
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
