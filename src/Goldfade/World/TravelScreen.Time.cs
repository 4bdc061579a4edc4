using Goldfade.Core;
using Goldfade.Play;

namespace Goldfade.World;

// Ready timers and the price rise: what this screen counts by the device clock.
public sealed partial class TravelScreen
{
    /// <summary>Seconds left on the ready timer of travel index <paramref name="i"/>.</summary>
    public long ReadyRemaining(int i, DateTime now) => Run.Travel.ReadyRemaining(i + 1, now);

    /// <summary>Seconds left on the price rise of travel <paramref name="num"/>; a number no travel has reads as run out.</summary>
    public long PriceRiseRemaining(int num, DateTime now) => Run.Travel.PriceRiseRemaining(num, now);

    /// <summary>A remaining time as the 32-bit count the time text takes (out-of-range values only ever appear in a pass that hides them).</summary>
    private static int Clip(long remaining) => unchecked((int)remaining);

    /// <summary>Once a second: the ready timers count down and the price rise ends when its time is up.</summary>
    public IEnumerable<double> TravelTimerLoop()
    {
        while (true)
        {
            yield return 1.0;
            var info = PlayScreen;
            var now = Now;
            for (int i = 0; i < timeText.Count; i++)
            {
                if (!timeText[i].Active) continue;
                long r = ReadyRemaining(i, now);
                var text = FormatTime("", Clip(r));
                timeText[i].Label!.Text = text;
                timeTextPopup[i].Label!.Text = text;
                if (SavedForms.HasTimeLeft(r)) continue;
                timeText[i].Hide();
                timeTextPopup[i].Hide();
                timeRunning[i].Hide();
                timeRunningPopup[i].Hide();
            }

            int n = Run.Travel.ActiveTravel;
            if (n != 0)
            {
                long r = PriceRiseRemaining(n, now);
                RemainingTimeText(n, FormatTime("", Clip(r)));
                if (!SavedForms.HasTimeLeft(r))
                {
                    Run.Travel.EndPriceRise();
                    info.ArrangeBoostIndicators();
                    captainNotice.Hide();
                    dayNight.HideMap();
                    dayNight.FlipMap();
                }
            }
        }
    }
}
