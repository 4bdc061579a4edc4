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
    /// <summary>A tap that spent something: one small coin, then more and brighter as the amount grows.</summary>
    TapCoins1,
    TapCoins2,
    TapCoins3,
}
