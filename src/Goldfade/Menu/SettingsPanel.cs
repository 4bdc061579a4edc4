using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.Menu;

/// <summary>The settings: the sound switch and the full reset behind a confirmation.</summary>
public sealed class SettingsPanel : GameComponent
{
    private const float MusicVolume = 0.2f;

    private readonly BackgroundMusic? music;
    private readonly IStoryRestart stories;
    private Element panel = null!;
    private Element resetConfirmation = null!;
    private Element soundOn = null!;
    private Element soundOff = null!;
    private Element close = null!, resetYes = null!, resetNo = null!;

    /// <param name="music">The background music; none when the host has no audio for it.</param>
    public SettingsPanel(Game game, BackgroundMusic? music, IStoryRestart stories) : base(game)
    {
        this.music = music;
        this.stories = stories;
    }

    private PlayScreen PlayScreen => Game.PlayScreen;

    private RunModel Run => Game.Run;
    private SoundEffects Sound => Game.Sound;
    private Texts Texts => Game.Data.Texts;

    public override void Build()
    {
        var menu = Game.Scene.Find(PlayScreenLayout.MainMenu)!;
        MenuLayout.IconRowButton(menu, Texts, 0, OnSettingPressed);

        var popups = Game.Scene.Find(PlayScreenLayout.PopupLayer)!;
        (panel, soundOn, soundOff) =
            MenuLayout.Settings(popups, Texts, OnSoundPressed, OnSettingResetOnPressed, OnSettingClosePressed);
        // "On" with no device to play on would promise sound that never comes: the row says so.
        if (!Game.Services.Audio.Available)
            panel.Add(Ui.Text("Setting_Sound_No_Device", Texts.Get("setting_sound_no_device"), -190, 172, 400, 44, 30, Ui.Red, wrap: false));
        resetConfirmation = MenuLayout.ResetConfirm(popups, Texts, ResetGame, OnSettingResetOffPressed);
        close = panel.Find("Btn_Setting_Close")!;
        resetYes = resetConfirmation.Find("Btn_Reset_Yes")!;
        resetNo = resetConfirmation.Find("Btn_Setting_Reset_Off")!;
    }

    public override void Start()
    {
        ApplySavedSound();
    }

    /// <summary>Applies the saved sound switch when the game starts.</summary>
    private void ApplySavedSound()
    {
        bool on = Run.SoundOn;
        soundOn.SetActive(on);
        soundOff.SetActive(!on);
        if (on) SetVolumes(MusicVolume, 1f);
        else SetVolumes(0f, 0f);
    }

    private void SetVolumes(float musicVolume, float effects)
    {
        if (music != null) music.Source.Volume = musicVolume;
        Sound.Source.Volume = effects;
    }

    public void OnSoundPressed()
    {
        Sound.Play(SoundClip.Click);
        Run.SetSoundOn(!Run.SoundOn);
        ApplySavedSound();
    }

    public void OnSettingPressed()
    {
        Sound.Play(SoundClip.SoftClick);
        panel.Show();
        Game.Layers.Push(new Layer(this, panel) { Back = [close], Forward = [close] });
    }

    public void OnSettingClosePressed()
    {
        Sound.Play(SoundClip.Click);
        panel.Hide();
        resetConfirmation.Hide();
        Game.Layers.RemoveAllOf(this);
    }

    public void OnSettingResetOnPressed()
    {
        Sound.Play(SoundClip.SoftClick);
        resetConfirmation.Show();
        Game.Layers.Push(new Layer(this, resetConfirmation) { Back = [resetNo], Answers = [resetYes] });
    }

    /// <summary>Asks the reset question from elsewhere (the ending card's new run).</summary>
    public void AskForReset() => OnSettingResetOnPressed();

    /// <summary>The full reset has run: the fresh game is up behind the start story.</summary>
    public event Action? GameReset;

    public void OnSettingResetOffPressed()
    {
        Sound.Play(SoundClip.SoftClick);
        resetConfirmation.Hide();
        Game.Layers.Remove(resetConfirmation);
    }

    /// <summary>The full reset: every saved key goes, the start story opens and the state starts over.</summary>
    public void ResetGame()
    {
        Sound.Play(SoundClip.SoftClick);
        panel.Hide();
        resetConfirmation.Hide();
        Game.Layers.RemoveAllOf(this);
        Run.Language.KeepThroughReset(Run.Stages.ForgetSave);
        stories.StartStory(1);
        PlayScreen.ReloadAfterReset();
        GameReset?.Invoke();
    }
}
