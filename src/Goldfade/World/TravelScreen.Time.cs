using Goldfade.Core;

namespace Goldfade.World;

// Ready timers and the price rise: what this screen counts by the device clock.
public sealed partial class TravelScreen
{
    /// <summary>Seconds left on the ready timer of travel index <paramref name="i"/>.</summary>
    public long ReadyRemaining(int i, DateTime now) =>
        SavedForms.Remaining(Info.TravelReadyTimes[i], StampedTime.Elapsed(ClampedStart(i, now), now));

    /// <summary>The start stamp of travel index <paramref name="i"/>, pulled back to now if the clock was ahead when it was written.</summary>
    private string ClampedStart(int i, DateTime now)
    {
        var stamp = Info.TravelStarts[i];
        if (SavedForms.ClampFutureStart(ref stamp, now))
        {
            Info.SetTravelStart(i + 1, stamp);
            Store.SetString(GameState.Key("etc_time", i + 1), stamp);
        }
        return stamp;
    }

    /// <summary>Seconds left on the price rise of travel <paramref name="num"/>; a number no travel has reads as run out.</summary>
    public long PriceRiseRemaining(int num, DateTime now)
    {
        if (num < 1 || num > Info.PriceRiseDurations.Count) return 0;
        return SavedForms.Remaining(Info.PriceRiseDurations[num - 1], StampedTime.Elapsed(ClampedStart(num - 1, now), now));
    }

    /// <summary>A remaining time as the 32-bit count the time text takes (out-of-range values only ever appear in a pass that hides them).</summary>
    private static int Clip(long remaining) => unchecked((int)remaining);

    /// <summary>Once a second: the ready timers count down and the price rise ends when its time is up.</summary>
    public IEnumerable<double> TravelTimerLoop()
    {
        while (true)
        {
            yield return 1.0;
            var info = Info;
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

            int n = Store.GetInt("etc", 0);
            if (info.BoostIndicators[0].Active && n != 0)
            {
                long r = PriceRiseRemaining(n, now);
                RemainingTimeText(n, FormatTime("", Clip(r)));
                if (!SavedForms.HasTimeLeft(r))
                {
                    Store.SetInt("etc", 0);
                    info.BoostIndicators[0].Hide();
                    info.ArrangeBoostIndicators();
                    captainNotice.Hide();
                    dayNight.HideMap();
                    dayNight.FlipMap();
                }
            }
        }
    }
}
