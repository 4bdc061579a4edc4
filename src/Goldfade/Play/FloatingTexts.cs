using System.Globalization;
using System.Numerics;
using Goldfade.Presentation;

namespace Goldfade.Play;

/// <summary>
/// The amounts and fame gains that rise over the room. They come from two pools, so that a busy room
/// does not allocate a text per tick, and amounts of one source stack instead of piling up.
/// </summary>
public sealed class FloatingTexts
{
    private readonly Element moneyTextTemplate, fameTextTemplate;
    private readonly Queue<FloatingText> moneyTextPool = new();
    private readonly Queue<FloatingText> fameTextPool = new();

    /// <param name="canvas">Where shown texts fly.</param>
    /// <param name="poolParent">A hidden parent for the texts that wait.</param>
    public FloatingTexts(Element canvas, Element poolParent, Element moneyTemplate, Element fameTemplate)
    {
        Canvas = canvas;
        PoolParent = poolParent;
        moneyTextTemplate = moneyTemplate;
        fameTextTemplate = fameTemplate;
    }

    public Element Canvas { get; }
    public Element PoolParent { get; }
    public int MoneyTextsWaiting => moneyTextPool.Count;
    public int FameTextsWaiting => fameTextPool.Count;
    /// <summary>Every pooled text ever made, for the bound the soak checks.</summary>
    public int PooledMoneyTexts { get; private set; }
    public int PooledFameTexts { get; private set; }

    public void FillMoneyTextPool(int initCount)
    {
        for (int i = 0; i < initCount; i++) moneyTextPool.Enqueue(CreateMoneyText());
    }

    public void FillFameTextPool(int initCount)
    {
        for (int i = 0; i < initCount; i++) fameTextPool.Enqueue(CreateFameText());
    }

    public FloatingText CreateMoneyText()
    {
        var e = moneyTextTemplate.Clone();
        var obj = e.AddBehaviour(new FloatingText(e, 100f, 0.6, ReturnMoneyText, FloatingText.AmountBeat));
        e.Hide();
        PoolParent.Add(e);
        PooledMoneyTexts++;
        return obj;
    }

    public FloatingText CreateFameText()
    {
        var e = fameTextTemplate.Clone();
        var obj = e.AddBehaviour(new FloatingText(e, 50f, 1.0, ReturnFameText, FloatingText.AmountBeat));
        e.Hide();
        PoolParent.Add(e);
        PooledFameTexts++;
        return obj;
    }

    public FloatingText GetMoneyText(Vector2 vec, string text, float scale) => Take(moneyTextPool, CreateMoneyText, vec, text, scale);

    public FloatingText GetFameText(Vector2 vec, int num) =>
        Take(fameTextPool, CreateFameText, vec,
            "+" + num.ToString(CultureInfo.InvariantCulture) + "<color=#00ff00>▲</color>", FameTextScale);

    private FloatingText Take(Queue<FloatingText> queue, Func<FloatingText> create, Vector2 vec, string text, float scale)
    {
        var obj = queue.Count > 0 ? queue.Dequeue() : create();
        var e = obj.Element;
        Canvas.Add(e);
        e.Position = vec;
        e.Rotation = 0;
        obj.Label.Text = text;
        obj.Label.Color = Ui.Ink;
        e.Scale = scale;
        e.Show();
        return obj;
    }

    public void ReturnMoneyText(FloatingText obj)
    {
        obj.Element.Hide();
        PoolParent.Add(obj.Element);
        moneyTextPool.Enqueue(obj);
    }

    public void ReturnFameText(FloatingText obj)
    {
        obj.Element.Hide();
        PoolParent.Add(obj.Element);
        fameTextPool.Enqueue(obj);
    }

    // Feedback that is not the room's own rises in a lane of its own between the boosts and the room,
    // on either side of the things seen through the glass.
    public const float FeedbackLaneY = 540f;
    public static readonly Vector2 InterestTextSpot = new(-320, FeedbackLaneY);
    public const float InterestTextScale = 1f;
    public static readonly Vector2 FameTextSpot = new(330, FeedbackLaneY);
    public const float FameTextScale = 1f;
    /// <summary>Gap between two amounts of one source that are in flight together.</summary>
    public const float StackGap = 36f;
    // Six amounts of 12 px stand side by side across the room with two units between them: a hair of jitter only.
    private static readonly float[] Jitter = { 0f, 1f, -1f };
    private readonly Dictionary<Vector2, SourceLane> amountsBySource = new();

    /// <summary>
    /// A spending amount over its source, one at a time: while the amount shot there last is still
    /// rising, it takes the new amount's text instead of a second one rising under it, so quick taps on
    /// a room of many goods raise one amount per item, not a pile of equal ones (what a tap spent in
    /// all rises over the heir).
    /// </summary>
    public void ShootMerged(Vector2 source, string text)
    {
        if (amountsBySource.TryGetValue(source, out var entry) && entry.Open is { } open
            && open.Flying && open.Element.Parent == Canvas && entry.Flying.Contains(open))
        {
            if (open.Label.Text != text) open.Label.Text = text;
            return;
        }
        var t = ShootStacked(source, text);
        amountsBySource[source] = amountsBySource[source] with { Open = t };
    }

    /// <summary>
    /// A spending amount over its source. Amounts of the same source still in flight step up a line
    /// each where they have not yet risen clear, so quick taps stack them instead of piling them up.
    /// </summary>
    /// <param name="laneHolds">How many amounts the lane over the source holds at once: one under the bar.</param>
    /// <param name="scale">The type's scale; a larger text keeps a gap as tall as itself.</param>
    /// <param name="color">The ink, when it is not the amounts' own.</param>
    public FloatingText ShootStacked(Vector2 source, string text, int laneHolds = 2, float scale = PlayScreenLayout.RoomTextScale, Rgba? color = null)
    {
        if (!amountsBySource.TryGetValue(source, out var entry))
        {
            entry = new SourceLane(new List<FloatingText>(), -1, null);
        }
        var flying = entry.Flying;
        flying.RemoveAll(t => !t.Flying || t.Element.Parent != Canvas);
        float floor = source.Y;
        float gap = StackGap * Math.Max(1f, scale / PlayScreenLayout.RoomTextScale);
        for (int i = flying.Count - 1; i >= 0; i--)
        {
            var e = flying[i].Element;
            float step = Math.Max(gap, StackGap * e.Scale / PlayScreenLayout.RoomTextScale);
            if (e.Position.Y >= floor + step) break;
            // The lane over a figure holds two amounts; a third that has not risen clear makes way early.
            if (floor > source.Y || laneHolds < 2)
            {
                flying[i].Land();
                flying.RemoveAt(i);
                continue;
            }
            e.Position = new Vector2(e.Position.X, floor + step);
            floor = e.Position.Y;
            gap = StackGap * Math.Max(1f, e.Scale / PlayScreenLayout.RoomTextScale);
        }
        int shot = entry.Shot + 1;
        // Jitter never pushes an amount of the outer columns past the edge.
        float x = Math.Clamp(source.X + Jitter[shot % Jitter.Length], PlayScreenLayout.RoomColumns[0], PlayScreenLayout.RoomColumns[^1]);
        var at = new Vector2(Math.Abs(source.X) > PlayScreenLayout.RoomColumns[^1] ? source.X : x, source.Y);
        var t = GetMoneyText(at, text, scale);
        t.Label.Color = color ?? Ui.Ink;
        t.Shoot();
        flying.Add(t);
        amountsBySource[source] = entry with { Shot = shot };
        return t;
    }

    /// <summary>What rises over one source: the texts in flight, how many were shot, and the one that takes the next amounts.</summary>
    private readonly record struct SourceLane(List<FloatingText> Flying, int Shot, FloatingText? Open);
}
