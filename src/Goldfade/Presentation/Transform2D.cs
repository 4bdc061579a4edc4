using System.Numerics;

namespace Goldfade.Presentation;

/// <summary>
/// Where a frame of the scene sits in canvas units (y up): the point its origin lands on, how much it
/// is scaled and how far it is turned. Frames compose parent → child; the drawing, the finger and every
/// driver find an element through the same composition (<see cref="Element.PlaceIn"/>), so that what is
/// hit is what is drawn.
/// </summary>
public readonly struct Transform2D
{
    public static readonly Transform2D Identity = new(Vector2.Zero, 1f, 0f);

    // Kept beside the angle so that composing a child that does not turn costs no trigonometry.
    private readonly float sin;
    private readonly float cos;

    public Transform2D(Vector2 center, float scale, float rotation)
    {
        Center = center;
        Scale = scale;
        Rotation = rotation;
        if (rotation == 0) (sin, cos) = (0f, 1f);
        else (sin, cos) = MathF.SinCos(rotation * MathF.PI / 180f);
    }

    private Transform2D(Vector2 center, float scale, float rotation, float sin, float cos)
    {
        Center = center;
        Scale = scale;
        Rotation = rotation;
        this.sin = sin;
        this.cos = cos;
    }

    /// <summary>Where the frame's origin (an element's centre) is.</summary>
    public Vector2 Center { get; }
    public float Scale { get; }
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; }

    /// <summary>A direction or size in the frame, as it is on the canvas.</summary>
    public Vector2 ApplyVector(Vector2 v)
    {
        v *= Scale;
        return Rotation == 0 ? v : new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>A point of the frame, as it is on the canvas.</summary>
    public Vector2 Apply(Vector2 local) => Center + ApplyVector(local);

    /// <summary>The inverse of <see cref="Apply"/>: a canvas point in the frame's own units.</summary>
    public Vector2 Unapply(Vector2 world)
    {
        var d = world - Center;
        if (Rotation != 0) d = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
        return d / Scale;
    }

    /// <summary>A child frame placed at <paramref name="position"/> in this one, scaled and turned further.</summary>
    public Transform2D Then(Vector2 position, float scale, float rotation) => rotation == 0
        ? new Transform2D(Apply(position), Scale * scale, Rotation, sin, cos)
        : new Transform2D(Apply(position), Scale * scale, Rotation + rotation);

    /// <summary>The same frame with its origin moved by <paramref name="offset"/> of its own units.</summary>
    public Transform2D Moved(Vector2 offset) => new(Apply(offset), Scale, Rotation, sin, cos);

    /// <summary>The four corners of a box of the frame's own units centred on its origin, on the canvas.</summary>
    public (Vector2 A, Vector2 B, Vector2 C, Vector2 D) Corners(float width, float height)
    {
        float hw = width / 2, hh = height / 2;
        return (Apply(new(-hw, -hh)), Apply(new(hw, -hh)), Apply(new(hw, hh)), Apply(new(-hw, hh)));
    }

    public void Deconstruct(out Vector2 center, out float scale)
    {
        center = Center;
        scale = Scale;
    }
}

/// <summary>What an animator does to its element at one phase: a shift (in the element's own units), a turn,
/// a growth, a fade and a squash of its own picture (which its children do not share).</summary>
public readonly record struct Motion(Vector2 Offset, float Turn, float Grow, float Fade, float SquashX, float SquashY)
{
    public static readonly Motion None = new(Vector2.Zero, 0, 1, 1, 1, 1);
}
