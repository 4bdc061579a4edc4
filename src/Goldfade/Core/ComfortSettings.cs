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

    /// <summary>1× → 1.5× → 2× → 1×.</summary>
    public void NextWindowScale()
    {
        int next = WindowScales[(Array.IndexOf(WindowScales, WindowScalePercent) + 1) % WindowScales.Length];
        Write(() => save.WriteWindowScalePercent(next));
    }

    private void Write(Action write)
    {
        write();
        Changed?.Invoke();
    }
}
