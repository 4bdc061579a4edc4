using Goldfade.Core;
using Goldfade.Presentation.Audio;

namespace Goldfade.Play;

// What the room shows of the race: the amounts rising over what was spent, the interest, the tap.
public sealed partial class PlayScreen
{
    private const string DownArrow = "<color=#ff0000>▼</color>\n";

    private void OnItemDrained(RunModel.Drained d)
    {
        spentThisTap += d.Amount;
        var at = d.Kind switch
        {
            ItemKind.Luxury => PlayScreenLayout.LuxuryAmountSpots[d.Number - 1],
            ItemKind.Staff => PlayScreenLayout.StaffAmountSpots[d.Number - 1],
            _ => PlayScreenLayout.HeirAmountSpot,
        };
        // In a short window the larger type fills a column with the largest unit alone.
        string amount = IsShortWindow ? Game.Data.Texts.ShortMoney(d.Amount) : Game.Data.Texts.ChipMoney(d.Amount);
        FloatingTexts.ShootMerged(at, amount + DownArrow);
    }

    private void OnInterestPaid(double interest)
    {
        Sound.Play(SoundClip.AutoUpgrade);
        FloatingTexts.GetMoneyText(FloatingTexts.InterestTextSpot, Game.Data.Texts.Get("interest_floating").Replace("{0}", Game.Data.Texts.Money(interest), StringComparison.Ordinal), FloatingTexts.InterestTextScale).Shoot();
    }

    private IEnumerable<double> TouchRelease()
    {
        yield return 0.1;
        Room.SpeedUpAnimations(1f);
    }

    private double spentThisTap;

    public void TapRoom()
    {
        if (!Run.InPlay) return;
        Sound.Play(SoundEffects.TapCue(Run.DrainPerTick()));
        Game.Scheduler.Start(TouchRelease());
        Room.SpeedUpAnimations(3.5f);
        spentThisTap = 0;
        Run.Tap();
        TapAnswer.Answer(spentThisTap);
    }
}
