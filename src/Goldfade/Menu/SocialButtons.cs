using System.Globalization;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Platform;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.Menu;

/// <summary>
/// The leaderboard, share, review and policy buttons of the menu. Addresses go to the system's browser
/// only when they are plain web addresses.
/// </summary>
public sealed class SocialButtons : GameComponent
{
    public const double RankErrorSeconds = 1.5;
    public const double NoticeSeconds = 2.0;
    private static readonly Rgba YourRowFill = Rgba.Hex("#fff0c2");

    private Element rankRefusal = null!;
    private RankParts rank = null!;

    public SocialButtons(Game game) : base(game) { }

    private PlayScreen PlayScreen => Game.PlayScreen;

    private RunModel Run => Game.Run;
    private SoundEffects Sound => Game.Sound;
    private Texts Texts => Game.Data.Texts;
    private Catalogue Settings => Game.Data.Catalogue;

    public override void Build()
    {
        var menu = Game.Scene.Find(PlayScreenLayout.MainMenu)!;
        Action[] icons = { OnRankPressed, OnSharePressed, OnReviewPressed, OnPolicyPressed };
        // The settings button is the first of the row.
        for (int i = 0; i < icons.Length; i++) MenuLayout.IconRowButton(menu, Texts, i + 1, icons[i]);
        rankRefusal = MenuLayout.RankError(menu);

        var popups = Game.Scene.Find(PlayScreenLayout.PopupLayer)!;
        rank = MenuLayout.Leaderboard(popups, Texts, OnRankClosePressed);
    }

    /// <summary>Money as a leaderboard score: truncated toward zero, held at the limits of a 64-bit score.</summary>
    public static long ToScore(double money)
    {
        if (double.IsNaN(money)) return 0;
        if (money >= 9.2233720368547758E18) return long.MaxValue;
        if (money <= -9.2233720368547758E18) return long.MinValue;
        return (long)money;
    }

    public void OnRankPressed()
    {
        Sound.Play(SoundClip.Click);
        if (Run.PastMidPoint)
        {
            // The view opens at once; what the service makes of the report does not matter here.
            Game.Services.GamesService?.ReportScore(ToScore(Run.Money), Settings.LeaderboardId);
            ShowLeaderboard();
            return;
        }
        rankRefusal.Label!.Text = Texts.Get("rank_warmup_refusal");
        if (!rankRefusal.Active) Game.Scheduler.Start(ShowRankRefusal());
    }

    public IEnumerable<double> ShowRankRefusal()
    {
        if (rankRefusal.Active) yield break;
        rankRefusal.Show();
        yield return RankErrorSeconds;
        rankRefusal.Hide();
    }

    private void ShowLeaderboard()
    {
        var service = Game.Services.GamesService;
        var entries = service?.TopScores(Settings.LeaderboardId, MenuLayout.RankRows)
            ?? Array.Empty<LeaderboardEntry>();
        rank.MoneyNow.Label!.Text = Texts.Get("rank_money_now")
            + (Run.Ended ? PlayScreen.Infinity : Game.Data.Texts.Money(Run.Money));
        for (int k = 0; k < rank.Rows.Count; k++)
        {
            var row = rank.Rows[k];
            if (k >= entries.Count)
            {
                row.Row.Hide();
                continue;
            }
            var e = entries[k];
            bool mine = service != null && e.Player == service.PlayerId;
            row.Money.Label!.Text = SpendingRanking.IsEnding(e.Score)
                ? Texts.Get("rank_finished")
                : Texts.Get("rank_left") + Game.Data.Texts.Money(e.Score);
            row.User.Label!.Text = mine ? e.User + Texts.Get("rank_you") : e.User;
            row.Row.Shape!.Fill = mine ? YourRowFill : Rgba.White;
            row.Date.Label!.Text = e.When.ToString("yyyy.MM.dd", CultureInfo.InvariantCulture);
            row.Row.Show();
        }
        rank.Empty.SetActive(entries.Count == 0);
        rank.View.Show();
        var close = rank.View.Find("Btn_Rank_Close")!;
        Game.Layers.Push(new Layer(this, rank.View) { Back = [close], Forward = [close] });
    }

    public void OnRankClosePressed()
    {
        Sound.Play(SoundClip.Click);
        rank.View.Hide();
        Game.Layers.Remove(rank.View);
    }

    /// <summary>On the desktop the share sheet is the clipboard: the invitation and the store page, and a word that it is there.</summary>
    public void OnSharePressed()
    {
        Sound.Play(SoundClip.Click);
        // The address goes to the clipboard only when it passes the same check as opening it.
        if (!WebLink.TryGetWebAddress(Settings.StorePageUrl, out var address))
        {
            Game.Services.Log.Write("공유하지 않은 주소: " + Settings.StorePageUrl);
            ShowNotice(Texts.Get("link_refused"));
            return;
        }
        var text = Texts.Get("share_subject") + "\n" + address.AbsoluteUri;
        if (Game.Services.App.SetClipboard(text)) ShowNotice(Texts.Get("share_done"));
    }

    public void OnReviewPressed()
    {
        Sound.Play(SoundClip.Click);
        OpenAddress(Settings.StorePageUrl);
    }

    public void OnPolicyPressed()
    {
        Sound.Play(SoundClip.Click);
        OpenAddress(Settings.PolicyPageUrl);
    }

    private void OpenAddress(string text)
    {
        if (!WebLink.TryGetWebAddress(text, out var address))
        {
            Game.Services.Log.Write("열지 않은 주소: " + text);
            ShowNotice(Texts.Get("link_refused"));
            return;
        }
        if (!Game.Services.App.OpenUrl(address.AbsoluteUri)) ShowNotice(Texts.Get("link_failed"));
    }

    /// <summary>A one-line notice on the shared notice label, hidden two seconds later.</summary>
    private void ShowNotice(string message)
    {
        var notice = PlayScreen.FameShortNotice;
        notice.Label!.Text = message;
        notice.Show();
        Game.Scheduler.Delay(NoticeSeconds, notice.Hide);
    }
}
