using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Goldfade.Platform;

/// <summary>
/// The saved state in one SQLite file. Every value lives in memory, so reads never touch the disk;
/// writes collect until <see cref="Commit"/> and then go out in one transaction. A failing commit
/// never throws into the frame: the writes stay pending and the next commit tries again.
/// Open it through <see cref="StoreOpener.Open"/>, which handles broken and busy files.
/// </summary>
public sealed partial class SqliteStore : IKeyValueStore, IDisposable
{
    /// <summary>Marks the file as ours ("GFDE"), so a foreign database is never mistaken for a save.</summary>
    public const int ApplicationId = 0x47464445;
    public const int SchemaVersion = 1;


    private readonly Dictionary<string, Value> values;
    private readonly Dictionary<string, Value> pending = new(StringComparer.Ordinal);
    private readonly FileStream instanceLock;
    private readonly IGameLog log;
    private SqliteConnection connection;
    private SaveLock saveLock;
    private SqliteCommand upsert;
    private SqliteParameter upsertKey, upsertInt, upsertText;
    private SqliteCommand clear;
    private bool deleteAllPending;
    private bool disposed;

    internal SqliteStore(SqliteConnection connection, FileStream instanceLock, SaveLock saveLock, IGameLog log, string path, StartBackup? backup)
    {
        this.connection = connection;
        this.instanceLock = instanceLock;
        this.saveLock = saveLock;
        this.log = log;
        this.backup = backup;
        Path = path;
        values = Load(connection);
        PrepareCommands();
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(upsert), nameof(upsertKey), nameof(upsertInt), nameof(upsertText), nameof(clear))]
    private void PrepareCommands()
    {
        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO kv(key, ival, sval) VALUES ($k, $i, $s) " +
            "ON CONFLICT(key) DO UPDATE SET ival = excluded.ival, sval = excluded.sval";
        upsertKey = upsert.Parameters.Add("$k", SqliteType.Text);
        upsertInt = upsert.Parameters.Add("$i", SqliteType.Integer);
        upsertText = upsert.Parameters.Add("$s", SqliteType.Text);
        upsert.Prepare();

        clear = connection.CreateCommand();
        clear.CommandText = "DELETE FROM kv";
        clear.Prepare();
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>False while commits fail; the game keeps running on the values in memory.</summary>
    public bool Healthy { get; private set; } = true;

    /// <summary>The reason of the last failed commit, kept until a commit succeeds again.</summary>
    public string? LastError { get; private set; }

    /// <summary>True while writes wait for a commit.</summary>
    public bool HasPending => deleteAllPending || pending.Count > 0;

    internal int Count => values.Count;

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v.Text is null ? v.Int : defaultValue;

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v.Text is not null ? v.Text : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, new Value(value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Value(0, value));
    }

    public void DeleteAll()
    {
        values.Clear();
        pending.Clear();
        deleteAllPending = true;
    }

    public void Commit()
    {
        if (!HasPending || disposed)
        {
            return;
        }

        try
        {
            try
            {
                WritePending();
            }
            catch (SqliteException e) when (e.SqliteErrorCode == 13) // SQLITE_FULL
            {
                // The journal may hold most of a small disk: fold it into the file, cut it back, try once more.
                Checkpoint();
                WritePending();
            }

            pending.Clear();
            deleteAllPending = false;
            if (!Healthy)
            {
                log.Write("save: writing works again");
                Healthy = true;
                LastError = null;
            }
        }
        catch (SqliteException e)
        {
            // Disk full, an I/O error, a lock held by another program: keep every write and try
            // again next frame. Log only the change into the failing state, not every frame.
            if (Healthy)
            {
                log.Write($"save: commit failed, keeping {pending.Count} writes for the next try: {e.Message}");
            }

            Healthy = false;
            LastError = e.Message;
        }
    }

    private void WritePending()
    {
        using var tx = connection.BeginTransaction();
        if (deleteAllPending)
        {
            clear.Transaction = tx;
            clear.ExecuteNonQuery();
        }

        upsert.Transaction = tx;
        foreach (var (key, v) in pending)
        {
            upsertKey.Value = key;
            upsertInt.Value = v.Text is null ? v.Int : DBNull.Value;
            upsertText.Value = (object?)v.Text ?? DBNull.Value;
            upsert.ExecuteNonQuery();
        }

        tx.Commit();
    }

    private void Checkpoint()
    {
        try
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            cmd.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            log.Write($"save: checkpoint failed: {e.Message}");
        }
    }

    /// <summary>
    /// Makes <paramref name="entry"/> the one row of its player on a board, at once, replacing whatever
    /// rows the player had there. Returns false when it could not be written (nothing changes then).
    /// </summary>
    public bool ReplaceScores(string board, ScoreEntry entry)
    {
        try
        {
            using var tx = connection.BeginTransaction();
            using (var delete = connection.CreateCommand())
            {
                delete.Transaction = tx;
                delete.CommandText = "DELETE FROM scores WHERE board = $b AND user = $u";
                delete.Parameters.AddWithValue("$b", board);
                delete.Parameters.AddWithValue("$u", entry.User);
                delete.ExecuteNonQuery();
            }
            using (var insert = connection.CreateCommand())
            {
                insert.Transaction = tx;
                insert.CommandText = "INSERT INTO scores(board, score, user, at) VALUES ($b, $s, $u, $a)";
                insert.Parameters.AddWithValue("$b", board);
                insert.Parameters.AddWithValue("$s", entry.Score);
                insert.Parameters.AddWithValue("$u", entry.User);
                insert.Parameters.AddWithValue("$a", entry.At.ToString("s", CultureInfo.InvariantCulture));
                insert.ExecuteNonQuery();
            }
            tx.Commit();
            return true;
        }
        catch (SqliteException e)
        {
            log.Write($"save: leaderboard entry not written: {e.Message}");
            return false;
        }
    }

    /// <summary>Every row of a board, in no order (the ranking decides it); of one player only when given.</summary>
    public IReadOnlyList<ScoreEntry> Scores(string board, string? user = null)
    {
        var list = new List<ScoreEntry>();
        try
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = user == null
                ? "SELECT score, user, at FROM scores WHERE board = $b"
                : "SELECT score, user, at FROM scores WHERE board = $b AND user = $u";
            cmd.Parameters.AddWithValue("$b", board);
            if (user != null) cmd.Parameters.AddWithValue("$u", user);
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
            {
                if (reader.IsDBNull(0) || reader.IsDBNull(1) || reader.IsDBNull(2))
                {
                    continue;
                }

                var at = DateTime.TryParseExact(reader.GetString(2), "s", CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)
                    ? t : DateTime.MinValue;
                list.Add(new ScoreEntry(reader.GetInt64(0), reader.GetString(1), at));
            }
        }
        catch (Exception e) when (e is SqliteException or InvalidCastException or FormatException)
        {
            log.Write($"save: leaderboard not read: {e.Message}");
        }

        return list;
    }

    /// <summary>
    /// The names players chose for the board, by player. They live beside the scores, not among the
    /// saved values, so that starting a new run keeps them as it keeps the board.
    /// </summary>
    public IReadOnlyDictionary<string, string> PlayerNames()
    {
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            EnsurePlayersTable();
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "SELECT id, name FROM players";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
            {
                // Opening drops unreadable rows; a row made since by another tool is skipped, not a crash.
                if (reader.IsDBNull(0) || reader.IsDBNull(1)) continue;
                names[reader.GetString(0)] = reader.GetString(1);
            }
        }
        catch (Exception e) when (e is SqliteException or InvalidCastException or FormatException)
        {
            log.Write($"save: player names not read: {e.Message}");
        }

        return names;
    }

    /// <summary>Keeps a player's chosen name at once; null forgets it. False when it could not be written.</summary>
    public bool SetPlayerName(string id, string? name)
    {
        try
        {
            EnsurePlayersTable();
            using var cmd = connection.CreateCommand();
            cmd.CommandText = name == null
                ? "DELETE FROM players WHERE id = $i"
                : "INSERT INTO players(id, name) VALUES ($i, $n) ON CONFLICT(id) DO UPDATE SET name = excluded.name";
            cmd.Parameters.AddWithValue("$i", id);
            if (name != null) cmd.Parameters.AddWithValue("$n", name);
            cmd.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            log.Write($"save: player name not written: {e.Message}");
            return false;
        }
    }

    // Saves made before names could be chosen lack the table; an older game opening a newer save
    // simply ignores it, so no schema step is needed.
    private void EnsurePlayersTable()
    {
        if (playersTableReady) return;
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "CREATE TABLE IF NOT EXISTS players(id TEXT PRIMARY KEY NOT NULL, name TEXT NOT NULL) WITHOUT ROWID";
        cmd.ExecuteNonQuery();
        playersTableReady = true;
    }

    private bool playersTableReady;

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // The folder deleted during play: everything is still in hand, so put it back before the last commit.
        EnsureOnDisk();
        Commit();
        if (HasPending)
        {
            // The player quits while saving fails: say exactly what is lost, for the bug report.
            var keys = string.Join(", ", pending.Keys.Order(StringComparer.Ordinal).Take(40));
            log.Write($"save: at quit {pending.Count} writes were not saved ({LastError}): {(deleteAllPending ? "reset, " : "")}{keys}{(pending.Count > 40 ? ", …" : "")}");
        }

        disposed = true;
        upsert.Dispose();
        clear.Dispose();
        connection.Dispose();
        saveLock.Dispose();
        instanceLock.Dispose();
    }

    private void Set(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        pending[key] = value;
    }

    private static Dictionary<string, Value> Load(SqliteConnection connection)
    {
        var result = new Dictionary<string, Value>(StringComparer.Ordinal);
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, ival, sval FROM kv";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            // Opening checks the tables first; a row without a key can still never be read as one.
            if (reader.IsDBNull(0))
            {
                continue;
            }

            var key = reader.GetString(0);
            if (!reader.IsDBNull(2))
            {
                result[key] = new Value(0, reader.GetString(2));
            }
            else if (!reader.IsDBNull(1))
            {
                var i = reader.GetInt64(1);
                if (i is >= int.MinValue and <= int.MaxValue)
                {
                    result[key] = new Value((int)i, null);
                }
            }
        }

        return result;
    }

    /// <summary>One saved value: a text when <see cref="Text"/> is set, else the integer.</summary>
    private readonly record struct Value(int Int, string? Text);
}
