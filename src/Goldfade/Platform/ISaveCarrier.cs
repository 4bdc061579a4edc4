namespace Goldfade.Platform;

/// <summary>
/// Carrying the save to another machine, as the host can do it: an export to the player's documents, a
/// look at a file offered for import (dropped on the window or named at start), and the swap itself,
/// which the host makes between two runs of the game so that no part holds a value of the old save.
/// </summary>
public interface ISaveCarrier
{
    /// <summary>Raised by the host with the path of a file offered for import.</summary>
    event Action<string>? FileOffered;

    /// <summary>How the import the previous run agreed to ended, when this run is the start after it.</summary>
    ImportAftermath Aftermath { get; }

    /// <summary>Writes a consistent copy of the save, with <paramref name="mark"/>'s values in the copy only.</summary>
    ExportResult Export(Action<IKeyValueStore> mark);

    ImportedFile Read(string file);

    /// <summary>
    /// The player agreed: a save holding <paramref name="contents"/> is made beside the current one, then
    /// the game quits in order and the host puts it in place and starts again. Returns null when the
    /// new save is ready (the game is quitting), else why it could not be made; nothing is changed then.
    /// </summary>
    string? ReplaceWith(SaveContents contents);
}

/// <summary>What became of the import that the previous run of the game agreed to.</summary>
public enum ImportAftermath
{
    None,
    Imported,
    Failed,
}
