using System.Numerics;

namespace Goldfade.Presentation;

/// <summary>
/// A node of the scene: its own shown flag, a parent and ordered children, a local position in canvas
/// units (1080 × 1920, origin at the centre, y up), a scale, a box size and optional parts.
/// </summary>
public sealed class Element
{
    private readonly List<Element> children = new();
    private List<IBehaviour>? behaviours;

    public Element(string name = "", float width = 0, float height = 0)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; set; }
    /// <summary>The element's own shown flag; it is drawn only while every ancestor is shown too.</summary>
    public bool Active { get; private set; } = true;
    public Element? Parent { get; private set; }
    public IReadOnlyList<Element> Children => children;
    public Vector2 Position { get; set; }
    public float Scale { get; set; } = 1f;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }
    public float Width { get; set; }
    public float Height { get; set; }
    /// <summary>Multiplies the alpha of this element and everything under it.</summary>
    public float Opacity { get; set; } = 1f;

    public Label? Label { get; set; }
    public ImagePart? Image { get; set; }
    public Shape? Shape { get; set; }
    public Button? Button { get; set; }
    public Animator? Animator { get; set; }
    public ScrollView? Scroll { get; set; }
    /// <summary>Catches every press that lands on it, so nothing under it can be pressed (popup backdrops).</summary>
    public bool BlocksInput { get; set; }
    /// <summary>Children are drawn and hit only inside this element's box.</summary>
    public bool ClipChildren { get; set; }
    /// <summary>Anything the owner wants to remember about this element.</summary>
    public object? Tag { get; set; }
    public bool Removed { get; private set; }

    public IReadOnlyList<IBehaviour> Behaviours => (IReadOnlyList<IBehaviour>?)behaviours ?? Array.Empty<IBehaviour>();

    public bool ActiveInHierarchy
    {
        get
        {
            for (var e = this; e != null; e = e.Parent)
                if (!e.Active) return false;
            return true;
        }
    }

    public void SetActive(bool active) => Active = active;
    public void Show() => Active = true;
    public void Hide() => Active = false;

    public Element GetChild(int index) => children[index];

    public int ChildCount => children.Count;

    public T AddBehaviour<T>(T behaviour) where T : IBehaviour
    {
        (behaviours ??= new()).Add(behaviour);
        return behaviour;
    }

    public T? GetBehaviour<T>() where T : class, IBehaviour
    {
        if (behaviours == null) return null;
        foreach (var b in behaviours) if (b is T t) return t;
        return null;
    }

    /// <summary>Adds <paramref name="child"/> as the last child, taking it from its old parent.</summary>
    public Element Add(Element child)
    {
        child.Parent?.children.Remove(child);
        child.Parent = this;
        children.Add(child);
        return child;
    }

    public Element Insert(int index, Element child)
    {
        child.Parent?.children.Remove(child);
        child.Parent = this;
        children.Insert(index, child);
        return child;
    }

    /// <summary>Moves this element under <paramref name="parent"/>; with keepWorld the place on screen stays.</summary>
    public void SetParent(Element parent, bool keepWorld)
    {
        if (keepWorld)
        {
            var world = World;
            parent.Add(this);
            var frame = parent.ChildFrame(parent.World);
            // Only the element's own position, scale and turn are changed: its animation keeps moving it.
            var motion = Animator is { } a ? a.MotionAt(this, a.Phase) : Motion.None;
            var pScale = frame.Scale == 0 ? 1 : frame.Scale;
            Scale = world.Scale / pScale / motion.Grow;
            Rotation = world.Rotation - frame.Rotation - motion.Turn;
            Position = frame.Unapply(world.Center) - motion.Offset * Scale;
        }
        else
        {
            parent.Add(this);
        }
    }

    /// <summary>Takes this element (and everything under it) out of the scene for good.</summary>
    public void Remove()
    {
        Parent?.children.Remove(this);
        Parent = null;
        MarkRemoved(this);
    }

    private static void MarkRemoved(Element e)
    {
        e.Removed = true;
        foreach (var c in e.children) MarkRemoved(c);
    }

    /// <summary>
    /// The one placement step: this element's frame inside its parent's child frame, after its position,
    /// turn, scale and its animation at <paramref name="phase"/>. With <paramref name="pressedLook"/> a
    /// pressed button is drawn a little smaller; the finger keeps its whole box, so that a press near its
    /// edge still clicks.
    /// </summary>
    public Transform2D PlaceIn(in Transform2D parentFrame, double phase, bool pressedLook, out Motion motion)
    {
        var position = Position;
        float scale = Scale, rotation = Rotation;
        motion = Motion.None;
        if (Animator is { } a)
        {
            motion = a.MotionAt(this, phase);
            position += motion.Offset * Scale;
            scale *= motion.Grow;
            rotation += motion.Turn;
        }
        if (pressedLook && Button is { Pressed: true }) scale *= 0.95f;
        return parentFrame.Then(position, scale, rotation);
    }

    /// <summary>The frame this element's children are placed in: its own, shifted by its scroll.</summary>
    public Transform2D ChildFrame(in Transform2D world) =>
        Scroll is { Offset: not 0 } s ? world.Moved(new Vector2(0, s.Offset)) : world;

    /// <summary>Where the element is on the canvas now: every parent's position, turn, scale, scroll and animation.</summary>
    public Transform2D World
    {
        get
        {
            var frame = Parent is { } p ? p.ChildFrame(p.World) : Transform2D.Identity;
            return PlaceIn(frame, Animator?.Phase ?? 0, pressedLook: false, out _);
        }
    }

    /// <summary>Position of the element's centre in canvas units.</summary>
    public Vector2 WorldPosition => World.Center;

    /// <summary>A deep copy, not yet parented: the template mechanism.</summary>
    public Element Clone()
    {
        var copy = new Element(Name, Width, Height)
        {
            Active = Active, Position = Position, Scale = Scale, Rotation = Rotation, Opacity = Opacity,
            Label = Label?.Copy(), Image = Image?.Copy(), Shape = Shape?.Copy(), Button = Button?.Copy(),
            Animator = Animator?.Copy(),
            Scroll = Scroll == null ? null : new ScrollView { ContentHeight = Scroll.ContentHeight, Offset = Scroll.Offset },
            BlocksInput = BlocksInput, ClipChildren = ClipChildren, Tag = Tag,
        };
        if (behaviours != null)
            foreach (var b in behaviours) copy.AddBehaviour(b.Clone());
        foreach (var c in children) copy.Add(c.Clone());
        return copy;
    }

    /// <summary>The first element named <paramref name="name"/> in this subtree (depth first), or null.</summary>
    public Element? Find(string name)
    {
        if (Name == name) return this;
        foreach (var c in children)
        {
            var f = c.Find(name);
            if (f != null) return f;
        }
        return null;
    }

    public IEnumerable<Element> Descendants()
    {
        foreach (var c in children)
        {
            yield return c;
            foreach (var d in c.Descendants()) yield return d;
        }
    }

    public override string ToString() => $"{Name}{(Active ? "" : " (hidden)")}";
}
