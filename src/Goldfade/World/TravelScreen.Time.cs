using Goldfade.Core;
using Goldfade.Presentation;

namespace Goldfade.World;

// Ready timers, the price rise and the day and night cycle: everything this screen counts by the device clock.
public sealed partial class TravelScreen
{
    private static int Elapsed(string start, DateTime now) =>
        SavedForms.TryParseStamp(start, out var s) ? SavedForms.ElapsedSeconds(s, now) : int.MinValue;

    /// <summary>Seconds left on the ready timer of travel index <paramref name="i"/>.</summary>
    public long ReadyRemaining(int i, DateTime now) =>
        SavedForms.Remaining(Info.TravelReadyTimes[i], Elapsed(Info.TravelStarts[i], now));

    /// <summary>Seconds left on the price rise of travel <paramref name="num"/>; a number no travel has reads as run out.</summary>
    public long PriceRiseRemaining(int num, DateTime now)
    {
        if (num < 1 || num > Info.PriceRiseDurations.Count) return 0;
        return SavedForms.Remaining(Info.PriceRiseDurations[num - 1], Elapsed(Info.TravelStarts[num - 1], now));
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
            for (int i = 0; i < TravelTimeText.Count; i++)
            {
                if (!TravelTimeText[i].Active) continue;
                long r = ReadyRemaining(i, now);
                var text = FormatTime("", Clip(r));
                TravelTimeText[i].Label!.Text = text;
                TravelTimeTextPopup[i].Label!.Text = text;
                if (SavedForms.HasTimeLeft(r)) continue;
                TravelTimeText[i].Hide();
                TravelTimeTextPopup[i].Hide();
                TravelTimeRunning[i].Hide();
                TravelTimeRunningPopup[i].Hide();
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
                    CaptainNotice.Hide();
                    HideAll(MapBackgrounds);
                    PhaseFlip(MapBackgrounds);
                }
            }
        }
    }

    // ------------------------------------------------------------------ day and night

    private int Phase => Store.GetInt("day_night", 1);

    /// <summary>Brings back the saved phase and its clock (only when no price rise was running at load).</summary>
    private void PhaseStartUp()
    {
        Info.SetDayNightStart(Store.GetString("day_night_start", SavedForms.LongOver));
        bool day = Phase == 1;
        MapBackgrounds[0].SetActive(day);
        MenuBackgrounds[0].SetActive(day);
        MapBackgrounds[1].SetActive(!day);
        MenuBackgrounds[1].SetActive(!day);
    }

    /// <summary>The menu shows the saved phase while the map shows a travel.</summary>
    private void ShowMainPhase()
    {
        bool day = Phase == 1;
        MenuBackgrounds[0].SetActive(day);
        MenuBackgrounds[1].SetActive(!day);
    }

    public bool PhaseOver(DateTime now) =>
        !SavedForms.HasTimeLeft(SavedForms.Remaining(Info.DayNightInterval, Elapsed(Info.DayNightStart, now)));

    /// <summary>Turns one pair of pictures to the other phase and starts the phase clock afresh.</summary>
    public void PhaseFlip(List<Element> pictures)
    {
        if (Phase == 1)
        {
            pictures[1].Show();
            pictures[0].Hide();
            Store.SetInt("day_night", 2);
        }
        else
        {
            pictures[0].Show();
            pictures[1].Hide();
            Store.SetInt("day_night", 1);
        }
        Info.SetDayNightStart(SavedForms.Stamp(Now));
        Store.SetString("day_night_start", SavedForms.Stamp(Now));
    }

    /// <summary>Every 3 seconds: the play map changes phase when it is over, unless a travel's picture is up.</summary>
    public IEnumerable<double> DayNightLoop()
    {
        while (true)
        {
            yield return 3.0;
            if (Store.GetInt("etc", 0) == 0 && PhaseOver(Now)) PhaseFlip(MapBackgrounds);
        }
    }

    /// <summary>Every 3 seconds: the main menu changes phase when it is over.</summary>
    public IEnumerable<double> MenuDayNightLoop()
    {
        while (true)
        {
            yield return 3.0;
            if (PhaseOver(Now)) PhaseFlip(MenuBackgrounds);
        }
    }
}
