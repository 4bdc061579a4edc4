namespace Goldfade.Platform;

/// <summary>The diagnostic log: plain lines for developers, nothing depends on them.</summary>
public interface IGameLog
{
    void Write(string line);
}

public sealed class MemoryLog : IGameLog
{
    private readonly List<string> lines = new();

    public IReadOnlyList<string> Lines => lines;

    public void Write(string line)
    {
        lock (lines) lines.Add(line);
    }
}

/// <summary>Appends lines with a time stamp to a text file in the data folder; never throws into the game.</summary>
public sealed class FileLog : IGameLog, IDisposable
{
    private readonly StreamWriter? writer;
    private readonly IDeviceClock clock;

    public FileLog(string path, IDeviceClock clock)
    {
        this.clock = clock;
        try
        {
            var info = new FileInfo(path);
            // Keep the log from growing without bound over months of play. A link is never followed:
            // renaming it moves the link itself.
            if (info.Exists && info.LinkTarget is null && info.Length > 2_000_000)
            {
                File.Move(path, path + ".old", overwrite: true);
            }
            writer = new StreamWriter(NoFollowFile.OpenAppend(path)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writer = null;
            OpenError = e.Message;
        }
    }

    /// <summary>Why the log could not be opened (for example: it is a link), or null.</summary>
    public string? OpenError { get; }

    public void Write(string line)
    {
        // The desktop host builds the game beside its window, so two threads may log at once.
        lock (sync) WriteLocked(line);
    }

    private readonly object sync = new();

    private void WriteLocked(string line)
    {
        try
        {
            writer?.WriteLine($"{clock.Now.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)} {LogText.Escape(line)}");
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the log is for developers only.
        }
    }

    public void Dispose() => writer?.Dispose();
}
