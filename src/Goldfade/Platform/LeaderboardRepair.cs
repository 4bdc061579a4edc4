using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Goldfade.Platform;

/// <summary>
/// Puts the leaderboard tables right on the open save. A row the game cannot read (a NULL, a number
/// kept as text) is dropped, and a table that is missing or lacks columns is made anew, the old one kept
/// aside under another name. The game itself lives in <c>kv</c>: a bad leaderboard row never costs it.
/// </summary>
internal static class LeaderboardRepair
{
    private static readonly Table[] Tables =
    [
        new("scores", ["board", "score", "user", "at"],
            "CREATE TABLE scores(board TEXT NOT NULL, score INTEGER NOT NULL, user TEXT NOT NULL, at TEXT NOT NULL); " +
            "DROP INDEX IF EXISTS scores_by_board; CREATE INDEX scores_by_board ON scores(board, score DESC)",
            "typeof(board) <> 'text' OR typeof(score) <> 'integer' OR typeof(user) <> 'text' OR typeof(at) <> 'text'"),
        // Made by the game only once a name is chosen; absent is fine.
        new("players", ["id", "name"], null, "typeof(id) <> 'text' OR typeof(name) <> 'text'"),
    ];

    public static void Run(SqliteConnection connection, IGameLog log)
    {
        foreach (var table in Tables)
        {
            var columns = Columns(connection, table.Name);
            if (columns.Count > 0 && !table.Columns.All(columns.Contains))
            {
                var aside = table.Name + "_unreadable";
                Execute(connection, $"DROP TABLE IF EXISTS {aside}; ALTER TABLE {table.Name} RENAME TO {aside}");
                log.Write($"save: table {table.Name} lacks columns; kept aside as {aside}");
                columns.Clear();
            }

            if (columns.Count == 0)
            {
                if (table.Create is not null)
                {
                    Execute(connection, table.Create);
                    log.Write($"save: table {table.Name} made anew");
                }

                continue;
            }

            using var cmd = connection.CreateCommand();
            cmd.CommandText = $"DELETE FROM {table.Name} WHERE {table.BadRow}";
            var dropped = cmd.ExecuteNonQuery();
            if (dropped > 0)
            {
                log.Write($"save: dropped {dropped.ToString(CultureInfo.InvariantCulture)} unreadable rows of {table.Name}");
            }
        }
    }

    private static HashSet<string> Columns(SqliteConnection connection, string table)
    {
        var present = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT name FROM pragma_table_info($t)";
        cmd.Parameters.AddWithValue("$t", table);
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            present.Add(reader.GetString(0));
        }

        return present;
    }

    // Every statement here is built from the constants above only.
    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private sealed record Table(string Name, string[] Columns, string? Create, string BadRow);
}
