using System.Globalization;
using System.Numerics;
using Goldfade.Core;
using Goldfade.Presentation;

namespace Goldfade.Menu;

public sealed partial class MainMenu
{
    public const string InterestPrefix = "누적이자 ";
    public static readonly Vector2 InterestTextPosition = GameState.InterestTextSpot;

    /// <summary>Enters play and pays the interest earned while the game was closed.</summary>
    public void OnStartPressed()
    {
        Sound.Play(SoundClip.SoftClick);
        Info.MenuCanvas.Hide();
        Info.PlayCanvas.Show();

        int s = SecondsAway();
        Game.Services.Log.Write("앱 휴식한 시간 : " + s.ToString(CultureInfo.InvariantCulture));

        if (s >= 1 && !Info.GameEnded)
        {
            double interest = AbsenceInterest(Info.Money, s);
            Info.ChangeMoney(interest);
            ShowInterestText(interest);
        }

        if (Info.StoryPages[0].Active) Info.MoneyLabel.Label!.Text = "0원";

        Info.RefreshDesks();
        Info.RefreshLuxuryFigures();
    }

    /// <summary>Seconds since the last quit; a missing or unreadable stamp reads as no absence at all.</summary>
    private int SecondsAway()
    {
        var text = Store.GetString("end_time", SavedForms.NeverStarted);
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

    private void ShowInterestText(double interest)
    {
        var copy = Info.AbsenceInterestTemplate.Clone();
        copy.Name = "Money_Template_Interest";
        copy.Position = InterestTextPosition;
        copy.Rotation = 0;
        Info.Canvas.Add(copy);
        copy.GetChild(0).Label!.Text = InterestPrefix + GameState.FormatMoney(interest) + " <color=#0000ff>▲</color>\n";
        copy.Position = InterestTextPosition;
        copy.Scale = 1.2f;
        copy.Show();
    }

    /// <summary>Back from play to the menu; on the menu it closes the game.</summary>
    public void OnBackMainPressed()
    {
        Sound.Play(SoundClip.SoftClick);
        if (Info.MainScene.Active)
        {
            Game.RequestQuit();
            return;
        }
        Info.MenuCanvas.Show();
        Info.PlayCanvas.Hide();
    }
}
