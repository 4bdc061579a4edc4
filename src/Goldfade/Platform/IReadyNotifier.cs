namespace Goldfade.Platform;

/// <summary>A desktop notification, and whether the window is where the player would not see the game say it.</summary>
public interface IReadyNotifier
{
    /// <summary>True while the window has no focus or is minimised.</summary>
    bool InBackground { get; }

    void Notify(string title, string body);
}
