namespace Goldfade.Core;

/// <summary>
/// The player's comfort settings: still pictures, a race palette that does not rely on red and blue,
/// the window's size and the desktop notices. Saved at once like every fact of the run; looks only,
/// the rules never read them.
/// </summary>
public sealed class ComfortSettings
{
    public static readonly int[] WindowScales = { 100, 150, 200 };

    private readonly SaveSchema save;

    public ComfortSettings(SaveSchema save) => this.save = save;

    public event Action? Changed;

    public bool ReducedMotion => save.ReducedMotion;
    public bool ColourSafeRace => save.ColourSafeRace;
    public bool ReadyNotices => save.ReadyNotices;

    /// <summary>The saved scale; a value no build offers (edited by hand) reads as 100.</summary>
    public int WindowScalePercent => Array.IndexOf(WindowScales, save.WindowScalePercent) >= 0 ? save.WindowScalePercent : 100;

    public void SetReducedMotion(bool on) => Write(() => save.WriteReducedMotion(on));
    public void SetColourSafeRace(bool on) => Write(() => save.WriteColourSafeRace(on));
    public void SetReadyNotices(bool on) => Write(() => save.WriteReadyNotices(on));

    /// <summary>The largest scale the screen has room for, as the window found it (the largest of all until it says).</summary>
    public int LargestFittingScale { get; private set; } = WindowScales[^1];

    /// <summary>The screen is too short even for 1×: the window is as tall as fits.</summary>
    public bool ScreenTooShort { get; private set; }

    /// <summary>The scale the window shows: the saved one, or the largest that fits when it is smaller.</summary>
    public int ShownScalePercent => Math.Min(WindowScalePercent, LargestFittingScale);

    /// <summary>The window tells how much room the screen has; the saved choice stays for a larger screen.</summary>
    public void ScreenRoom(int largestFittingScale, bool tooShort)
    {
        int largest = Array.IndexOf(WindowScales, largestFittingScale) >= 0 ? largestFittingScale : WindowScales[0];
        if (largest == LargestFittingScale && tooShort == ScreenTooShort) return;
        LargestFittingScale = largest;
        ScreenTooShort = tooShort;
        Changed?.Invoke();
    }

    /// <summary>1× → 1.5× → 2× → 1×, over the scales the screen has room for.</summary>
    public void NextWindowScale()
    {
        var fitting = WindowScales.Where(s => s <= LargestFittingScale).ToArray();
        int next = fitting[(Array.IndexOf(fitting, ShownScalePercent) + 1) % fitting.Length];
        Write(() => save.WriteWindowScalePercent(next));
    }

    private void Write(Action write)
    {
        write();
        Changed?.Invoke();
    }
}
