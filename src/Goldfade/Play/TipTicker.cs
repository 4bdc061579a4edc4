using Goldfade.Core;
using System.Numerics;
using Goldfade.Presentation;

namespace Goldfade.Play;

/// <summary>The line of tips that scrolls across the play screen, one tip after another.</summary>
public sealed class TipTicker
{
    public TipTicker(Element element) => Element = element;

    /// <summary>The height of the ticker's band, between the room's floor and the list panel.</summary>
    public const float BandY = -339f;

    public Element Element { get; }

    /// <summary>The number of the tip shown next, 1 to 6.</summary>
    public int Index { get; private set; } = 1;

    public static readonly string[] Tips =
    {
        "※ 화면을 터치하면 속도가 빨라지고 터치 횟수가 쌓이면 명성이 올라요 :)",
        "※ 숨겨진 히든미션으로 도감 달성 시 버프효과가 발동해요 :)",
        "※ 상점에서 무료 버프효과를 이용하면 돈이 빨리 사라져요 :)",
        "※ 게임이 켜져 있지 않을 때는 이자가 천천히 쌓입니다 :)",
        "※ 활동/투자 레벨이 오를수록 호구명성 증가량이 늘어나요 :)",
        "※ 호구명성(상단 하트)이 올라갈수록 다양한 활동이 가능해요 :)",
    };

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
                Element.Label!.Text = Tips[Index - 1];
                Index = Index % 6 + 1;
                continue;
            }
            if (p.X < -1500)
            {
                Element.Position = new Vector2(2000, BandY);
                Element.Label!.Text = Tips[Index - 1];
                Index = Index % 6 + 1;
            }
            else Element.Position = new Vector2(p.X - moved, p.Y);
        }
    }
}
