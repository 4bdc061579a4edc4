namespace Goldfade.Presentation;

/// <summary>Removes its own element from the scene a moment after it first runs.</summary>
public sealed class TimedRemoval : IBehaviour
{
    private readonly double delay;
    private double elapsed;

    public TimedRemoval(double delay = 0.4) => this.delay = delay;

    public void Update(Element owner, double dt)
    {
        elapsed += dt;
        if (elapsed >= delay - 1e-9) owner.Remove();
    }

    public IBehaviour Clone() => new TimedRemoval(delay);
}
