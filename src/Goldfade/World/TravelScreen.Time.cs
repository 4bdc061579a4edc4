using Goldfade.Core;
using Goldfade.Play;

namespace Goldfade.World;

// What the travels' clocks show: the ready marks and countdowns, the price rise on the map and in the sky.
public sealed partial class TravelScreen
{
    /// <summary>A remaining time as the 32-bit count the time text takes (out-of-range values only ever appear in a pass that hides them).</summary>
    private static int Clip(long remaining) => unchecked((int)remaining);

    /// <summary>The ready marks on the rows and in the panels follow which travels wait to be ready.</summary>
    private void ShowReadyMarks()
    {
        for (int i = 0; i < timeText.Count; i++)
        {
            bool waiting = Run.Travel.IsWaiting(i + 1);
            timeRunning[i].SetActive(waiting);
            timeText[i].SetActive(waiting);
            timeRunningPopup[i].SetActive(waiting);
            timeTextPopup[i].SetActive(waiting);
        }
    }

    /// <summary>The running price rise puts its travel's picture on the map, and from the third travel on the captain in the sky; without one the map shows the phase.</summary>
    private void ShowPriceRise()
    {
        int n = Run.Travel.ActiveTravel;
        captainNotice.SetActive(n >= 3);
        dayNight.HideMap();
        if (n != 0) dayNight.ShowTravelPicture(n, Run.Travel.Variant);
        else dayNight.ShowMapPhase();
    }

    /// <summary>The run's clock counted the ready timers down: the countdowns and marks follow.</summary>
    private void ShowCountdowns(IReadOnlyList<TravelState.Countdown> counted)
    {
        foreach (var c in counted)
        {
            // Labelled: beside the price rise's own countdown, a bare time read as the same clock.
            var text = Game.Data.Texts.Get("world_travel_again") + Game.Data.Texts.RemainingTime(Clip(c.Remaining));
            timeText[c.Number - 1].Label!.Text = text;
            timeTextPopup[c.Number - 1].Label!.Text = text;
        }
        ShowReadyMarks();
    }

    /// <summary>The run's clock checked the price rise: its time left, and the map and badges once it ended.</summary>
    private void ShowPriceRiseLeft(int travel, long remaining)
    {
        RemainingTimeText(travel, Clip(remaining));
        if (Run.Travel.ActiveTravel != 0) return;
        PlayScreen.Badges.Arrange();
        ShowPriceRise();
    }
}
