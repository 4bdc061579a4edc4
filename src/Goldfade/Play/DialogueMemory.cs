namespace Goldfade.Play;

/// <summary>Skipping a dialogue that was read before.</summary>
public static class DialogueMemory
{
    /// <summary>
    /// Runs the remaining Next presses of a dialogue at once: every press does what it always does,
    /// in its order, until the dialogue's frame closes.
    /// </summary>
    public static void RunToEnd(Presentation.Element frame, int panelCount, Action next)
    {
        for (int guard = 0; guard <= panelCount && frame.Active; guard++) next();
    }
}
