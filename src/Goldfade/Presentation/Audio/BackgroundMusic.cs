using Goldfade.Core;
using Goldfade.Play;

namespace Goldfade.Presentation.Audio;

/// <summary>Holds the background music player; the game logic only sets its volume.</summary>
public sealed class BackgroundMusic : GameComponent
{
    public BackgroundMusic(Game game) : base(game)
    {
        Source = new AudioSource(v => game.Services.Audio.SetMusicVolume(v));
    }

    public AudioSource Source { get; }
}
