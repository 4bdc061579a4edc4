using Goldfade.Core;
using Goldfade.Play;

namespace Goldfade.Presentation.Audio;

/// <summary>Plays the short effects every handler triggers, each one over whatever is already sounding.</summary>
public sealed class SoundEffects : GameComponent
{
    private static readonly SoundClip[] All = Enum.GetValues<SoundClip>();

    public SoundEffects(Game game) : base(game) { }

    public AudioSource Source { get; } = new();

    /// <summary>Every effect asked for, in order: what tests listen to.</summary>
    public int PlayCount { get; private set; }
    public SoundClip? LastPlayed { get; private set; }

    public IReadOnlyList<SoundClip> Clips => All;

    public void Play(SoundClip clip)
    {
        PlayCount++;
        LastPlayed = clip;
        Game.Services.Audio.PlayEffect((int)clip, Source.Volume);
        Game.RecordSound(clip);
    }
}
