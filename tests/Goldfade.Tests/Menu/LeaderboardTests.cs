/*
 * Drives the spending leaderboard from the rank screen down to the stored rows, and checks the
 * rule that picks the better of two scores. A score is the money left, so a smaller number ranks
 * higher, and the ending has a score of its own that outranks every sum. Each test that needs a
 * store opens one in its own StoreFolder and runs on a ManualClock, which keeps the dates fixed.
 * Results are read back at three levels: row labels, TopScores and the store's own rows.
 */
using System.Globalization;
using Goldfade.Platform;
using Goldfade.Tests.Driver;
using Goldfade.Tests.Store;

namespace Goldfade.Tests.Menu;

public class LeaderboardTests
{
    private static readonly string Board = GameDriver.Data.Catalogue.LeaderboardId;

    /// <summary>
    /// Writes a save whose first story is read and whose mid point is passed. The money goes in as
    /// round-trip, culture-invariant text, so a machine with a decimal comma saves the same string.
    /// </summary>
    private static void PastMidPoint(IKeyValueStore store, double money)
    {
        new SavedRun(store).StartStoryRead().PastMidPoint().MoneyText(money.ToString("R", CultureInfo.InvariantCulture));
        store.Commit();
    }

    /// <summary>
    /// Opens and closes the rank screen once; the check between the clicks stops the test here if
    /// the screen never opened.
    /// </summary>
    private static void Rank(GameDriver d)
    {
        d.Click("Btn_Rank");
        Assert.True(d.Shown("Canvas_Rank"));
        d.Click("Btn_Rank_Close");
    }

    /// <summary>
    /// Rows count from 0. The part is looked up beneath its row, because all rows use the same part
    /// names.
    /// </summary>
    private static string RowText(GameDriver d, int k, string part) => GameDriver.Text(d.Find("Rank_Row_" + k).Find(part)!);

    [Fact]
    public void One_leaderboard_row_per_player_holding_the_best_spending()
    {
        using var folder = new StoreFolder();
        var clock = new ManualClock(new DateTime(2026, 12, 1, 12, 0, 0));
        var store = folder.Open();
        PastMidPoint(store, 90e12);
        var d = new GameDriver(store, clock, games: new StoreGamesService(store, clock, "heir"));

        // The visits see 90, 50, 80 and 80조 left. A row per visit would give several rows, and
        // keeping the latest value would give 80조; only keeping the best leaves a single 50조.
        Rank(d);
        d.EnterPlay();
        d.Run.ChangeMoney(-40e12); // spent down to 50조
        d.Click("Btn_BackMain");
        Rank(d);
        d.Run.ChangeMoney(+30e12); // interest won some back: 80조 is no record
        Rank(d);
        Rank(d);

        // The next start of the game signs in afresh on the same file.
        d.Game.Quit();
        d = new GameDriver(store, clock, games: new StoreGamesService(store, clock, "heir"));
        Rank(d);
        var heir = Assert.Single(d.Games.TopScores(Board, 10));
        Assert.Equal(50_000_000_000_000L, heir.Score);
        Assert.Equal("heir", heir.Player);

        // Another player of this computer keeps a row of their own.
        var cousin = new StoreGamesService(store, clock, "cousin");
        cousin.SignIn((_, _) => { });
        // Less money left is better, so the 75조 reported next must not replace this 70조.
        cousin.ReportScore(70_000_000_000_000L, Board);
        cousin.ReportScore(75_000_000_000_000L, Board);

        d.Click("Btn_Rank");
        // 50조 left comes before 70조 left, and only the signed-in player's row gets the (나) mark.
        Assert.Equal(new[] { "heir", "cousin" }, d.Games.TopScores(Board, 10).Select(e => e.Player));
        Assert.Equal("남은 돈 50조원", RowText(d, 0, "Rank_Row_Money"));
        Assert.Equal("heir (나)", RowText(d, 0, "Rank_Row_User"));
        Assert.Equal("남은 돈 70조원", RowText(d, 1, "Rank_Row_Money"));
        Assert.Equal("cousin", RowText(d, 1, "Rank_Row_User"));
        Assert.False(d.Shown("Rank_Row_2"));
        d.Click("Btn_Rank_Close");

        // The ending spends the fortune for good: first place, shown as done rather than as a sum.
        d.EnterPlay();
        d.SpendAll();
        // Just over a second lets the end check notice the empty purse, so that story 3 is there
        // to be read.
        d.Step(1.1);
        d.ReadStory(3);
        d.Click("Btn_Record_Close");
        d.Click("Btn_BackMain");
        d.Click("Btn_Rank");
        // The ending replaces heir's 50조 row instead of adding one, so the count stays at two.
        Assert.Equal(SpendingRanking.EndingScore, d.Games.TopScores(Board, 10)[0].Score);
        Assert.Equal(2, d.Games.TopScores(Board, 10).Count);
        Assert.Equal("탕진 완료! ∞", RowText(d, 0, "Rank_Row_Money"));
        d.Game.Quit();
        // The store is closed here, ahead of the folder's own disposal at the end of the method.
        store.Dispose();
    }

    /// <summary>
    /// The comparison is strict: equal scores return false, the ending against itself included, so
    /// a stored row gives way only to a real improvement.
    /// </summary>
    [Theory]
    [InlineData(5L, 10L, true)]           // less left: more spent
    [InlineData(-3L, 0L, true)]           // overspent below zero still counts
    [InlineData(10L, 5L, false)]
    [InlineData(7L, 7L, false)]           // a tie keeps the earlier row
    [InlineData(long.MaxValue, -1_000L, true)] // the ending beats any sum
    [InlineData(long.MinValue, long.MaxValue, false)]
    [InlineData(long.MaxValue, long.MaxValue, false)]
    public void The_board_rewards_spending(long score, long than, bool better) =>
        Assert.Equal(better, SpendingRanking.IsBetter(score, than));

    [Fact]
    public void Rows_an_older_version_added_on_every_press_fold_into_the_players_best()
    {
        using var folder = new StoreFolder();
        var clock = new ManualClock(new DateTime(2026, 12, 1, 12, 0, 0));
        using var store = folder.Open();
        // The rows go in by raw SQL because ReportScore would leave only the best one.
        foreach (var (score, at) in new[] { (90L, "2026-11-01T10:00:00"), (40L, "2026-11-02T10:00:00"), (60L, "2026-11-03T10:00:00") })
        {
            using var raw = StoreFolder.Raw(folder.Db);
            StoreFolder.Scalar(raw, $"INSERT INTO scores(board, score, user, at) VALUES ('{Board}', {score}, 'heir', '{at}')");
        }
        var games = new StoreGamesService(store, clock, "heir");
        games.SignIn((_, _) => { });
        // Reading alone already folds 90, 40 and 60 into 40, and the row keeps the time of that
        // score, not the latest time.
        var shown = Assert.Single(games.TopScores(Board, 10));
        Assert.Equal((40L, new DateTime(2026, 11, 2, 10, 0, 0)), (shown.Score, shown.When));

        games.ReportScore(80, Board); // no record: the file is tidied down to the best row
        // Looks at the stored rows directly, since TopScores would show one row even if three were
        // still on file.
        Assert.Equal(40L, Assert.Single(store.Scores(Board)).Score);
        games.ReportScore(40, Board); // a tie keeps the first to get there
        // The clock stands at 1 December, so a row rewritten by the tie would show that date.
        Assert.Equal(new DateTime(2026, 11, 2, 10, 0, 0), Assert.Single(store.Scores(Board)).At);
    }

    [Fact]
    public void A_chosen_name_names_the_players_row_and_outlives_the_reset_and_a_restart()
    {
        using var folder = new StoreFolder();
        var clock = new ManualClock(new DateTime(2026, 12, 1, 12, 0, 0));
        // The first store is closed before the second opens, so the second block can only know
        // what reached the file.
        using (var store = folder.Open())
        {
            var games = new StoreGamesService(store, clock, "heir");
            games.SignIn((_, _) => { });
            Assert.Equal("heir", games.UserName);
            games.ReportScore(123, Board);
            Assert.True(games.SetDisplayName("큰손도련님"));
            store.DeleteAll();
            store.Commit();
        }
        using (var store = folder.Open())
        {
            var games = new StoreGamesService(store, clock, "heir");
            games.SignIn((_, _) => { });
            Assert.Equal("큰손도련님", games.UserName);
            // The score was reported before the name was chosen, yet its row shows the new name:
            // renaming covers existing rows.
            Assert.Equal("큰손도련님", Assert.Single(games.TopScores(Board, 10)).User);
            // An empty name is accepted and brings back the account's own name.
            Assert.True(games.SetDisplayName(""));
            Assert.Equal("heir", games.UserName);
        }
    }
}
