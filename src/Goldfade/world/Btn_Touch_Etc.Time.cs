using Goldfade.Core;
using Goldfade.Presentation;

namespace Goldfade.World;

// Ready timers, the price rise and the day and night cycle: everything this screen counts by the device clock.
public sealed partial class Btn_Touch_Etc
{
    private static int Elapsed(string start, DateTime now) =>
        SavedForms.TryParseStamp(start, out var s) ? SavedForms.ElapsedSeconds(s, now) : int.MinValue;

    /// <summary>Seconds left on the ready timer of travel index <paramref name="i"/>.</summary>
    public long ReadyRemaining(int i, DateTime now) =>
        SavedForms.Remaining(Info.etc_time_ready[i], Elapsed(Info.etc_time_start[i], now));

    /// <summary>Seconds left on the price rise of travel <paramref name="num"/>; a number no travel has reads as run out.</summary>
    public long PriceRiseRemaining(int num, DateTime now)
    {
        if (num < 1 || num > Info.etc_time_interval.Length) return 0;
        return SavedForms.Remaining(Info.etc_time_interval[num - 1], Elapsed(Info.etc_time_start[num - 1], now));
    }

    /// <summary>A remaining time as the 32-bit count the time text takes (out-of-range values only ever appear in a pass that hides them).</summary>
    private static int Clip(long remaining) => unchecked((int)remaining);

    /// <summary>Once a second: the ready timers count down and the price rise ends when its time is up.</summary>
    public IEnumerable<double> Etc_Time_Check()
    {
        while (true)
        {
            yield return 1.0;
            var info = Info;
            var now = Now;
            for (int i = 0; i < Etc_Time_Text.Count; i++)
            {
                if (!Etc_Time_Text[i].Active) continue;
                long r = ReadyRemaining(i, now);
                var text = Calculate_Time("", Clip(r));
                Etc_Time_Text[i].Label!.Text = text;
                Etc_Time_Text_Popup[i].Label!.Text = text;
                if (SavedForms.HasTimeLeft(r)) continue;
                Etc_Time_Text[i].Hide();
                Etc_Time_Text_Popup[i].Hide();
                Etc_Time_Ing[i].Hide();
                Etc_Time_Ing_Popup[i].Hide();
            }

            int n = Store.GetInt("etc", 0);
            if (info.Time_UpTime[0].Active && n != 0)
            {
                long r = PriceRiseRemaining(n, now);
                Text_ReMain_Time(n, Calculate_Time("", Clip(r)));
                if (!SavedForms.HasTimeLeft(r))
                {
                    Store.SetInt("etc", 0);
                    info.Time_UpTime[0].Hide();
                    info.UpTime_Location_Reset();
                    Captin_Text.Hide();
                    HideAll(Map_BackGround);
                    PhaseFlip(Map_BackGround);
                }
            }
        }
    }

    // ------------------------------------------------------------------ day and night

    private int Phase => Store.GetInt("day_night", 1);

    /// <summary>Brings back the saved phase and its clock (only when no price rise was running at load).</summary>
    private void PhaseStartUp()
    {
        Info.day_night_time_start = Store.GetString("day_night_start", SavedForms.LongOver);
        bool day = Phase == 1;
        Map_BackGround[0].SetActive(day);
        Map_BackGround_Main[0].SetActive(day);
        Map_BackGround[1].SetActive(!day);
        Map_BackGround_Main[1].SetActive(!day);
    }

    /// <summary>The menu shows the saved phase while the map shows a travel.</summary>
    private void ShowMainPhase()
    {
        bool day = Phase == 1;
        Map_BackGround_Main[0].SetActive(day);
        Map_BackGround_Main[1].SetActive(!day);
    }

    public bool PhaseOver(DateTime now) =>
        !SavedForms.HasTimeLeft(SavedForms.Remaining(Info.day_night_interval, Elapsed(Info.day_night_time_start, now)));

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
        Info.day_night_time_start = SavedForms.Stamp(Now);
        Store.SetString("day_night_start", SavedForms.Stamp(Now));
    }

    /// <summary>Every 3 seconds: the play map changes phase when it is over, unless a travel's picture is up.</summary>
    public IEnumerable<double> Day_Night_Time()
    {
        while (true)
        {
            yield return 3.0;
            if (Store.GetInt("etc", 0) == 0 && PhaseOver(Now)) PhaseFlip(Map_BackGround);
        }
    }

    /// <summary>Every 3 seconds: the main menu changes phase when it is over.</summary>
    public IEnumerable<double> Day_Night_Time_Main()
    {
        while (true)
        {
            yield return 3.0;
            if (PhaseOver(Now)) PhaseFlip(Map_BackGround_Main);
        }
    }
}
