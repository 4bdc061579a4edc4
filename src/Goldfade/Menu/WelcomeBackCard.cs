using System.Globalization;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Presentation;
using Goldfade.Play;

namespace Goldfade.Menu;

/// <summary>
/// The card that greets the heir back in play: how long he was away, the interest that piled up in the
/// meantime, and the ventures that finished and wait to be collected. One button closes it.
/// </summary>
public sealed class WelcomeBackCard
{
    public const string CardName = "Welcome_Card";
    // More names than this do not fit the card; the rest are counted.
    private const int MaxNames = 4;

    private readonly PlayScreen info;
    private readonly Texts texts;
    private readonly Element card, away, interest, finished;

    public WelcomeBackCard(Element parent, PlayScreen info, Texts texts, Action onClose)
    {
        this.info = info;
        this.texts = texts;
        card = parent.Add(Ui.Box(CardName, Widgets.PopupCenter.X, Widgets.PopupCenter.Y, 900, 820, Ui.Cream, 44, outline: Ui.Gold));
        card.Add(Ui.Box(CardName + "_Header", 0, 320, 900, 180, Ui.Gold.WithAlpha(90), 44));
        // The butler greets him, with the face and plate he wears in every dialogue.
        Widgets.Portrait(card, CardName + "_Butler", texts.Person(SpeechLevel.Butler), -330, 326, Ui.Gold);
        card.Add(Ui.Text(CardName + "_Title", texts.Get("welcome_title"), 80, 320, 620, 120, 50, Ui.Ink, TextAlign.Left, bold: true));
        away = card.Add(Ui.Text(CardName + "_Away", "", 0, 170, 820, 70, 40, Ui.Ink, bold: true, wrap: false));
        interest = card.Add(Ui.Text(CardName + "_Interest", "", 0, 80, 820, 80, 44, Ui.Blue, bold: true, wrap: false));
        finished = card.Add(Ui.Text(CardName + "_Finished", "", 0, -110, 820, 260, 36, Ui.Ink));
        Ok = card.Add(Ui.Button(CardName + "_Ok", texts.Get("welcome_ok"), 0, -330, 560, 110, onClose, Ui.Gold, 44));
        card.Hide();
    }

    public Element Card => card;

    /// <summary>Its one button, which closes it.</summary>
    public Element Ok { get; }
    public bool Shown => card.Active;

    /// <summary>Fills and shows the card; <paramref name="interestText"/> is null when no interest was paid.</summary>
    public void Show(int secondsAway, string? interestText)
    {
        away.Label!.Text = texts.Get("welcome_away") + Duration(secondsAway);
        interest.Label!.Text = interestText ?? texts.Get("welcome_no_interest");
        interest.Label.Color = interestText == null ? Ui.Muted : Ui.Blue;
        finished.Label!.Text = FinishedText();
        card.Show();
    }

    public void Hide() => card.Hide();

    private string FinishedText()
    {
        var list = info.Game.Run.FinishedVentures.All;
        if (list.Count == 0) return "";
        var names = list.Take(MaxNames).Select(v => "· " + NameOf(v.Kind, v.Number));
        var text = texts.Get("welcome_finished") + "\n" + string.Join("\n", names);
        if (list.Count > MaxNames)
            text += string.Format(CultureInfo.InvariantCulture, texts.Get("welcome_more"), list.Count - MaxNames);
        return text;
    }

    private string NameOf(ItemKind kind, int num) =>
        texts.Items(kind == ItemKind.Activity ? "activity" : "fund")[num - 1].Name;

    /// <summary>A time away as the heir would say it: its largest unit and the next one ("2일 3시간", "5분 12초").</summary>
    public string Duration(int seconds)
    {
        long s = Math.Max(0, seconds);
        long[] sizes = { 86_400, 3_600, 60, 1 };
        string[] keys = { "welcome_days", "welcome_hours", "welcome_minutes", "welcome_seconds" };
        int top = 0;
        while (top < sizes.Length - 1 && s < sizes[top]) top++;
        long first = s / sizes[top];
        string text = first.ToString(CultureInfo.InvariantCulture) + texts.Get(keys[top]);
        if (top < sizes.Length - 1)
        {
            long second = s % sizes[top] / sizes[top + 1];
            if (second > 0) text += " " + second.ToString(CultureInfo.InvariantCulture) + texts.Get(keys[top + 1]);
        }
        return text;
    }
}
