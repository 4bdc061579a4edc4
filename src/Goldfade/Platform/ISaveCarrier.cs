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

    /// <summary>Writes a consistent copy of the save; returns its path. Throws <see cref="IOException"/> when it cannot.</summary>
    string Export();

    ImportedFile Read(string file);

    /// <summary>The player agreed: the game quits in order and the host starts it again on the imported file.</summary>
    void ReplaceWith(string file);
}
