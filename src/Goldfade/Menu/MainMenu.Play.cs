using System.Globalization;
using Goldfade.Core;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.Menu;

public sealed partial class MainMenu
{
    public const string InterestPrefix = "누적이자 ";

    /// <summary>A quick restart is no return: the card waits for a real absence or a finished venture.</summary>
    public const int WelcomeAfterSeconds = 60;

    /// <summary>Enters play and pays the interest earned while the game was closed.</summary>
    public void OnStartPressed()
    {
        Sound.Play(SoundClip.SoftClick);
        Run.ShowPlay();

        int s = SecondsAway();
        Game.Services.Log.Write("앱 휴식한 시간 : " + s.ToString(CultureInfo.InvariantCulture));

        string? interestText = null;
        if (s >= 1 && !Run.Ended)
        {
            double interest = AbsenceInterest(Run.Money, s);
            // The money ignores changes while the start, mid or ending story is shown: then nothing was paid.
            bool paid = !StoryShown();
            Run.EarnInterest(interest);
            if (paid) interestText = InterestText(interest);
        }
        bool awhile = s >= WelcomeAfterSeconds && interestText != null;
        if (s >= 1 && (awhile || Run.FinishedVentures.All.Count > 0)) ShowWelcomeCard(s, interestText);

        if (Run.IsStoryShown(0)) PlayScreen.MoneyLabel.Label!.Text = "0원";

        PlayScreen.RefreshDesks();
        PlayScreen.RefreshLuxuryFigures();
    }

    /// <summary>Seconds since the last quit; a missing or unreadable stamp reads as no absence at all.</summary>
    private int SecondsAway()
    {
        var text = Run.Save.QuitTime(SavedForms.NeverStarted);
        return SavedForms.TryParseStamp(text, out var quit)
            ? SavedForms.ElapsedSeconds(quit, Game.Services.Clock.Now)
            : int.MinValue;
    }

    /// <summary>1 % per 300 seconds away, with the single-precision rate and quotient the save has always used.</summary>
    public static double AbsenceInterest(double money, int seconds)
    {
        double r = 0.01f;
        double q = (float)seconds / 300f;
        return money * r * q;
    }

    /// <summary>The line that names the absence interest, with its blue arrow.</summary>
    public static string InterestText(double interest) =>
        InterestPrefix + PlayScreen.FormatMoney(interest) + " <color=#0000ff>▲</color>";

    private bool StoryShown() => Run.BlockingStoryShown;

    private void ShowWelcomeCard(int secondsAway, string? interestText)
    {
        if (!welcomeCard.Shown)
        {
            PlayScreen.PopupBackdrop.Show();
            Run.OpenPopup();
        }
        welcomeCard.Show(secondsAway, interestText);
    }

    /// <summary>The welcome card's one button.</summary>
    public void OnWelcomeClosePressed()
    {
        Sound.Play(SoundClip.Click);
        welcomeCard.Hide();
        // A story opened meanwhile keeps the backdrop and the held game.
        if (Run.AnyStoryShown) return;
        PlayScreen.PopupBackdrop.Hide();
        Run.ClosePopup();
    }

    /// <summary>Back from play to the menu; on the menu it closes the game.</summary>
    public void OnBackMainPressed()
    {
        Sound.Play(SoundClip.SoftClick);
        if (!Run.InPlay)
        {
            Game.RequestQuit();
            return;
        }
        Run.ShowMenu();
    }
}
