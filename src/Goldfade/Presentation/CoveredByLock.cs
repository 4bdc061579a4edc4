namespace Goldfade.Presentation;

/// <summary>
/// Hides a row's own picture and texts while its lock overlay is shown, so the overlay's name is
/// the only one on the row and nothing of the row shows through it.
/// </summary>
public sealed class CoveredByLock : IBehaviour
{
    private readonly Element overlay;
    private readonly Element[] covered;

    public CoveredByLock(Element overlay, params Element[] covered)
    {
        this.overlay = overlay;
        this.covered = covered;
    }

    public void Update(Element owner, double dt)
    {
        bool show = !overlay.Active;
        foreach (var e in covered) e.SetActive(show);
    }

    // Rows are built once from data, never copied.
    public IBehaviour Clone() => new CoveredByLock(overlay, covered);
}
