namespace Goldfade.Play;

/// <summary>
/// Keeps the last-seen stamp a few seconds old while the game runs, so that a run ended without its quit
/// step is settled from it at the next start (the rule lives with the absence it guards).
/// </summary>
public sealed class LastSeen : GameComponent
{
    public LastSeen(Game game) : base(game) { }

    public override void Awake() => Game.Run.Absence.SettleUncleanQuit();

    public override void Start() => Game.Scheduler.Start(Stamp());

    private IEnumerable<double> Stamp()
    {
        while (true)
        {
            Game.Run.Absence.StampLastSeen(Game.Services.Clock.Now);
            yield return Core.Absence.LastSeenEvery;
        }
    }
}
