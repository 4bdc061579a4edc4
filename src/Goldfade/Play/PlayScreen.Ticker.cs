using Goldfade.Core;
using System.Globalization;
using System.Numerics;
using Goldfade.Data;
using Goldfade.Presentation;

namespace Goldfade.Play;

// The tip ticker, the fame explanation, the back key and the quit step.
public sealed partial class PlayScreen
{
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

    public IEnumerable<double> TipTickerLoop()
    {
        // It moves by the time that passed, every frame: a step per resume would tie its speed to
        // the frame rate and move it in visible jumps.
        double last = Game.Scheduler.Time;
        while (true)
        {
            yield return 0;
            double now = Game.Scheduler.Time;
            float moved = (float)((now - last) * TipSpeed);
            last = now;
            var p = TipTicker.Position;
            if (p.X < -1500)
            {
                TipTicker.Position = new Vector2(2000, -345);
                TipTicker.Label!.Text = Tips[TipIndex - 1];
                TipIndex = TipIndex % 6 + 1;
            }
            else TipTicker.Position = new Vector2(p.X - moved, p.Y);
        }
    }

    public void ShowFameExplanation()
    {
        if (FameExplanation.Active) return;
        FameExplanation.Show();
        Game.Scheduler.Delay(2.0, FameExplanation.Hide);
    }

    public override void Update(double dt) => Race.Update(dt);

    public override void OnQuit()
    {
        Game.Services.Log.Write("앱 종료");
        Run.SaveOnQuit(Game.Services.Clock.Now);
    }
}
