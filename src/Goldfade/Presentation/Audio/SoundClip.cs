namespace Goldfade.Presentation.Audio;

/// <summary>The game's effect clips; the value is the clip index the audio back end uses.</summary>
public enum SoundClip
{
    Click,
    SoftClick,
    FoodBuy,
    FailLastPanel,
    ResultSuccess,
    ResultFail,
    Upgrade,
    UpgradeRefused,
    Buy,
    Tap,
    AutoUpgrade,
    FameLack,
}
