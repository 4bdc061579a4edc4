using System.Numerics;

namespace Goldfade.Presentation;

public enum TextAlign { Left, Center, Right }

/// <summary>A text label drawn inside its element's box.</summary>
public sealed class Label
{
    private string text = "";
    private List<TextRun>? runs;

    public string Text
    {
        get => text;
        set
        {
            if (ReferenceEquals(value, text) || value == text) return;
            text = value ?? "";
            runs = null;
            Version++;
        }
    }

    public float FontSize { get; set; } = 40f;
    public Rgba Color { get; set; } = Rgba.Black;
    public Rgba? Outline { get; set; }
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>Vertical alignment in the box: -1 top, 0 middle, 1 bottom.</summary>
    public int VAlign { get; set; }
    public bool Wrap { get; set; } = true;
    public bool Bold { get; set; }
    /// <summary>Bumped whenever the text changes so that a renderer can cache its layout.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<TextRun> Runs => runs ??= RichText.Parse(text, Color);

    /// <summary>Feeds everything the label's pixels depend on (besides its box) into <paramref name="look"/>.</summary>
    public void AddLook(ref HashCode look)
    {
        look.Add(text);
        look.Add(FontSize);
        look.Add(Color);
        look.Add(Outline);
        look.Add(Align);
        look.Add(VAlign);
        look.Add(Wrap);
        look.Add(Bold);
    }

    public Label Copy() => new()
    {
        text = text, FontSize = FontSize, Color = Color, Outline = Outline, Align = Align,
        VAlign = VAlign, Wrap = Wrap, Bold = Bold,
    };
}

/// <summary>A picture from the game's image set, fitted into the element's box.</summary>
public sealed class ImagePart
{
    public string Name { get; set; } = "";
    public Rgba Tint { get; set; } = Rgba.White;
    /// <summary>Draws the picture as a flat silhouette in <see cref="Tint"/>.</summary>
    public bool Silhouette { get; set; }

    /// <summary>Feeds everything the picture's pixels depend on (besides its box) into <paramref name="look"/>.</summary>
    public void AddLook(ref HashCode look)
    {
        look.Add(Name);
        look.Add(Tint);
        look.Add(Silhouette);
    }

    public ImagePart Copy() => new() { Name = Name, Tint = Tint, Silhouette = Silhouette };
}

public enum ShapeKind { Rect, Ellipse }

/// <summary>A filled shape the size of the element's box, optionally with a vertical gradient.</summary>
public sealed class Shape
{
    public ShapeKind Kind { get; set; } = ShapeKind.Rect;
    public Rgba Fill { get; set; } = Rgba.White;
    /// <summary>When set, the fill fades from <see cref="Fill"/> at the top to this at the bottom.</summary>
    public Rgba? FillBottom { get; set; }
    public float CornerRadius { get; set; }
    public Rgba? OutlineColor { get; set; }
    public float OutlineWidth { get; set; } = 4f;

    /// <summary>Feeds everything the shape's pixels depend on (besides its box) into <paramref name="look"/>.</summary>
    public void AddLook(ref HashCode look)
    {
        look.Add(Kind);
        look.Add(Fill);
        look.Add(FillBottom);
        look.Add(CornerRadius);
        look.Add(OutlineColor);
        look.Add(OutlineWidth);
    }

    public Shape Copy() => new()
    {
        Kind = Kind, Fill = Fill, FillBottom = FillBottom, CornerRadius = CornerRadius,
        OutlineColor = OutlineColor, OutlineWidth = OutlineWidth,
    };
}

/// <summary>
/// Something that can be pressed. Press fires when the finger goes down on it, Release when
/// the finger comes up (wherever it is), Click when it comes up on it without having dragged.
/// </summary>
public sealed class Button
{
    public Action? OnPress { get; set; }
    public Action? OnRelease { get; set; }
    public Action? OnClick { get; set; }
    public bool Interactable { get; set; } = true;
    /// <summary>Set by the input handling while the finger is down on this button (for drawing a pressed look).</summary>
    public bool Pressed { get; internal set; }

    public Button Copy() => new() { OnPress = OnPress, OnRelease = OnRelease, OnClick = OnClick, Interactable = Interactable };
}

/// <summary>
/// An animation controller: a state set by triggers and a playback speed. The phase advances with
/// frame time × speed, and the renderer turns state and phase into motion.
/// </summary>
public sealed class Animator
{
    public float Speed { get; set; } = 1f;
    public string State { get; set; } = "idle";
    public string? LastTrigger { get; private set; }
    public int TriggerCount { get; private set; }
    public double Phase { get; set; }

    public void SetTrigger(string trigger)
    {
        LastTrigger = trigger;
        TriggerCount++;
        State = trigger switch
        {
            "isEat" or "me_eat" => "eat",
            "isIdle" => "idle",
            _ => trigger,
        };
    }

    /// <summary>A squash laid over every state, 1 right after a tap and back to 0 as it springs back.</summary>
    public float Squash { get; set; }

    public Animator Copy() => new() { Speed = Speed, State = State, Phase = Phase };

    /// <summary>The motion of <paramref name="owner"/> at <paramref name="phase"/>: looks only, the model is left alone.</summary>
    public Motion MotionAt(Element owner, double phase)
    {
        var m = StateMotion(owner, phase);
        if (Squash <= 0) return m;
        float sx = m.SquashX == 0 ? 1 : m.SquashX, sy = m.SquashY == 0 ? 1 : m.SquashY;
        return m with { SquashX = sx * (1 + 0.14f * Squash), SquashY = sy * (1 - 0.16f * Squash) };
    }

    private Motion StateMotion(Element owner, double phase)
    {
        // Figures that start together would move in lockstep; their place shifts each one's beat.
        float t = (float)(phase * 2 * Math.PI) + owner.Position.X * 0.013f + owner.Position.Y * 0.007f;
        switch (State)
        {
            case "eat":
            {
                float k = MathF.Abs(MathF.Sin(t * 3));
                return Motion.None with { Offset = new Vector2(0, 10 * k), SquashX = 1 + 0.05f * k, SquashY = 1 - 0.06f * k };
            }
            case "work":
                return Motion.None with { Offset = new Vector2(0, 3 * MathF.Abs(MathF.Sin(t * 1.5f))), Turn = 5 * MathF.Sin(t * 1.5f) };
            case "twinkle":
            {
                float k = MathF.Sin(t * 2);
                return Motion.None with { Grow = 1 + 0.18f * k, Fade = 0.75f + 0.25f * k };
            }
            default:
                return Motion.None with { Offset = new Vector2(0, 6 * MathF.Sin(t)) };
        }
    }
}

/// <summary>A vertical list that scrolls its one content child inside the element's box.</summary>
public sealed class ScrollView
{
    public float ContentHeight { get; set; }
    /// <summary>How far the content is scrolled down, 0 at the top.</summary>
    public float Offset { get; set; }

    public float MaxOffset(float viewHeight) => Math.Max(0, ContentHeight - viewHeight);
}

/// <summary>
/// A behaviour that moves its element round and round for as long as it is shown: the reduced-motion
/// setting holds it, as it holds the animators.
/// </summary>
public interface ILoopingMotion : IBehaviour
{
}

/// <summary>Per-frame behaviour attached to an element.</summary>
public interface IBehaviour
{
    void Update(Element owner, double dt);
    IBehaviour Clone();
}
