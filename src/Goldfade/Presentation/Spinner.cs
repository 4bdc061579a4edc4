namespace Goldfade.Presentation;

/// <summary>Turns its element about its centre, 130 degrees a second; held still with reduced motion.</summary>
public sealed class Spinner : IBehaviour, ILoopingMotion
{
    public float DegreesPerSecond { get; init; } = 130f;

    public void Update(Element owner, double dt) => owner.Rotation = (owner.Rotation + DegreesPerSecond * (float)dt) % 360f;

    public IBehaviour Clone() => new Spinner { DegreesPerSecond = DegreesPerSecond };
}
