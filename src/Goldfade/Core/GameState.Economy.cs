using System.Globalization;
using System.Numerics;
using Goldfade.Data;
using Goldfade.Presentation;

namespace Goldfade.Core;

// Spending, interest and taps: the race between what the heir owns and what his fortune earns.
public sealed partial class GameState
{
    private const string DownArrow = "<color=#ff0000>▼</color>\n";
    private static readonly float[] PriceRise = { 1.5f, 1.8f, 2.0f, 2.3f, 2.5f, 3.0f };
    private static readonly int[] DeskStaff = { 0, 4, 11 };

    /// <summary>Where each luxury item's amount rises: over the item's own cell in the room.</summary>
    public static readonly Vector2[] ShopTextPositions = PlayScreenLayout.LuxurySpots.Select(PlayScreenLayout.AmountSpot).ToArray();

    /// <summary>Where each staff member's amount rises; for the desk staff 1, 5 and 12 it is their food.</summary>
    public static readonly Vector2[] EmployeeTextPositions = PlayScreenLayout.EmployeeSpots.Select(PlayScreenLayout.AmountSpot).ToArray();

    public static readonly Vector2 HeirFoodPosition = PlayScreenLayout.AmountSpot(PlayScreenLayout.HeirSpot);

    private readonly double[] deskStaffSums = new double[3];

    /// <summary>The price-rise factor of a travel number, 1 for anything else.</summary>
    public static float PriceRiseFactor(int etc) => etc >= 1 && etc <= 6 ? PriceRise[etc - 1] : 1f;

    // Summed in 64 bits: a level or fame near the top of its range must not wrap into income.
    private static float LevelFactor(int level, int addend) => (float)((long)level + addend - 1) / 10f;

    private static double Drain(double b, int level, int addend, double g) => (b + b * LevelFactor(level, addend)) * g;

    /// <summary>The multiplier of every drain: price rise, the two boosts and the hidden missions.</summary>
    public double SpendingMultiplier()
    {
        float p = 1f;
        if (boostIndicators.Count > 0 && boostIndicators[0].Active) p = PriceRiseFactor(Store.GetInt("etc", 0));
        float imf = boostIndicators.Count > 1 && boostIndicators[1].Active ? 3f : 1f;
        float infl = boostIndicators.Count > 2 && boostIndicators[2].Active ? 3f : 1f;
        float g = MissionMultiplier * ((p * imf) * infl);
        return g;
    }

    /// <summary>One spending tick: everything owned eats into the fortune.</summary>
    public void SpendingTick()
    {
        if (!PopupOpen && PlayScene.Active && !AnyStoryShown())
        {
            double g = SpendingMultiplier();
            bool counts = MoneyCounts;
            double heir = 0, luxury = 0, staff = 0;
            Array.Clear(deskStaffSums);
            for (int i = 0; i < 12; i++)
            {
                double b = foodDrains[i];
                if (foodOwned[i] == 1)
                {
                    double d = Drain(b, foodLevels[i], Fame, g);
                    Money -= d;
                    heir += d;
                    // The desk staff eat what the heir has on his table, each at their own level.
                    for (int k = 0; k < DeskStaff.Length; k++)
                    {
                        int s = DeskStaff[k];
                        if (staffHired[s] != 1) continue;
                        double e = Drain(b, foodLevels[i], staffLevels[s], g);
                        Money -= e;
                        deskStaffSums[k] += e;
                    }
                }
                ChangeMoney(0);
            }

            for (int n = 0; n < Catalogue.LuxuryItems; n++)
            {
                if (luxuryOwned[n] != 1) continue;
                double d = Drain(luxuryDrains[n], luxuryLevels[n], 0, g);
                ChangeMoney(-d);
                luxury += d;
                SpendText(ShopTextPositions[n], d);
            }

            for (int n = 0; n < Catalogue.StaffMembers; n++)
            {
                if (staffHired[n] != 1) continue;
                int k = Array.IndexOf(DeskStaff, n);
                if (k >= 0)
                {
                    if (deskStaffSums[k] > 0) SpendText(EmployeeTextPositions[n], deskStaffSums[k]);
                    continue;
                }
                double d = Drain(staffDrains[n], staffLevels[n], 0, g);
                ChangeMoney(-d);
                staff += d;
                SpendText(EmployeeTextPositions[n], d);
            }

            if (heir > 0) SpendText(HeirFoodPosition, heir);
            if (counts)
            {
                // What the desk staff eat is what they cost: it counts as staff.
                CountSpent(ItemKind.Food, heir);
                CountSpent(ItemKind.Luxury, luxury);
                CountSpent(ItemKind.Staff, staff + deskStaffSums.Sum());
            }
        }
        if (GameEnded) Money = EndMoney;
    }

    private void SpendText(Vector2 at, double amount) => ShootStacked(at, FormatMoney(amount) + DownArrow);

    /// <summary>Interest: 1 % of the fortune every 5 seconds while the play screen is up.</summary>
    public IEnumerable<double> InterestLoop()
    {
        while (true)
        {
            yield return 5.0;
            if (!PopupOpen && !GameEnded && PlayScene.Active && !AnyStoryShown())
            {
                Sound.Play(SoundClip.AutoUpgrade);
                double interest = Money * (double)0.01f;
                EarnInterest(interest);
                GetMoneyText(InterestTextSpot, "이자 " + FormatMoney(interest) + " <color=#0000ff>▲</color>\n", InterestTextScale).Shoot();
            }
        }
    }

    public IEnumerable<double> SpendingLoop()
    {
        while (true)
        {
            yield return TapAnimationSpeed;
            SpendingTick();
        }
    }

    /// <summary>Taps needed for one fame gain at fame <paramref name="f"/>.</summary>
    public static int TapsNeeded(int f)
    {
        if (f <= 15) return f * 10;
        if (f <= 30) return f * 8;
        if (f <= 50) return f * 5;
        if (f <= 100) return f * 3;
        if (f <= 300) return f;
        if (f <= 500) return (int)(f * 0.8f);
        if (f <= 1000) return (int)(f * 0.4f);
        if (f <= 3000) return (int)(f * 0.2f);
        if (f <= 5000) return (int)(f * 0.12f);
        return (int)(f * 0.1f);
    }

    public void TapRoom()
    {
        if (!PlayScene.Active) return;
        Sound.Play(SoundClip.Tap);
        NoteTapForRace();
        Game.Scheduler.Start(TouchRelease());
        SpeedUpAnimations(3.5f);
        SpendingTick();
        CountTap();
        if (Fame >= 9999) return;
        TapsTowardFame++;
        if (TapsTowardFame >= TapsNeeded(Fame))
        {
            TapsTowardFame = 0;
            AddFame(2);
        }
    }

    private IEnumerable<double> TouchRelease()
    {
        yield return 0.1;
        TapAnimationSpeed = 1.5f;
        SpeedUpAnimations(1f);
    }

    public void SpeedUpAnimations(float num)
    {
        foreach (var desk in desks)
            for (int i = 0; i < 14 && i < desk.ChildCount; i++)
                if (desk.GetChild(i).Animator is { } a) a.Speed = num * 0.5f;
        for (int j = 0; j < luxuryFigures.Count; j++)
        {
            var fig = luxuryFigures[j];
            switch (j)
            {
                case 1 or 5 or 7 or 9:
                    if (fig.Animator != null) fig.Animator.Speed = num;
                    break;
                case 6:
                    break;
                case 2:
                    for (int c = 1; c <= 3 && c < fig.ChildCount; c++)
                        if (fig.GetChild(c).Animator is { } a) a.Speed = num;
                    break;
                default:
                    if (fig.ChildCount > 0 && fig.GetChild(0).Animator is { } a0) a0.Speed = num;
                    break;
            }
        }
        foreach (var e in staffFigures)
            if (e.Animator != null) e.Animator.Speed = num;
        Heir.Animator!.Speed = num;
    }
}
