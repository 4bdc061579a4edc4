using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Goldfade.Platform;

/// <summary>Why an exported save cannot be taken in; each has its own message for the player.</summary>
public enum ImportRefusal
{
    Missing,
    Huge,
    NotOurs,
    Damaged,
    Newer,
    NotSane,
}

/// <summary>What a look at an exported save found: its values, or why it is refused.</summary>
public sealed record ImportedFile(MemoryStore? Values, ImportRefusal? Refusal, string? Detail)
{
    public static ImportedFile Refuse(ImportRefusal refusal, string detail) => new(null, refusal, detail);
}

/// <summary>
/// Carries a save from one machine to another: an export is a consistent copy made with SQLite's
/// backup API (a plain file copy could miss what still sits in the journal), and an import reads a
/// file without changing a byte of it, then, once the player agrees, puts it in place of the save with
/// the save it replaces kept aside as a restore keeps it.
/// </summary>
public static class SaveFileTransfer
{
    public const string Extension = ".goldfade";

    /// <summary>A save is tens of kilobytes; a file far larger is no export of ours, and is not read at all.</summary>
    public const long MaxBytes = 8L * 1024 * 1024;

    /// <summary>Copies the save at <paramref name="savePath"/> into <paramref name="folder"/> as goldfade-YYYY-MM-DD-HHMM.goldfade; returns the path.</summary>
    public static string Export(string savePath, string folder, DateTime now)
    {
        Directory.CreateDirectory(folder);
        var stem = Path.Combine(folder, "goldfade-" + now.ToString("yyyy-MM-dd-HHmm", CultureInfo.InvariantCulture));
        var target = stem + Extension;
        // Two exports in one minute must not overwrite each other.
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{stem}-{n.ToString(CultureInfo.InvariantCulture)}{Extension}";
        }

        using var source = Connect(savePath, SqliteOpenMode.ReadOnly);
        using (var destination = Connect(target, SqliteOpenMode.ReadWriteCreate))
        {
            source.BackupDatabase(destination);
            // The copy is one file: no journal beside it that the player would have to carry along.
            using var cmd = destination.CreateCommand();
            cmd.CommandText = "PRAGMA journal_mode=DELETE";
            cmd.ExecuteNonQuery();
        }

        return target;
    }

    /// <summary>Reads an exported save: whether it is ours, whole and not from a newer game, and what it holds.</summary>
    public static ImportedFile Read(string file, IGameLog log)
    {
        var info = new FileInfo(file);
        if (!info.Exists)
        {
            return ImportedFile.Refuse(ImportRefusal.Missing, file);
        }

        if (info.Length > MaxBytes)
        {
            return ImportedFile.Refuse(ImportRefusal.Huge, $"{info.Length} bytes");
        }

        if (!HasSqliteHeader(file))
        {
            return ImportedFile.Refuse(ImportRefusal.NotOurs, "not an SQLite file");
        }

        var verdict = SaveInspector.Inspect(file, log, needWrite: false);
        if (verdict.Refusal is not null)
        {
            return verdict.Refusal.Contains("더 새로운", StringComparison.Ordinal)
                ? ImportedFile.Refuse(ImportRefusal.Newer, verdict.Refusal)
                : ImportedFile.Refuse(ImportRefusal.Damaged, verdict.Refusal);
        }

        if (verdict.Broken)
        {
            var notOurs = verdict.Reason?.StartsWith("not a Goldfade save", StringComparison.Ordinal) == true;
            return ImportedFile.Refuse(notOurs ? ImportRefusal.NotOurs : ImportRefusal.Damaged, verdict.Reason ?? "damaged");
        }

        try
        {
            using var connection = Connect(file, SqliteOpenMode.ReadOnly);
            var values = new MemoryStore();
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "SELECT key, ival, sval FROM kv";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.GetString(0);
                if (!reader.IsDBNull(2))
                {
                    values.SetString(key, reader.GetString(2));
                }
                else if (!reader.IsDBNull(1))
                {
                    var i = reader.GetInt64(1);
                    if (i is < int.MinValue or > int.MaxValue)
                    {
                        return ImportedFile.Refuse(ImportRefusal.NotSane, $"{key} = {i}");
                    }

                    values.SetInt(key, (int)i);
                }
            }

            return new ImportedFile(values, null, null);
        }
        catch (SqliteException e)
        {
            log.Write($"import: cannot read {file}: {e.Message}");
            return ImportedFile.Refuse(ImportRefusal.Damaged, e.Message);
        }
    }

    /// <summary>
    /// Puts <paramref name="file"/> in place of the save in <paramref name="folder"/> before the store is
    /// opened; the save and its journal are moved aside as goldfade.db.before-restore-…, so SQLite cannot
    /// replay the old journal onto the imported copy. Returns the name the old save is kept under.
    /// </summary>
    public static string? Install(string file, string folder, DateTime now)
    {
        var save = Path.Combine(folder, StoreOpener.FileName);
        string? kept = null;
        if (new[] { "", "-wal", "-shm" }.Any(c => File.Exists(save + c)))
        {
            var stem = $"{save}.before-restore-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
            kept = stem;
            for (var n = 2; new[] { "", "-wal", "-shm" }.Any(c => File.Exists(kept + c)); n++)
            {
                kept = $"{stem}-{n.ToString(CultureInfo.InvariantCulture)}";
            }

            foreach (var c in new[] { "", "-wal", "-shm" })
            {
                if (File.Exists(save + c))
                {
                    File.Move(save + c, kept + c);
                }
            }
        }

        using (var source = Connect(file, SqliteOpenMode.ReadOnly))
        using (var destination = Connect(save, SqliteOpenMode.ReadWriteCreate))
        {
            source.BackupDatabase(destination);
        }

        return kept;
    }

    private static bool HasSqliteHeader(string file)
    {
        var header = new byte[16];
        using var stream = File.OpenRead(file);
        return stream.Read(header, 0, 16) == 16 && System.Text.Encoding.ASCII.GetString(header) == "SQLite format 3\0";
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());
        connection.Open();
        return connection;
    }
}
