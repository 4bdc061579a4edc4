namespace Goldfade.Presentation;

/// <summary>Turns its element about its centre, 130 degrees a second.</summary>
public sealed class Spinner : IBehaviour
{
    public float DegreesPerSecond { get; init; } = 130f;

    public void Update(Element owner, double dt) => owner.Rotation = (owner.Rotation + DegreesPerSecond * (float)dt) % 360f;

    public IBehaviour Clone() => new Spinner { DegreesPerSecond = DegreesPerSecond };
}
