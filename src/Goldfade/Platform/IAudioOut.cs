namespace Goldfade.Platform;

/// <summary>The audio back end: one-shot effects mixed over each other and one looping music track.</summary>
public interface IAudioOut
{
    bool Available { get; }
    void PlayEffect(int clipIndex, float volume);
    void SetMusicVolume(float volume);
}

public sealed class SilentAudio : IAudioOut
{
    public bool Available => false;

    public List<(int Clip, float Volume)> Played { get; } = new();

    public float MusicVolume { get; private set; } = 1f;

    public void PlayEffect(int clipIndex, float volume) => Played.Add((clipIndex, volume));

    public void SetMusicVolume(float volume) => MusicVolume = volume;
}
