/*
 * An immutable colour of four bytes, compared by value, with one hex parser behind both entries:
 * TryParseHex reports bad text by returning false, and Hex turns that into a FormatException.
 */
using System.Globalization;

namespace Goldfade.Presentation;

public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa"; returns false on anything else.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Rgba color)
    {
        // On failure the caller is left with all four bytes 0, alpha included, since default
        // bypasses the constructor's 255.
        color = default;
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        if (text.Length != 6 && text.Length != 8) return false;
        if (!uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits leave alpha at 255: "ff8000" gives 255, 128, 0. With eight, alpha is the
        // lowest byte, so red starts at bit 24.
        color = text.Length == 6
            ? new Rgba((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static Rgba Hex(string text) =>
        TryParseHex(text, out var c) ? c : throw new FormatException($"not a colour: {text}");

    public Rgba WithAlpha(byte a) => this with { A = a };
}
