namespace Goldfade.Data;

/// <summary>Who says one line of a dialogue: the name shown under the portrait, and the portrait's picture.</summary>
/// <param name="Mood">The picture worn as a badge on the portrait for this line's mood, or null for none.</param>
public sealed record Speaker(string Name, string Image, string? Mood = null);
