using Goldfade.Data;
using Goldfade.Platform;

namespace Goldfade.Play;

/// <summary>Everything the game takes from the machine it runs on.</summary>
public sealed class GameServices
{
    public required IKeyValueStore Store { get; init; }
    public required IDeviceClock Clock { get; init; }
    public required IRandomSource Random { get; init; }
    public required IGameLog Log { get; init; }
    public IAudioOut Audio { get; init; } = new SilentAudio();
    public IAppHost App { get; init; } = new NullAppHost();
    public IGamesService? GamesService { get; init; }
    /// <summary>Export and import of the save; none where the host keeps no save file (tests, the simulator).</summary>
    public ISaveCarrier? SaveCarrier { get; init; }
    /// <summary>Desktop notices; none where there is no desktop to show them (no session bus, tests, the simulator).</summary>
    public IReadyNotifier? Notifier { get; init; }
    /// <summary>What the machine speaks: the language of a save that never chose one.</summary>
    public Language SystemLanguage { get; init; } = Language.Korean;
    /// <summary>The language of this run whatever the save chose (the command line's); none most of the time.</summary>
    public Language? ForcedLanguage { get; init; }
}
