using Goldfade.Platform;

namespace Goldfade.Presentation.Audio;

/// <summary>Plays the short effects every handler triggers, each one over whatever is already sounding.</summary>
public sealed class SoundEffects
{
    private static readonly SoundClip[] All = Enum.GetValues<SoundClip>();
    private readonly IAudioOut output;
    private readonly Action<SoundClip> heard;

    /// <param name="heard">Told of every effect played, so the frame loop can keep its log without sound knowing the loop.</param>
    public SoundEffects(IAudioOut output, Action<SoundClip> heard)
    {
        this.output = output;
        this.heard = heard;
    }

    public AudioSource Source { get; } = new();

    /// <summary>Every effect asked for, in order: what tests listen to.</summary>
    public int PlayCount { get; private set; }
    public SoundClip? LastPlayed { get; private set; }

    public IReadOnlyList<SoundClip> Clips => All;

    /// <summary>The fortune a tap spends at which its sound takes one more coin: 1억, then 1조.</summary>
    public static readonly double[] TapCoinSteps = { 1e8, 1e12 };

    /// <summary>
    /// What a tap sounds like for the amount it spends: felt but coinless when nothing is owned, then
    /// a clink that grows in steps, so a late room sounds richer than an early one.
    /// </summary>
    public static SoundClip TapCue(double drained)
    {
        if (!(drained > 0)) return SoundClip.Tap;
        if (drained < TapCoinSteps[0]) return SoundClip.TapCoins1;
        return drained < TapCoinSteps[1] ? SoundClip.TapCoins2 : SoundClip.TapCoins3;
    }

    /// <summary>The cues that play under the fingers, many a second: the window gives them more voices.</summary>
    public static bool IsTapCue(SoundClip clip) =>
        clip is SoundClip.Tap or SoundClip.TapCoins1 or SoundClip.TapCoins2 or SoundClip.TapCoins3;

    public void Play(SoundClip clip)
    {
        PlayCount++;
        LastPlayed = clip;
        output.PlayEffect((int)clip, Source.Volume);
        heard(clip);
    }
}
