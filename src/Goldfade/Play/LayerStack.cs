using Goldfade.Presentation;

namespace Goldfade.Play;

/// <summary>
/// Something shown over what was up: a panel, a dialogue, a question, a card or a story page. It
/// names the buttons that leave or carry it on; everything else about it (its look, its pages) stays
/// with its owner.
/// </summary>
public sealed class Layer
{
    public Layer(object owner, Element view)
    {
        Owner = owner;
        View = view;
    }

    /// <summary>The screen that opened it, the one that knows what its buttons do.</summary>
    public object Owner { get; }

    /// <summary>What is shown; the layer is known by it.</summary>
    public Element View { get; }

    /// <summary>
    /// Its close or back buttons: the back key presses the first one shown. None: it must be answered,
    /// and the back key does nothing while it is on top.
    /// </summary>
    public IReadOnlyList<Element> Back { get; init; } = [];

    /// <summary>Its forward buttons (Next, or the one button that closes it): Enter presses the first one shown.</summary>
    public IReadOnlyList<Element> Forward { get; init; } = [];

    /// <summary>Further buttons that answer it (yes and no); like the others, they wait while a new page settles.</summary>
    public IReadOnlyList<Element> Answers { get; init; } = [];

    /// <summary>Whether the play screen's dim backdrop is drawn under it (false for a layer with its own shade).</summary>
    public bool Dims { get; init; } = true;

    /// <summary>Whether it holds the run: spending and interest wait while it is up.</summary>
    public bool CoversPlay { get; init; } = true;

    internal double ShownFor { get; set; }

    internal bool Settling { get; set; }

    internal IEnumerable<Element> PageButtons => Back.Concat(Forward).Concat(Answers);

    internal Element? FirstShown(IReadOnlyList<Element> buttons)
    {
        foreach (var b in buttons)
            if (b.ActiveInHierarchy && b.Button != null) return b;
        return null;
    }
}

/// <summary>
/// The one stack of what covers the screen, newest on top. Whether the backdrop is dimmed, whether
/// play is held, what the back key and Enter press, and the wait against a second press all follow
/// from what is on it, so a screen only pushes its layer when it shows it and removes it when it goes.
/// </summary>
public sealed class LayerStack
{
    /// <summary>
    /// How long a new page is shown before its buttons take a press: long enough that the second click
    /// of a double click (a quarter second apart, at most) meets a page that has not taken it.
    /// </summary>
    public const double SettleSeconds = 0.3;

    // The window draws at most 60 frames a second, so each frame is at least this much time seen;
    // the hands' frames that take no time count as that too, and still settle.
    private const double LeastFrame = 1.0 / 60;

    private readonly List<Layer> layers = new();
    private readonly Action<bool> coverPlay;
    private readonly Func<Element?> backdrop;

    /// <param name="coverPlay">Tells the run whether play is held; the stack is the only one that does.</param>
    /// <param name="backdrop">The dim backdrop under the popups, once it is built.</param>
    public LayerStack(Action<bool> coverPlay, Func<Element?> backdrop)
    {
        this.coverPlay = coverPlay;
        this.backdrop = backdrop;
    }

    public IReadOnlyList<Layer> Layers => layers;

    public Layer? Top => layers.Count > 0 ? layers[^1] : null;

    /// <summary>Whether the topmost layer's page came up too recently for its buttons to take a press.</summary>
    public bool TopSettling => Top is { Settling: true };

    public bool IsOpen(Element view) => layers.Exists(l => ReferenceEquals(l.View, view));

    /// <summary>Puts the layer on top (a layer already on the stack for the same view is replaced and moves up).</summary>
    public void Push(Layer layer)
    {
        layers.RemoveAll(l => ReferenceEquals(l.View, layer.View));
        layers.Add(layer);
        Settle(layer);
        Follow();
    }

    /// <summary>The layer of <paramref name="view"/> is gone (by its button, the back key or whatever closed it).</summary>
    public void Remove(Element view)
    {
        int i = layers.FindIndex(l => ReferenceEquals(l.View, view));
        if (i < 0) return;
        Unsettle(layers[i]);
        layers.RemoveAt(i);
        Follow();
    }

    /// <summary>Every layer of <paramref name="owner"/> is gone.</summary>
    public void RemoveAllOf(object owner)
    {
        foreach (var l in layers.Where(l => ReferenceEquals(l.Owner, owner)).ToList()) Remove(l.View);
    }

    /// <summary>The layer of <paramref name="view"/> shows a new page: its buttons wait until it has been seen.</summary>
    public void Turned(Element view)
    {
        if (layers.Find(l => ReferenceEquals(l.View, view)) is { } layer) Settle(layer);
    }

    /// <summary>A frame of <paramref name="dt"/> seconds has been shown, before its input is taken.</summary>
    public void Pass(double dt)
    {
        foreach (var l in layers)
        {
            if (!l.Settling) continue;
            l.ShownFor += Math.Max(dt, LeastFrame);
            if (l.ShownFor >= SettleSeconds) Unsettle(l);
        }
    }

    /// <summary>The back key: presses the topmost layer's close or back button. False when no layer is up.</summary>
    public bool Back()
    {
        if (Top is not { } top) return false;
        // A layer that must be answered holds the key; so does one whose page has not settled.
        if (top.FirstShown(top.Back) is { } button && !top.Settling) button.Button!.OnClick?.Invoke();
        return true;
    }

    /// <summary>The forward button of the topmost layer, when it shows one.</summary>
    public Element? ForwardButton => Top is { } top ? top.FirstShown(top.Forward) : null;

    /// <summary>Whether the dim backdrop is drawn.</summary>
    public bool Dimmed => layers.Exists(l => l.Dims);

    /// <summary>Whether play is held.</summary>
    public bool CoversPlay => layers.Exists(l => l.CoversPlay);

    private static void Settle(Layer layer)
    {
        layer.ShownFor = 0;
        layer.Settling = true;
        foreach (var b in layer.PageButtons) b.Button?.Interactable = false;
    }

    private static void Unsettle(Layer layer)
    {
        layer.Settling = false;
        foreach (var b in layer.PageButtons) b.Button?.Interactable = true;
    }

    private void Follow()
    {
        backdrop()?.SetActive(Dimmed);
        coverPlay(CoversPlay);
    }
}
