using Goldfade.Core;
using Goldfade.Data;
using System.Numerics;
using Goldfade.Presentation;

namespace Goldfade.Play;

/// <summary>The line of tips that scrolls across the play screen, one tip after another.</summary>
public sealed class TipTicker
{
    private readonly Texts texts;

    public TipTicker(Element element, Texts texts)
    {
        Element = element;
        this.texts = texts;
    }

    /// <summary>The height of the ticker's band, between the room's floor and the list panel.</summary>
    public const float BandY = -341f;

    public Element Element { get; }

    /// <summary>The number of the tip shown next, 1 to 6.</summary>
    public int Index { get; private set; } = 1;

    /// <summary>Tip <paramref name="number"/> (1 to 6) in the language spoken now.</summary>
    public string Tip(int number) => texts.Get("tip_" + number.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The ticker's speed: 4 units every 0.025 s.</summary>
    public const float TipSpeed = 160f;

    /// <summary>The reduced-motion setting: the tip stands centred and the next one takes its place as often as a scroll would bring it.</summary>
    public bool Still { get; set; }

    /// <summary>How far a tip scrolls from where it comes in to where the next one starts.</summary>
    private const float Run = 3500f;

    private float stillFor;

    /// <summary>Runs for as long as the game does.</summary>
    public IEnumerable<double> Loop(Scheduler scheduler)
    {
        // It moves by the time that passed, every frame: a step per resume would tie its speed to
        // the frame rate and move it in visible jumps.
        double last = scheduler.Time;
        while (true)
        {
            yield return 0;
            double now = scheduler.Time;
            float moved = (float)((now - last) * TipSpeed);
            last = now;
            var p = Element.Position;
            if (Still)
            {
                stillFor += moved;
                Element.Position = new Vector2(0, p.Y);
                if (stillFor < Run) continue;
                stillFor = 0;
                Element.Label!.Text = Tip(Index);
                Index = Index % 6 + 1;
                continue;
            }
            if (p.X < -1500)
            {
                Element.Position = new Vector2(2000, BandY);
                Element.Label!.Text = Tip(Index);
                Index = Index % 6 + 1;
            }
            else Element.Position = new Vector2(p.X - moved, p.Y);
        }
    }
}
