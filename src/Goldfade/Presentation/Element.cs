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
            var world = WorldPosition;
            var worldScale = WorldScale;
            parent.Add(this);
            var pScale = parent.WorldScale;
            Position = (world - parent.WorldPosition) / (pScale == 0 ? 1 : pScale);
            Scale = worldScale / (pScale == 0 ? 1 : pScale);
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

    /// <summary>Position of the element's centre in canvas units.</summary>
    public Vector2 WorldPosition
    {
        get
        {
            var p = Position;
            for (var e = Parent; e != null; e = e.Parent)
                p = e.Position + Rotate(p * e.Scale, e.Rotation);
            return p;
        }
    }

    public float WorldScale
    {
        get
        {
            float s = Scale;
            for (var e = Parent; e != null; e = e.Parent) s *= e.Scale;
            return s;
        }
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        var r = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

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
