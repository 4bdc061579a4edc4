using Goldfade.Platform;

namespace Goldfade.Presentation.Audio;

/// <summary>Holds the background music player; the game logic only sets its volume.</summary>
public sealed class BackgroundMusic
{
    public BackgroundMusic(IAudioOut output)
    {
        Source = new AudioSource(output.SetMusicVolume);
    }

    public AudioSource Source { get; }
}
