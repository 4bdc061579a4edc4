using Goldfade.Platform;

namespace Goldfade.Core;

/// <summary>
/// Which dialogues the player has read to their end at least once, saved one key per text set, so
/// that a dialogue seen before can be skipped.
/// </summary>
public sealed class DialogueMemory
{
    public const string KeyPrefix = "dialogue_read_";

    private readonly IKeyValueStore store;

    public DialogueMemory(IKeyValueStore store) => this.store = store;

    public static string Key(string setName) => KeyPrefix + setName;

    public bool HasRead(string setName) => store.GetInt(Key(setName), 0) == 1;

    public void MarkRead(string setName)
    {
        if (!HasRead(setName)) store.SetInt(Key(setName), 1);
    }

    /// <summary>
    /// Runs the remaining Next presses of a dialogue at once: every press does what it always does,
    /// in its order, until the dialogue's frame closes.
    /// </summary>
    public static void RunToEnd(Presentation.Element frame, int panelCount, Action next)
    {
        for (int guard = 0; guard <= panelCount && frame.Active; guard++) next();
    }
}
