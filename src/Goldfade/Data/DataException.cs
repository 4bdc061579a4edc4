namespace Goldfade.Data;

/// <summary>A data file of the game is missing or broken: names the file and the entry.</summary>
public sealed class DataException : Exception
{
    public DataException(string file, string entry, string problem)
        : base($"{file}: {entry}: {problem}")
    {
        File = file;
        Entry = entry;
        Problem = problem;
    }

    public string File { get; }
    public string Entry { get; }
    public string Problem { get; }
}
