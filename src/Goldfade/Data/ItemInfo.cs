namespace Goldfade.Data;

/// <summary>What the player sees of one catalogue item: its Korean name, its picture and a short line about it.</summary>
public sealed record ItemInfo(string Name, string Image, string Blurb);
