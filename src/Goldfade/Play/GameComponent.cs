namespace Goldfade.Play;

/// <summary>
/// A component of the one scene. The game builds every component's scene part first, then runs
/// every early step (Awake), then every late step (Start); after that Update runs once a frame.
/// </summary>
public abstract class GameComponent
{
    protected GameComponent(Game game) => Game = game;

    public Game Game { get; }

    /// <summary>Builds the component's own part of the scene (what a scene file would hold).</summary>
    public virtual void Build() { }

    public virtual void Awake() { }

    public virtual void Start() { }

    public virtual void Update(double dt) { }

    /// <summary>Runs when the application closes in order.</summary>
    public virtual void OnQuit() { }
}
