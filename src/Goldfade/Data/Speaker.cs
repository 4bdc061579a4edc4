namespace Goldfade.Data;

/// <summary>Who says one line of a dialogue: the name shown under the portrait, and the portrait's picture.</summary>
public sealed record Speaker(string Name, string Image);
