namespace Goldfade.Input;

/// <summary>The keys that stand in for the finger (Esc, the back key, is handled with the other edit keys).</summary>
public enum GameKey
{
    Space,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Enter,
}

/// <summary>
/// The keyboard as a second finger: Space taps the room, 1–6 open the list tabs, Enter presses the
/// topmost layer's forward button (its Next, or the one button that closes it). Each key presses where the finger would, through
/// the same hit test, so a covered button stays out of reach for the keyboard too.
/// </summary>
public static class KeyboardMap
{
    public const string Room = "Touch_Panel";

    /// <summary>The element a key presses, or null for Enter (it presses the forward button of the topmost layer).</summary>
    public static string? Target(GameKey key) => key switch
    {
        GameKey.Space => Room,
        >= GameKey.Digit1 and <= GameKey.Digit6 => "Tab_" + (key - GameKey.Digit1),
        _ => null,
    };

    /// <summary>Presses for <paramref name="key"/>; false when there was nothing on screen for it to press.</summary>
    public static bool Press(PlayerHands hands, GameKey key) =>
        Target(key) is { } name ? hands.TryClick(name)
        : hands.Game.Layers.ForwardButton is { } forward && hands.TryClick(forward);
}
