using System.Numerics;

namespace Goldfade.Presentation;

/// <summary>Makes a one-off text drift upwards and fade out over its life (the life itself is the timed removal's).</summary>
public sealed class RiseAndFade : IBehaviour
{
    private readonly float speed;
    private readonly double life;
    private double age;

    public RiseAndFade(float speed, double life)
    {
        this.speed = speed;
        this.life = life;
    }

    public void Update(Element owner, double dt)
    {
        age += dt;
        owner.Position += new Vector2(0, speed * (float)dt);
        owner.Opacity = (float)Math.Clamp(1.0 - Math.Max(0, age - life * 0.6) / (life * 0.4), 0, 1);
    }

    public IBehaviour Clone() => new RiseAndFade(speed, life);
}
