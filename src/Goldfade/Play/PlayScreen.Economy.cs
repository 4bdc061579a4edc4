using Goldfade.Core;
using System.Numerics;
using Goldfade.Presentation;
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
        // What is seen through the glass rises close under the boosts: one amount at a time there.
        bool underTheBar = d.Kind == ItemKind.Luxury && Array.IndexOf(PlayScreenLayout.SeenThroughGlass, PlayScreenLayout.LuxurySpots[d.Number - 1]) >= 0;
        FloatingTexts.ShootStacked(at, FormatMoney(d.Amount) + DownArrow, underTheBar ? 1 : 2);
    }

    private void OnInterestPaid(double interest) =>
        FloatingTexts.GetMoneyText(FloatingTexts.InterestTextSpot, "이자 " + FormatMoney(interest) + " <color=#0000ff>▲</color>\n", FloatingTexts.InterestTextScale).Shoot();

    /// <summary>Interest: 1 % of the fortune every 5 seconds while the play screen is up.</summary>
    public IEnumerable<double> InterestLoop()
    {
        while (true)
        {
            yield return RunModel.InterestInterval;
            if (Run.PlayRunning && !Run.Ended) Sound.Play(SoundClip.AutoUpgrade);
            Run.InterestStep();
        }
    }

    public IEnumerable<double> SpendingLoop()
    {
        while (true)
        {
            yield return RunModel.SpendingInterval;
            Run.SpendingTick();
        }
    }

    /// <summary>Once a second: a second of play while the play screen is up and the run goes on.</summary>
    public IEnumerable<double> PlayTimeLoop()
    {
        while (true)
        {
            yield return 1.0;
            if (Run.Ended || !Run.InPlay) continue;
            Run.Counters.CountPlaySecond();
            Run.FortuneHistory.Observe(Run.Counters.Statistics.PlaySeconds, Run.Money, Run.PastMidPoint ? RunStage.PastMidPoint : RunStage.Start);
        }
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
