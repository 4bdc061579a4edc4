/*
 * Pins down what the store keeps across a close and a reopen. The tests mostly write through one
 * instance, dispose it and open the same folder again, so that the later reads show what reached
 * the disk and not what the first instance held in memory. The inner using block must therefore
 * end before the reopen. Two tests also use StoreFolder.Raw, a plain connection that bypasses the
 * store, to hold a lock against it or to read the database's own settings.
 */
using Goldfade.Platform;

namespace Goldfade.Tests.Store;

public sealed class SqliteStoreTests
{
    [Fact]
    public void Values_survive_a_reopen_and_a_key_has_one_type()
    {
        using var folder = new StoreFolder();
        using (var store = folder.Open())
        {
            // The two ends of the int range would show any narrowing or sign loss on the way to
            // the file and back. The amount stored below as text, 100000000000, lies far beyond
            // int.MaxValue (2147483647), so it could not go through SetInt.
            store.SetInt("max", int.MaxValue);
            store.SetInt("min", int.MinValue);
            store.SetString("money", "100000000000");
            store.SetString("empty", "");
            store.SetString("story", "호구 명성 ❤ 1000억원");
            // Two keys change type in opposite directions before a single commit: "switch" goes
            // from int to text, "back" from text to int. The last write decides the type, and the
            // old value must not stay readable under the other one.
            store.SetInt("switch", 5);
            store.SetString("switch", "now text");
            store.SetString("back", "text");
            store.SetInt("back", 7);
            store.Commit();
        }

        using var reopened = folder.Open();
        Assert.Equal(int.MaxValue, reopened.GetInt("max", 0));
        Assert.Equal(int.MinValue, reopened.GetInt("min", 0));
        Assert.Equal("100000000000", reopened.GetString("money", "?"));
        Assert.Equal("", reopened.GetString("empty", "?"));
        Assert.Equal("호구 명성 ❤ 1000억원", reopened.GetString("story", "?"));
        Assert.Equal("now text", reopened.GetString("switch", "?"));
        // A key that holds text answers an int read with the caller's fallback, here -1, and not
        // with the 5 it held earlier or with an exception.
        Assert.Equal(-1, reopened.GetInt("switch", -1));
        Assert.Equal(7, reopened.GetInt("back", -1));
        Assert.Equal("?", reopened.GetString("back", "?"));
        Assert.False(reopened.HasKey("missing"));
        Assert.Equal(1, reopened.GetInt("missing", 1));
    }

    [Fact]
    public void Writes_are_read_at_once_but_only_committed_ones_are_on_disk()
    {
        using var folder = new StoreFolder();
        using var crashCopy = new StoreFolder();
        using (var store = folder.Open())
        {
            store.SetInt("fame", 10);
            store.Commit();
            // From here on nothing is committed by hand. The reads below must come back with 11
            // and "5" from the open store although the last commit wrote 10 and no money.
            store.SetInt("fame", 11);
            store.SetString("money", "5");
            Assert.Equal(11, store.GetInt("fame", 0));
            Assert.Equal("5", store.GetString("money", "?"));

            // What a crash at this moment would leave behind: the files as they are on disk now.
            foreach (var suffix in new[] { "", "-wal" })
            {
                // In WAL mode a committed change may still sit in the -wal file, so copying the
                // main file alone could lose the committed 10. The copy has to be made inside the
                // using block, because disposing the store would write the pending values too.
                if (File.Exists(folder.Db + suffix))
                {
                    File.Copy(folder.Db + suffix, crashCopy.Db + suffix);
                }
            }
        }

        using var crashed = crashCopy.Open();
        // The copy holds the committed 10, not the pending 11, and "money" was first written after
        // the commit, so its key is absent altogether.
        Assert.Equal(10, crashed.GetInt("fame", 0));
        Assert.False(crashed.HasKey("money"));

        using var closed = folder.Open();
        Assert.Equal(11, closed.GetInt("fame", 0)); // closing commits what was pending
    }

    [Fact]
    public void DeleteAll_clears_the_file_and_later_writes_of_the_same_frame_stay()
    {
        using var folder = new StoreFolder();
        using (var store = folder.Open())
        {
            for (var i = 1; i <= 15; i++)
            {
                store.SetInt("food" + i, 1);
            }

            store.SetString("money", "1");
            store.Commit();

            // This write is still pending when DeleteAll runs, while food1 to food15 and money are
            // already committed. DeleteAll has to drop both kinds, or fame would come back with
            // the next commit.
            store.SetInt("fame", 3);
            store.DeleteAll();
            Assert.False(store.HasKey("food1"));
            Assert.False(store.HasKey("fame"));
            // Written after the wipe but before the commit, so the deletion and this new value go
            // out together. Applying them in the wrong order would lose the value.
            store.SetInt("story_start", 1);
            store.Commit();
        }

        using var reopened = folder.Open();
        Assert.False(reopened.HasKey("food1"));
        Assert.False(reopened.HasKey("money"));
        Assert.False(reopened.HasKey("fame"));
        Assert.Equal(1, reopened.GetInt("story_start", 0));
    }

    [Fact]
    public void A_failing_commit_keeps_the_writes_and_retries_without_throwing()
    {
        using var folder = new StoreFolder();
        using (var store = folder.Open())
        {
            store.SetInt("fame", 1);
            store.Commit();

            // Another writer holds the database: every commit of ours fails until it lets go.
            using (var other = StoreFolder.Raw(folder.Db))
            using (var hold = other.BeginTransaction(deferred: false))
            {
                // The other connection's transaction is not deferred, so it takes SQLite's write
                // lock at once, without running a statement. Our commit then fails, yet it reports
                // this through Healthy and LastError and keeps the value pending.
                store.SetInt("fame", 2);
                store.Commit();
                Assert.False(store.Healthy);
                Assert.NotNull(store.LastError);
                Assert.True(store.HasPending);
                Assert.Equal(2, store.GetInt("fame", 0));

                store.SetString("money", "9");
                // A second failure in the same outage adds no second "commit failed" line to the
                // log, so retrying again and again does not flood it.
                store.Commit();
                Assert.False(store.Healthy);
                Assert.Single(folder.Log.Lines, l => l.Contains("commit failed", StringComparison.Ordinal));
            }

            // The lock went with the block above. No value is set again here: the retry itself
            // must carry both fame 2 and money "9", which the reopen then confirms.
            store.Commit();
            Assert.True(store.Healthy);
            Assert.Null(store.LastError);
            Assert.False(store.HasPending);
        }

        using var reopened = folder.Open();
        Assert.Equal(2, reopened.GetInt("fame", 0));
        Assert.Equal("9", reopened.GetString("money", "?"));
    }

    [Fact]
    public void The_file_is_marked_as_ours_and_in_wal_mode()
    {
        using var folder = new StoreFolder();
        // Opening and closing once is enough to create and mark the file. The expected numbers are
        // longs because SQLite integers come back as long, and a boxed int would not compare
        // equal.
        folder.Open().Dispose();
        using var raw = StoreFolder.Raw(folder.Db);
        Assert.Equal((long)SqliteStore.ApplicationId, StoreFolder.Scalar(raw, "PRAGMA application_id"));
        Assert.Equal(1L, StoreFolder.Scalar(raw, "PRAGMA user_version"));
        Assert.Equal("wal", StoreFolder.Scalar(raw, "PRAGMA journal_mode"));
    }

    [Fact]
    public void Leaderboard_rows_replace_a_players_rows_keep_boards_apart_and_names_survive_a_reset()
    {
        using var folder = new StoreFolder();
        var day = new DateTime(2025, 3, 1, 12, 0, 0);
        using (var store = folder.Open())
        {
            Assert.True(store.ReplaceScores("money", new ScoreEntry(500, "a", day)));
            Assert.True(store.ReplaceScores("money", new ScoreEntry(-20, "b", day)));
            Assert.True(store.ReplaceScores("money", new ScoreEntry(900, "a", day.AddHours(1))));
            Assert.True(store.ReplaceScores("other", new ScoreEntry(7, "a", day)));
            Assert.True(store.SetPlayerName("a", "큰손"));
            // The reset clears the keyed values, but the scores and the player names must outlive
            // it, as the reads after the reopen show.
            store.DeleteAll();
            store.Commit();
        }

        using var reopened = folder.Open();
        // Sorting by user makes the check independent of the order in which Scores returns its
        // rows. Player "a" comes first with 900, which replaced 500, so rows[0] must also carry
        // the later time, 13:00.
        var rows = reopened.Scores("money").OrderBy(s => s.User).ToList();
        Assert.Equal(new[] { ("a", 900L), ("b", -20L) }, rows.Select(s => (s.User, s.Score)));
        Assert.Equal(day.AddHours(1), rows[0].At);
        Assert.Equal(7L, Assert.Single(reopened.Scores("other", "a")).Score);
        Assert.Empty(reopened.Scores("none"));
        Assert.Equal("큰손", reopened.PlayerNames()["a"]);
        // A null name removes the entry instead of storing an empty one.
        Assert.True(reopened.SetPlayerName("a", null));
        Assert.Empty(reopened.PlayerNames());
    }
}
