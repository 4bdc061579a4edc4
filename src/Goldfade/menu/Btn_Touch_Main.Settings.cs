using Goldfade.Presentation;

namespace Goldfade.Menu;

public sealed partial class Btn_Touch_Main
{
    public Element Canvas_Setting = null!;
    public Element Canvas_Reset_Confirm = null!;
    public Element _Image_SoundOn = null!;
    public Element _Image_SoundOff = null!;
    public float bgm_volume;

    // Set when the game loaded already ended: the interest loop was never started then.
    private bool interestLoopMissing;

    private void BuildSettings()
    {
        var popups = Game.Scene.Find(Core.PlayScreenLayout.PopupLayer)!;
        (Canvas_Setting, _Image_SoundOn, _Image_SoundOff) =
            MenuLayout.Settings(popups, Texts, Btn_Sound, Btn_Setting_Reset_On, Btn_Setting_Close);
        Canvas_Reset_Confirm = MenuLayout.ResetConfirm(popups, Texts, Game_Reset, Btn_Setting_Reset_Off);
    }

    /// <summary>Applies the saved sound switch when the game starts.</summary>
    private void Sound_Start()
    {
        bgm_volume = 0.2f;
        if (Store.GetInt("sound", 1) != 0)
        {
            _Image_SoundOn.Show();
            _Image_SoundOff.Hide();
            SetVolumes(bgm_volume, 1f);
        }
        else
        {
            _Image_SoundOn.Hide();
            _Image_SoundOff.Show();
            SetVolumes(0f, 0f);
        }
    }

    private void SetVolumes(float music, float effects)
    {
        var bgm = Bgmmanager.Instance();
        if (bgm != null) bgm.AudioSource_Bgm.Volume = music;
        Sound.AudioSource_SE.Volume = effects;
    }

    public void Btn_Sound()
    {
        Sound.Play_Se(SoundClip.Se_Btn);
        if (_Image_SoundOn.Active)
        {
            _Image_SoundOn.Hide();
            _Image_SoundOff.Show();
            Store.SetInt("sound", 0);
            SetVolumes(0f, 0f);
        }
        else if (_Image_SoundOff.Active)
        {
            _Image_SoundOn.Show();
            _Image_SoundOff.Hide();
            Store.SetInt("sound", 1);
            SetVolumes(bgm_volume, 1f);
        }
    }

    public void Btn_Setting()
    {
        Sound.Play_Se(SoundClip.Se_Btn2);
        Canvas_Setting.Show();
        Info.Back_Popup_Black.Show();
        Info.Popup_Ing = true;
    }

    public void Btn_Setting_Close()
    {
        Sound.Play_Se(SoundClip.Se_Btn);
        Canvas_Setting.Hide();
        Canvas_Reset_Confirm.Hide();
        Info.Back_Popup_Black.Hide();
        Info.Popup_Ing = false;
    }

    public void Btn_Setting_Reset_On()
    {
        Sound.Play_Se(SoundClip.Se_Btn2);
        Canvas_Reset_Confirm.Show();
    }

    public void Btn_Setting_Reset_Off()
    {
        Sound.Play_Se(SoundClip.Se_Btn2);
        Canvas_Reset_Confirm.Hide();
    }

    /// <summary>The full reset: every saved key goes, the start story opens and the state starts over.</summary>
    public void Game_Reset()
    {
        Sound.Play_Se(SoundClip.Se_Btn2);
        Canvas_Setting.Hide();
        Canvas_Reset_Confirm.Hide();
        Store.DeleteAll();
        Start_Story(1);
        Info.Game_Reset_Start();

        // A game that had ended has no end check left, and one loaded ended never started its
        // interest: without these the fresh game could never reach its stories or earn interest
        // until the next start.
        if (!EndCheckRunning) StartEndCheck();
        if (interestLoopMissing)
        {
            interestLoopMissing = false;
            Game.Scheduler.Start(Info.Money_Up_Auto());
        }
    }
}
