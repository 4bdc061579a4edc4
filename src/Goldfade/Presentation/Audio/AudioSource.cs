namespace Goldfade.Presentation.Audio;

/// <summary>A player with a volume: effects mix over each other on it, the music plays on its own.</summary>
public sealed class AudioSource
{
    private readonly Action<float>? onVolume;
    private float volume = 1f;

    public AudioSource(Action<float>? onVolume = null) => this.onVolume = onVolume;

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            onVolume?.Invoke(volume);
        }
    }
}
