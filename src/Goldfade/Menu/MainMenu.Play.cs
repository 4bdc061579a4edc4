using Goldfade.Core;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.Menu;

public sealed partial class MainMenu
{
    /// <summary>Enters play and pays the interest earned while the game was closed.</summary>
    public void OnStartPressed()
    {
        Sound.Play(SoundClip.SoftClick);
        var back = Run.Absence.ReturnToPlay(Game.Services.Clock.Now);
        string? interestText = back.Interest is { } paid ? InterestText(paid, Game.Data.Texts) : null;
        if (back.Welcome) ShowWelcomeCard(back.SecondsAway, interestText);
    }

    /// <summary>The running game was held while in play: the span is paid as absence and greeted like one.</summary>
    private void OnReturnedWhilePlaying(Return back)
    {
        string? interestText = back.Interest is { } paid ? InterestText(paid, Game.Data.Texts) : null;
        if (back.Welcome) ShowWelcomeCard(back.SecondsAway, interestText);
    }

    /// <summary>The line that names the absence interest, with its blue arrow.</summary>
    public static string InterestText(double interest, Goldfade.Data.Texts texts) =>
        texts.Get("interest_while_away").Replace("{0}", texts.ReadableMoney(interest), StringComparison.Ordinal);

    private void ShowWelcomeCard(int secondsAway, string? interestText)
    {
        welcomeCard.Show(secondsAway, interestText);
        // Shown again while up, it only changes its words: the start button's double tap must not close it.
        if (!Game.Layers.IsOpen(welcomeCard.Card))
            Game.Layers.Push(new Layer(this, welcomeCard.Card) { Back = [welcomeCard.Ok], Forward = [welcomeCard.Ok] });
    }

    /// <summary>The welcome card's one button.</summary>
    public void OnWelcomeClosePressed()
    {
        Sound.Play(SoundClip.Click);
        welcomeCard.Hide();
        Game.Layers.Remove(welcomeCard.Card);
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
