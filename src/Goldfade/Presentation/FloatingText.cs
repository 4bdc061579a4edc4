using System.Numerics;

namespace Goldfade.Presentation;

/// <summary>
/// A rising floating text: moves along its own up axis while shown and hands itself back to its
/// pool when its time is up.
/// </summary>
public sealed class FloatingText : IBehaviour
{
    private readonly Action<FloatingText> returnToPool;
    private double remaining;

    public FloatingText(Element element, float riseSpeed, double lifetime, Action<FloatingText> returnToPool)
    {
        Element = element;
        RiseSpeed = riseSpeed;
        Lifetime = lifetime;
        this.returnToPool = returnToPool;
    }

    public Element Element { get; }
    public float RiseSpeed { get; }
    public double Lifetime { get; }
    public bool Flying { get; private set; }

    /// <summary>The label child that shows the text.</summary>
    public Label Label => Element.GetChild(0).Label!;

    public void Shoot()
    {
        remaining = Lifetime;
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
        var r = owner.Rotation * MathF.PI / 180f;
        owner.Position += new Vector2(-MathF.Sin(r), MathF.Cos(r)) * (float)(RiseSpeed * dt);
        remaining -= dt;
        if (remaining <= 1e-9)
        {
            Flying = false;
            returnToPool(this);
        }
    }

    // Pooled texts are made by their pool, never copied from a shown one.
    public IBehaviour Clone() => new FloatingText(Element, RiseSpeed, Lifetime, returnToPool);
}
