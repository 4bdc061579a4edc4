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

    /// <summary>Once a second: the ready timers count down and the price rise ends when its time is up.</summary>
    public IEnumerable<double> TravelTimerLoop()
    {
        while (true)
        {
            yield return 1.0;
            var now = Now;
            foreach (var c in Run.Travel.CountDown(now))
            {
                var text = FormatTime("", Clip(c.Remaining));
                timeText[c.Number - 1].Label!.Text = text;
                timeTextPopup[c.Number - 1].Label!.Text = text;
            }
            ShowReadyMarks();

            int n = Run.Travel.ActiveTravel;
            if (n == 0) continue;
            long r = Run.Travel.CheckPriceRise(now);
            RemainingTimeText(n, FormatTime("", Clip(r)));
            if (Run.Travel.ActiveTravel != 0) continue;
            PlayScreen.Badges.Arrange();
            ShowPriceRise();
        }
    }
}
