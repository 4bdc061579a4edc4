using System.Numerics;

namespace Goldfade.Presentation;

/// <summary>
/// A rising floating text: moves along its own up axis while shown and hands itself back to its
/// pool when its time is up.
/// <para>
/// An amount rises in steps of <see cref="AmountBeat"/>, at its full speed on average: a room full of rising amounts
/// then redraws them a few times less often than every frame, which under a software rasteriser is
/// most of what a busy late room costs; an amount is read, not followed, and 12 steps a second
/// still read as a rise.
/// </para>
/// </summary>
public sealed class FloatingText : IBehaviour
{
    private readonly Action<FloatingText> returnToPool;
    private double remaining;
    private double sinceStep;

    /// <summary>How often a rising amount takes a step; quick things (the tap's coins) step every frame.</summary>
    public const double AmountBeat = 1.0 / 12;

    /// <param name="beat">How often it takes a step (0: every frame).</param>
    public FloatingText(Element element, float riseSpeed, double lifetime, Action<FloatingText> returnToPool, double beat = 0)
    {
        Element = element;
        Beat = beat;
        RiseSpeed = riseSpeed;
        Lifetime = lifetime;
        this.returnToPool = returnToPool;
    }

    public Element Element { get; }
    public float RiseSpeed { get; }
    public double Lifetime { get; }
    public double Beat { get; }
    public bool Flying { get; private set; }

    /// <summary>The label child that shows the text.</summary>
    public Label Label => Element.GetChild(0).Label!;

    public void Shoot()
    {
        remaining = Lifetime;
        sinceStep = 0;
        Flying = true;
    }

    /// <summary>Ends the flight now and goes back to the pool (when newer texts need its place).</summary>
    public void Land()
    {
        if (!Flying) return;
        Flying = false;
        returnToPool(this);
    }

    public void Update(Element owner, double dt)
    {
        if (!Flying) return;
        sinceStep += dt;
        if (sinceStep >= Beat - 1e-9)
        {
            var r = owner.Rotation * MathF.PI / 180f;
            owner.Position += new Vector2(-MathF.Sin(r), MathF.Cos(r)) * (float)(RiseSpeed * sinceStep);
            sinceStep = 0;
        }
        remaining -= dt;
        if (remaining <= 1e-9)
        {
            Flying = false;
            returnToPool(this);
        }
    }

    // Pooled texts are made by their pool, never copied from a shown one.
    public IBehaviour Clone() => new FloatingText(Element, RiseSpeed, Lifetime, returnToPool, Beat);
}
