/*
 * Gives a test its own data folder and the ways into it. TryOpen hands back whatever StoreOpener
 * decided, refusals included; Open insists on a store; Start also reports the first frame, so
 * backups are taken. Raw and Scalar go round the store, straight to SQLite, to stage damage or to
 * inspect a file.
 */
using Goldfade.Platform;
using Microsoft.Data.Sqlite;

namespace Goldfade.Tests.Store;

/// <summary>A data folder in the temp directory, removed afterwards, with helpers to open and inspect it.</summary>
internal sealed class StoreFolder : IDisposable
{
    public StoreFolder()
    {
        // The Guid keeps test classes that run in parallel out of each other's folders.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "goldfade-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Db => System.IO.Path.Combine(Path, StoreOpener.FileName);

    public MemoryLog Log { get; } = new();

    public StoreOpenResult TryOpen(IDeviceClock? clock = null) => StoreOpener.Open(Path, Log, clock);

    /// <summary>Opens the save as a start that reaches its first frame does: its backups are taken.</summary>
    public SqliteStore Start(IDeviceClock? clock = null)
    {
        var result = TryOpen(clock);
        // The player message is passed along so that an unexpected refusal says why in the test
        // output.
        Assert.False(result.MustRefuse, result.PlayerMessage);
        result.Store!.StartReached();
        return result.Store;
    }

    public SqliteStore Open()
    {
        var result = TryOpen();
        Assert.False(result.MustRefuse, result.PlayerMessage);
        Assert.NotNull(result.Store);
        return result.Store;
    }

    public static SqliteConnection Raw(string file)
    {
        // Pooling would keep the file open after Dispose, in the way of tests that copy, compare
        // or overwrite it. A missing file is created, which staging a foreign database relies on.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public static object? Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    /// <summary>
    /// SQLite answers "ok" for a sound file and otherwise describes the first problem.
    /// </summary>
    public static string IntegrityCheck(string file)
    {
        using var connection = Raw(file);
        return (string)Scalar(connection, "PRAGMA integrity_check")!;
    }

    public void Dispose()
    {
        // Failing to clean up must not fail the test; a folder that is already gone counts as an
        // IOException too.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}

/// <summary>Root ignores file permissions, so permission faults cannot be staged as root.</summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    public NotRootFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            // Setting Skip makes xUnit report the test as skipped, with this text as the reason.
            Skip = "stages permissions with Unix file modes";
        }
        else if (Environment.UserName == "root")
        {
            Skip = "runs as root, which ignores file permissions: a read-only save cannot be staged";
        }
    }
}
