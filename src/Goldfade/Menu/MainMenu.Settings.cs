using Goldfade.Presentation;

namespace Goldfade.Menu;

public sealed partial class MainMenu
{
    public Element SettingsPanel = null!;
    public Element ResetConfirmation = null!;
    public Element ImageSoundOn = null!;
    public Element ImageSoundOff = null!;
    public float MusicVolume;

    // Set when the game loaded already ended: the interest loop was never started then.
    private bool interestLoopMissing;

    private void BuildSettings()
    {
        var popups = Game.Scene.Find(Core.PlayScreenLayout.PopupLayer)!;
        (SettingsPanel, ImageSoundOn, ImageSoundOff) =
            MenuLayout.Settings(popups, Texts, OnSoundPressed, OnSettingResetOnPressed, OnSettingClosePressed);
        ResetConfirmation = MenuLayout.ResetConfirm(popups, Texts, ResetGame, OnSettingResetOffPressed);
    }

    /// <summary>Applies the saved sound switch when the game starts.</summary>
    private void ApplySavedSound()
    {
        MusicVolume = 0.2f;
        if (Store.GetInt("sound", 1) != 0)
        {
            ImageSoundOn.Show();
            ImageSoundOff.Hide();
            SetVolumes(MusicVolume, 1f);
        }
        else
        {
            ImageSoundOn.Hide();
            ImageSoundOff.Show();
            SetVolumes(0f, 0f);
        }
    }

    private void SetVolumes(float music, float effects)
    {
        var bgm = Game.Music;
        if (bgm != null) bgm.Source.Volume = music;
        else Game.Services.Log.Write("오류");
        Sound.Source.Volume = effects;
    }

    public void OnSoundPressed()
    {
        Sound.Play(SoundClip.Click);
        if (ImageSoundOn.Active)
        {
            ImageSoundOn.Hide();
            ImageSoundOff.Show();
            Store.SetInt("sound", 0);
            SetVolumes(0f, 0f);
        }
        else if (ImageSoundOff.Active)
        {
            ImageSoundOn.Show();
            ImageSoundOff.Hide();
            Store.SetInt("sound", 1);
            SetVolumes(MusicVolume, 1f);
        }
    }

    public void OnSettingPressed()
    {
        Sound.Play(SoundClip.SoftClick);
        SettingsPanel.Show();
        Info.PopupBackdrop.Show();
        Info.OpenPopup();
    }

    public void OnSettingClosePressed()
    {
        Sound.Play(SoundClip.Click);
        SettingsPanel.Hide();
        ResetConfirmation.Hide();
        Info.PopupBackdrop.Hide();
        Info.ClosePopup();
    }

    public void OnSettingResetOnPressed()
    {
        Sound.Play(SoundClip.SoftClick);
        ResetConfirmation.Show();
    }

    public void OnSettingResetOffPressed()
    {
        Sound.Play(SoundClip.SoftClick);
        ResetConfirmation.Hide();
    }

    /// <summary>The full reset: every saved key goes, the start story opens and the state starts over.</summary>
    public void ResetGame()
    {
        Sound.Play(SoundClip.SoftClick);
        SettingsPanel.Hide();
        ResetConfirmation.Hide();
        Store.DeleteAll();
        StartStory(1);
        Info.ReloadAfterReset();

        // A game that had ended has no end check left, and one loaded ended never started its
        // interest: without these the fresh game could never reach its stories or earn interest
        // until the next start.
        if (!EndCheckRunning) StartEndCheck();
        if (interestLoopMissing)
        {
            interestLoopMissing = false;
            Game.Scheduler.Start(Info.InterestLoop());
        }
    }
}
