namespace Goldfade.Play;

/// <summary>
/// At the start, a last run that ended without its quit step is settled from its last-seen stamp, before
/// any screen looks at the time away; the run's clock keeps the stamp fresh from then on.
/// </summary>
public sealed class LastSeen : GameComponent
{
    public LastSeen(Game game) : base(game) { }

    public override void Awake() => Game.Run.Absence.SettleUncleanQuit();
}
