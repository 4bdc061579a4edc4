using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Goldfade.Platform;

/// <summary>
/// The copies of the save beside it: one from each of the last three starts (backup-1 is the newest)
/// and one from the first start of each of the last three days (backup-YYYY-MM-DD.db). A day's copy is
/// never replaced, so a morning of restarts cannot push yesterday's game out.
/// </summary>
public static partial class SaveBackups
{
    public const int KeptStarts = 3;
    public const int KeptDays = 3;

    public static string StartPath(string folder, int n) => Path.Combine(folder, $"backup-{n.ToString(CultureInfo.InvariantCulture)}.db");

    public static string DayPath(string folder, DateTime day) =>
        Path.Combine(folder, $"backup-{day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}.db");

    /// <summary>
    /// Finds the backup a player names: a start number (1 to 3), a day (YYYY-MM-DD) or the file name.
    /// Returns null for anything that is not one of the game's backup names.
    /// </summary>
    public static string? Resolve(string folder, string name)
    {
        var file = name.Trim();
        if (int.TryParse(file, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            return n is >= 1 and <= KeptStarts ? StartPath(folder, n) : null;
        }

        if (!file.EndsWith(".db", StringComparison.Ordinal))
        {
            file = "backup-" + file + ".db";
        }

        // Only our own names: a path given here must never reach outside the save folder.
        return BackupName().IsMatch(file) ? Path.Combine(folder, file) : null;
    }

    /// <summary>
    /// Every backup present, newest first: the start copies from backup-1 on, then the days from the latest
    /// not after <paramref name="today"/>, then days after it (left by a clock once set ahead). A name
    /// that is not a real date is no backup of ours.
    /// </summary>
    public static IReadOnlyList<string> All(string folder, DateTime today)
    {
        var starts = Enumerable.Range(1, KeptStarts).Select(n => StartPath(folder, n)).Where(File.Exists);
        var days = Days(folder)
            .OrderBy(d => d.Day > today.Date)
            .ThenByDescending(d => d.Day)
            .Select(d => d.Path);
        return starts.Concat(days).ToList();
    }

    /// <summary>
    /// Copies the live save to backup-1 (shifting the older start copies) and, on the first start of a
    /// day, keeps a copy for the day. Returns a refusal only when the disk is full.
    /// </summary>
    internal static string? Take(string db, string folder, DateTime today, IGameLog log)
    {
        var fresh = Path.Combine(folder, "backup-new.db");
        try
        {
            File.Delete(fresh); // left over from an interrupted start
            using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder
                   { DataSource = db, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 1 }.ToString()))
            {
                connection.Open();
                using var cmd = connection.CreateCommand();
                cmd.CommandText = "VACUUM INTO $target";
                cmd.Parameters.AddWithValue("$target", fresh);
                cmd.ExecuteNonQuery();
            }

            var day = DayPath(folder, today);
            if (!File.Exists(day))
            {
                var dayNew = Path.Combine(folder, "backup-day-new.db");
                File.Copy(fresh, dayNew, overwrite: true);
                File.Move(dayNew, day);
                PruneDays(folder, today, log);
            }

            File.Delete(StartPath(folder, KeptStarts));
            for (var n = KeptStarts - 1; n >= 1; n--)
            {
                if (File.Exists(StartPath(folder, n)))
                {
                    File.Move(StartPath(folder, n), StartPath(folder, n + 1));
                }
            }

            File.Move(fresh, StartPath(folder, 1));
            return null;
        }
        catch (SqliteException e) when (e.SqliteErrorCode == 13) // SQLITE_FULL
        {
            TryDelete(fresh);
            log.Write($"save: no room for the backup: {e.Message}");
            return SaveInspector.CannotOpenMessage + $"{db} (저장 공간이 부족합니다)";
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // The backup is a second line of defence; the save itself is fine, so play on.
            TryDelete(fresh);
            log.Write($"save: backup failed: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Copies <paramref name="backup"/> to a file beside the save and returns it; renaming that file onto
    /// the save (once the save is out of the way) puts the backup in place in one step.
    /// </summary>
    internal static string Stage(string backup, string db)
    {
        var incoming = db + ".restoring";
        File.Copy(backup, incoming, overwrite: true);
        return incoming;
    }

    /// <summary>
    /// Keeps the newest real days not after today. A copy dated later (the clock was set ahead once) or
    /// named like a day that is no date would otherwise hold a slot forever and push today's copy out.
    /// </summary>
    private static void PruneDays(string folder, DateTime today, IGameLog log)
    {
        var kept = Days(folder).Where(d => d.Day <= today.Date)
            .OrderByDescending(d => d.Day)
            .Take(KeptDays)
            .Select(d => d.Path)
            .ToHashSet(StringComparer.Ordinal);
        var old = Directory.EnumerateFiles(folder, "backup-*.db")
            .Where(p => DayName().IsMatch(Path.GetFileName(p)) && !kept.Contains(p))
            .ToList();
        foreach (var p in old)
        {
            try
            {
                File.Delete(p);
                log.Write($"save: removed old day backup {Path.GetFileName(p)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Write($"save: cannot remove old backup {Path.GetFileName(p)}: {e.Message}");
            }
        }
    }

    private static IEnumerable<(string Path, DateTime Day)> Days(string folder)
    {
        foreach (var p in Directory.EnumerateFiles(folder, "backup-*.db"))
        {
            var name = Path.GetFileName(p);
            if (DayName().IsMatch(name)
                && DateTime.TryParseExact(name["backup-".Length..^".db".Length], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            {
                yield return (p, day);
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    [GeneratedRegex(@"^backup-([1-9]|\d{4}-\d{2}-\d{2})\.db$")]
    private static partial Regex BackupName();

    [GeneratedRegex(@"^backup-\d{4}-\d{2}-\d{2}\.db$")]
    private static partial Regex DayName();
}
