/*
 * Lends out floating texts and takes them back, with separate queues for money and fame. Take
 * moves a text from PoolParent to Canvas, and the return method given at creation hides it and
 * queues it again. PoolParent and both templates must be set before the first creation.
 */
using Goldfade.Core;
using System.Globalization;
using System.Numerics;
using Goldfade.Data;
using Goldfade.Presentation;

namespace Goldfade.Play;

// Floating texts come from two pools, so that a busy room does not allocate a text per tick.
public sealed partial class PlayScreen
{
    public void FillMoneyTextPool(int initCount)
    {
        for (int i = 0; i < initCount; i++) moneyTextPool.Enqueue(CreateMoneyText());
    }

    public void FillFameTextPool(int initCount)
    {
        for (int i = 0; i < initCount; i++) fameTextPool.Enqueue(CreateFameText());
    }

    /// <summary>
    /// The new text is not queued here: filling enqueues it, while Take hands it straight out.
    /// </summary>
    public FloatingText CreateMoneyText()
    {
        var e = moneyTextTemplate.Clone();
        var obj = e.AddBehaviour(new FloatingText(e, 100f, 0.6, ReturnMoneyText));
        e.Hide();
        PoolParent.Add(e);
        PooledMoneyTexts++;
        return obj;
    }

    public FloatingText CreateFameText()
    {
        var e = fameTextTemplate.Clone();
        var obj = e.AddBehaviour(new FloatingText(e, 50f, 1.0, ReturnFameText));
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
        // An empty queue grows the pool: after a fill of 5, a sixth text out at once is created
        // and later queued too.
        var obj = queue.Count > 0 ? queue.Dequeue() : create();
        var e = obj.Element;
        Canvas.Add(e);
        // A reused text keeps its last placement and wording, so each is set anew.
        e.Position = vec;
        e.Rotation = 0;
        obj.Label.Text = text;
        e.Scale = scale;
        e.Show();
        return obj;
    }

    /// <summary>
    /// Return a taken text once; queued twice, it would be lent to two callers.
    /// </summary>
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
}
