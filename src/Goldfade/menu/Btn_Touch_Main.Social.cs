/*
 * Handles the menu's leaderboard, share, review and policy buttons. BuildLeaderboard and the
 * creation of Text_RankError, both done from Build, must come before any press. Btn_Rank either
 * reports the score and fills the view or shows a short refusal, depending on the game's stage.
 * The link buttons share OpenAddress, and outcomes worth telling the player go through ShowNotice.
 */
using System.Globalization;
using Goldfade.Core;
using Goldfade.Presentation;

namespace Goldfade.Menu;

public sealed partial class Btn_Touch_Main
{
    /// <summary>
    /// Tells the player in Korean that ranking is not possible while still warming up, meaning
    /// before _Game_Mid is set.
    /// </summary>
    public const string RankErrorMessage = "몸풀기중에는 랭킹등록이 불가능합니다 :)";
    public const string ShareSubject = "Goldfade! 재벌의 삶을 체험해보자!";
    public const double RankErrorSeconds = 1.5;
    public const double NoticeSeconds = 2.0;

    public Element Text_RankError = null!;
    private RankParts rank = null!;

    private Data.Catalogue Settings => Game.Data.Catalogue;

    private void BuildLeaderboard()
    {
        var popups = Game.Scene.Find(PlayScreenLayout.PopupLayer)!;
        rank = MenuLayout.Leaderboard(popups, Texts, Btn_Rank_Close);
    }

    /// <summary>Money as a leaderboard score: truncated toward zero, held at the limits of a 64-bit score.</summary>
    public static long ToScore(double money)
    {
        // NaN fails every comparison below and would reach the cast, which has no defined result
        // for it.
        if (double.IsNaN(money)) return 0;
        // This double is 2^63, one more than long.MaxValue, so anything from here up, infinity
        // included, cannot be cast. Below the limits the cast drops the fraction: 1234.9 gives
        // 1234 and -1234.9 gives -1234.
        if (money >= 9.2233720368547758E18) return long.MaxValue;
        if (money <= -9.2233720368547758E18) return long.MinValue;
        return (long)money;
    }

    public void Btn_Rank()
    {
        Sound.Play_Se(SoundClip.Se_Btn);
        // Btn_Story_Next sets this flag when the mid story is finished.
        if (Info._Game_Mid)
        {
            // The view opens at once; what the service makes of the report does not matter here.
            Game.Services.GamesService?.ReportScore(ToScore(Info.money), Settings.leaderboard_id);
            ShowLeaderboard();
            return;
        }
        Text_RankError.Label!.Text = RankErrorMessage;
        if (!Text_RankError.Active) Game.Scheduler.Start(SetActive_Text_RankError());
    }

    public IEnumerable<double> SetActive_Text_RankError()
    {
        // Checked again because the body runs only when the scheduler steps it; a second routine
        // started meanwhile ends here instead of adding another timer.
        if (Text_RankError.Active) yield break;
        Text_RankError.Show();
        yield return RankErrorSeconds;
        Text_RankError.Hide();
    }

    private void ShowLeaderboard()
    {
        // Without a games service the list is empty, so the rows are hidden and the empty message
        // appears.
        var entries = Game.Services.GamesService?.TopScores(Settings.leaderboard_id, MenuLayout.RankRows)
            ?? Array.Empty<Platform.LeaderboardEntry>();
        // After the ending Info.money holds EndMoney, so the infinity text is shown in place of a
        // figure.
        rank.MoneyNow.Label!.Text = Texts.Get("rank_money_now")
            + (Info._Game_End ? Info_Manager.Infinity : Info_Manager.Money_Int_to_String(Info.money));
        // Walks the rows, not the entries, because rows are reused between openings: with 3
        // entries, rows 0 to 2 are filled and the rest hidden.
        for (int k = 0; k < rank.Rows.Count; k++)
        {
            var row = rank.Rows[k];
            if (k >= entries.Count)
            {
                row.Row.Hide();
                continue;
            }
            var e = entries[k];
            row.Money.Label!.Text = Info_Manager.Money_Int_to_String(e.Score);
            row.User.Label!.Text = e.User;
            // The invariant culture keeps the calendar and separators the same under any system
            // language.
            row.Date.Label!.Text = e.When.ToString("yyyy.MM.dd", CultureInfo.InvariantCulture);
            row.Row.Show();
        }
        rank.Empty.SetActive(entries.Count == 0);
        rank.View.Show();
        Info.Back_Popup_Black.Show();
        // Btn_Rank_Close must undo both this flag and the black backdrop.
        Info.Popup_Ing = true;
    }

    public void Btn_Rank_Close()
    {
        Sound.Play_Se(SoundClip.Se_Btn);
        rank.View.Hide();
        Info.Back_Popup_Black.Hide();
        Info.Popup_Ing = false;
    }

    /// <summary>On the desktop the share sheet is the clipboard: the invitation and the store page, and a word that it is there.</summary>
    public void Btn_Share()
    {
        Sound.Play_Se(SoundClip.Se_Btn);
        var text = ShareSubject + "\n" + Settings.store_page_url;
        if (Game.Services.App.SetClipboard(text)) ShowNotice(Texts.Get("share_done"));
    }

    public void Btn_Review()
    {
        Sound.Play_Se(SoundClip.Se_Btn);
        OpenAddress(Settings.store_page_url);
    }

    public void Btn_Policy()
    {
        Sound.Play_Se(SoundClip.Se_Btn);
        OpenAddress(Settings.policy_page_url);
    }

    private void OpenAddress(string text)
    {
        if (!WebLink.TryGetWebAddress(text, out var address))
        {
            Game.Services.Log.Write("열지 않은 주소: " + text);
            ShowNotice(Texts.Get("link_refused"));
            return;
        }
        // Opens the parsed address, not the raw text, and only after the check above has accepted
        // it.
        if (!Game.Services.App.OpenUrl(address.AbsoluteUri)) ShowNotice(Texts.Get("link_failed"));
    }

    /// <summary>A one-line notice on the shared notice label, hidden two seconds later.</summary>
    private void ShowNotice(string message)
    {
        // Borrows a label owned by Info, so a message replaces whatever text it held.
        var notice = Info.Text_Lack_Fame_Upgrade;
        notice.Label!.Text = message;
        notice.Show();
        Game.Scheduler.Delay(NoticeSeconds, notice.Hide);
    }
}
