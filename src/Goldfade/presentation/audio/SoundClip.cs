namespace Goldfade.Presentation;

/// <summary>The game's effect clips; the int value is the clip index the audio back end receives.</summary>
public enum SoundClip
{
    Se_Btn,
    Se_Btn2,
    Se_Food_Buy,
    Se_Fail_LastCut,
    Se_Result_S,
    Se_Result_F,
    Se_Upgrade,
    Se_Upgrade_No,
    Se_Buy_,
    Se_TouchPanel,
    Se_AutoUp,
    Se_FameLack,
}
