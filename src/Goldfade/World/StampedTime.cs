using Goldfade.Core;

namespace Goldfade.World;

/// <summary>Reads the saved start stamps of travels and of the day-night phase against the device clock.</summary>
internal static class StampedTime
{
    /// <summary>Seconds since a saved stamp; an unreadable stamp reads as the far past, so its timer has run out.</summary>
    public static int Elapsed(string start, DateTime now) =>
        SavedForms.TryParseStamp(start, out var s) ? SavedForms.ElapsedSeconds(s, now) : int.MinValue;
}
