using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Goldfade.Platform;

/// <summary>What a look at a save file found: sound, damaged (move it aside) or unreachable (refuse to start).</summary>
internal sealed record SaveVerdict(bool Broken, string? Reason, string? Refusal)
{
    public static readonly SaveVerdict Ok = new(false, null, null);

    public bool Sound => !Broken && Refusal is null;

    public static SaveVerdict Corrupt(string reason) => new(true, reason, null);

    public static SaveVerdict Refuse(string message) => new(false, null, message);
}

/// <summary>
/// Looks at a save, or a backup, without changing a byte of it. The connection is read-only, so
/// SQLite never checkpoints a journal that lies beside the file into it on close: a file judged
/// damaged is kept aside exactly as it was found, and a link to another program's database is
/// never written through.
/// </summary>
internal static class SaveInspector
{
    public const string CannotOpenMessage = "저장 파일을 열 수 없습니다: ";

    // Only the game's own table decides whether a save is sound; the leaderboard's are put right on opening.
    private static readonly (string Table, string[] Columns)[] Schema =
    {
        ("kv", ["key", "ival", "sval"]),
    };

    /// <summary>Checks <paramref name="path"/>; <paramref name="needWrite"/> also refuses a file the game could not write.</summary>
    public static SaveVerdict Inspect(string path, IGameLog log, bool needWrite = true)
    {
        if (needWrite)
        {
            // SQLite quietly opens a write-protected file read-only; find that out before trusting it.
            try
            {
                using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Write($"save: {path} not writable: {e.Message}");
                return SaveVerdict.Refuse(CannotOpenMessage + $"{path} (파일에 쓸 수 없습니다)");
            }
        }

        try
        {
            using var connection = OpenReadOnly(path);
            if (Scalar(connection, "PRAGMA application_id") != SqliteStore.ApplicationId)
            {
                return SaveVerdict.Corrupt("not a Goldfade save (application id)");
            }

            using (var cmd = connection.CreateCommand())
            {
                cmd.CommandText = "PRAGMA quick_check";
                var first = cmd.ExecuteScalar() as string;
                if (first != "ok")
                {
                    return SaveVerdict.Corrupt($"quick_check: {first}");
                }
            }

            var version = Scalar(connection, "PRAGMA user_version");
            if (version > SqliteStore.SchemaVersion)
            {
                log.Write($"save: {path} has schema {version}, newer than {SqliteStore.SchemaVersion}");
                return SaveVerdict.Refuse(CannotOpenMessage + $"{path} (더 새로운 버전의 게임이 만든 파일입니다)");
            }

            return version < SqliteStore.SchemaVersion ? SaveVerdict.Ok : CheckTables(connection);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 11 or 26) // SQLITE_CORRUPT, SQLITE_NOTADB
        {
            return SaveVerdict.Corrupt(e.Message);
        }
        catch (SqliteException e)
        {
            log.Write($"save: cannot read {path}: {e.Message}");
            return SaveVerdict.Refuse(StoreOpener.CannotOpen(path, e));
        }
    }

    /// <summary>True when the file is a sound save that could be restored (it need not be writable).</summary>
    public static bool IsGoodBackup(string path, IGameLog log) =>
        File.Exists(path) && Inspect(path, log, needWrite: false).Sound;

    /// <summary>
    /// The game's table must have its columns and a text for every key: a file edited by hand or by
    /// another tool is damaged, not a reason to crash or to refuse forever.
    /// </summary>
    private static SaveVerdict CheckTables(SqliteConnection connection)
    {
        foreach (var (table, columns) in Schema)
        {
            var present = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            using (var cmd = connection.CreateCommand())
            {
                cmd.CommandText = "SELECT name FROM pragma_table_info($t)";
                cmd.Parameters.AddWithValue("$t", table);
                using var reader = cmd.ExecuteReader();
                while (reader.Read())
                {
                    present.Add(reader.GetString(0));
                }
            }

            if (present.Count == 0)
            {
                return SaveVerdict.Corrupt($"table {table} is missing");
            }

            var missing = columns.Where(c => !present.Contains(c)).ToList();
            if (missing.Count > 0)
            {
                return SaveVerdict.Corrupt($"table {table} lacks {string.Join(", ", missing)}");
            }
        }

        if (Scalar(connection, "SELECT count(*) FROM kv WHERE key IS NULL OR typeof(key) <> 'text'") > 0)
        {
            return SaveVerdict.Corrupt("kv holds a key that is not a text");
        }

        return SaveVerdict.Ok;
    }

    private static SqliteConnection OpenReadOnly(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 1,
        };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        return connection;
    }

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}
