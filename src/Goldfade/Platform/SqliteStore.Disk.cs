using Microsoft.Data.Sqlite;

namespace Goldfade.Platform;

/// <summary>The save's life on disk after opening: the start's backup, and a folder deleted during play.</summary>
public sealed partial class SqliteStore
{
    private StartBackup? backup;

    /// <summary>
    /// Takes the start's backups, once. The host calls it when the start has reached its first frame:
    /// a save that crashes every start must never push the good backups out.
    /// </summary>
    public void StartReached()
    {
        if (backup is not { } due || disposed)
        {
            return;
        }

        backup = null;
        if (SaveBackups.Take(Path, due.Folder, due.Today, log) is { } problem)
        {
            log.Write(problem);
        }
    }

    /// <summary>
    /// Puts the save back when its file or folder was deleted during play: the folder is made again
    /// (owner only), a full copy of the save goes in, and from then on every commit goes there. The
    /// values are all in memory and the open file still holds what was committed, so nothing is lost.
    /// True when the save is on disk.
    /// </summary>
    public bool EnsureOnDisk()
    {
        if (disposed)
        {
            return false;
        }

        if (File.Exists(Path))
        {
            return true;
        }

        var incoming = Path + ".rehoming";
        SqliteConnection? fresh = null;
        try
        {
            SaveFolder.Ensure(System.IO.Path.GetDirectoryName(Path)!);
            File.Delete(incoming);
            using (var cmd = connection.CreateCommand())
            {
                cmd.CommandText = "VACUUM INTO $target";
                cmd.Parameters.AddWithValue("$target", incoming);
                cmd.ExecuteNonQuery();
            }

            File.Move(incoming, Path);
            fresh = StoreOpener.Connect(Path, create: false);
            StoreOpener.Prepare(fresh);
            var freshLock = StoreOpener.LockSave(Path);
            upsert.Dispose();
            clear.Dispose();
            connection.Dispose();
            saveLock.Dispose();
            connection = fresh;
            saveLock = freshLock;
            fresh = null;
            playersTableReady = false;
            PrepareCommands();
            log.Write($"save: the save was gone; wrote it again to {Path}");
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            fresh?.Dispose();
            log.Write($"save: cannot write the save again to {Path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Where and for which day the start's backup is due.</summary>
    internal sealed record StartBackup(string Folder, DateTime Today);
}
