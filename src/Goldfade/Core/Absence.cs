using System.Globalization;
using Goldfade.Platform;

namespace Goldfade.Core;

/// <summary>What coming back to play after the game was closed brings: the time away and its interest.</summary>
/// <param name="SecondsAway">Seconds since the saved quit; <see cref="int.MinValue"/> when no quit stamp can be read.</param>
/// <param name="Interest">The interest paid for the time away, or null when none was paid.</param>
/// <param name="Welcome">Whether the welcome card greets the heir.</param>
public readonly record struct Return(int SecondsAway, double? Interest, bool Welcome);

/// <summary>
/// The time the game was not running, and the interest it earns: 1 % per 5 minutes away. An absence is
/// paid once: the span since the saved quit on the first entry into play, and a span in which the
/// running game was held (its process stopped, the machine suspended) when it ends, or on the next
/// entry when it ended on the menu. Going back to the menu and into play again is no absence: the game
/// ran meanwhile.
/// </summary>
public sealed class Absence
{
    /// <summary>A quick restart is no return: the card waits for a real absence or a finished venture.</summary>
    public const int WelcomeAfterSeconds = 60;

    private readonly RunModel run;
    private readonly SaveSchema save;
    private readonly IGameLog log;
    // Whether the span since the saved quit has been measured; it is measured once per start.
    private bool sinceQuitMeasured;
    // Seconds the running game was held while the menu was up, paid on the next entry into play.
    private int heldOnMenu;

    public Absence(RunModel run, SaveSchema save, IGameLog log)
    {
        this.run = run;
        this.save = save;
        this.log = log;
    }

    /// <summary>The running game was held for a span and the heir is back in play: what it brought (for the welcome card).</summary>
    public event Action<Return>? ReturnedWhilePlaying;

    /// <summary>Seconds since the last quit; a missing or unreadable stamp reads as no absence at all.</summary>
    public int SecondsSinceQuit(DateTime now) =>
        SavedForms.TryParseStamp(save.QuitTime(SavedForms.NeverStarted), out var quit)
            ? SavedForms.ElapsedSeconds(quit, now)
            : int.MinValue;

    /// <summary>Seconds between two stamps of the last-seen time while the game runs.</summary>
    public const double LastSeenEvery = 2.0;

    /// <summary>
    /// At the start: a last run that ended without its quit step (a crash, a kill, a power cut) takes its
    /// last-seen time as the quit time, so the time that was played is never paid again as absence.
    /// </summary>
    public void SettleUncleanQuit()
    {
        if (!SavedForms.TryParseStamp(save.LastSeen, out var seen)) return;
        bool quitKnown = SavedForms.TryParseStamp(save.QuitTime(""), out var quit);
        if (quitKnown && quit >= seen) return;
        log.Write("지난 실행이 정상 종료되지 않아 마지막 확인 시각을 종료 시각으로 씁니다: " + SavedForms.Stamp(seen));
        save.WriteQuitTime(SavedForms.Stamp(seen));
    }

    /// <summary>
    /// A copy of the save carried elsewhere (an export) reads as a quit at the moment it was made: the
    /// time until it is played again is time away, paid as after any quit.
    /// </summary>
    public static void MarkQuitIn(SaveSchema copy, DateTime now)
    {
        copy.WriteQuitTime(SavedForms.Stamp(now));
        copy.WriteLastSeen(SavedForms.Stamp(now));
    }

    /// <summary>The game is still running at <paramref name="now"/>: the last-seen stamp says so.</summary>
    public void StampLastSeen(DateTime now) => save.WriteLastSeen(SavedForms.Stamp(now));

    /// <summary>1 % per 300 seconds away, with the single-precision rate and quotient the save has always used.</summary>
    public static double Interest(double money, int seconds)
    {
        double r = 0.01f;
        double q = (float)seconds / 300f;
        return money * r * q;
    }

    /// <summary>
    /// The play screen comes up and the time away is paid for: since the saved quit on the first entry of
    /// this start, else only a hold that ended on the menu. After the ending nothing is paid; under the
    /// start, mid or ending story the money ignores the change, so nothing counts as paid either.
    /// </summary>
    public Return ReturnToPlay(DateTime now)
    {
        run.ShowPlay();
        int s;
        if (!sinceQuitMeasured)
        {
            sinceQuitMeasured = true;
            s = SecondsSinceQuit(now);
        }
        else
        {
            s = heldOnMenu;
        }
        heldOnMenu = 0;
        return Pay(s);
    }

    /// <summary>
    /// The running game was held for <paramref name="seconds"/> (no frames came): that span is absence,
    /// not play. In play it is paid at once; on the menu on the next entry into play.
    /// </summary>
    public void Held(int seconds)
    {
        if (seconds < 1) return;
        if (!run.InPlay)
        {
            heldOnMenu = (int)Math.Min(int.MaxValue, (long)heldOnMenu + seconds);
            return;
        }
        var back = Pay(seconds);
        ReturnedWhilePlaying?.Invoke(back);
    }

    private Return Pay(int s)
    {
        // A save that never quit (a fresh one) has no span to speak of.
        if (s != int.MinValue) log.Write("앱 휴식한 시간 : " + s.ToString(CultureInfo.InvariantCulture));
        double? paid = null;
        if (s >= 1 && !run.Ended)
        {
            double interest = Interest(run.Money, s);
            bool counts = !run.BlockingStoryShown;
            run.EarnInterest(interest);
            if (counts) paid = interest;
        }
        bool awhile = s >= WelcomeAfterSeconds && paid != null;
        return new Return(s, paid, s >= 1 && (awhile || run.FinishedVentures.All.Count > 0));
    }
}
