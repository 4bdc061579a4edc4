using Goldfade.Core;
namespace Goldfade.Play;

/// <summary>
/// Keeps the last-seen stamp a few seconds old while the game runs. The quit time is written only at an
/// orderly quit; after a crash, a kill or a power cut the next start takes the last-seen time as the
/// quit time, so the time that was played is never paid again as absence interest.
/// </summary>
public sealed class LastSeen : GameComponent
{
    public const double Every = 2.0;

    public LastSeen(Game game) : base(game) { }

    private SaveSchema Save => Game.Run.Save;

    public override void Awake()
    {
        if (!SavedForms.TryParseStamp(Save.LastSeen, out var seen)) return;
        bool quitKnown = SavedForms.TryParseStamp(Save.QuitTime(""), out var quit);
        if (quitKnown && quit >= seen) return;
        // The last run ended without its quit step.
        Game.Services.Log.Write("지난 실행이 정상 종료되지 않아 마지막 확인 시각을 종료 시각으로 씁니다: " + SavedForms.Stamp(seen));
        Save.WriteQuitTime(SavedForms.Stamp(seen));
    }

    public override void Start() => Game.Scheduler.Start(Stamp());

    private IEnumerable<double> Stamp()
    {
        while (true)
        {
            Save.WriteLastSeen(SavedForms.Stamp(Game.Services.Clock.Now));
            yield return Every;
        }
    }
}
