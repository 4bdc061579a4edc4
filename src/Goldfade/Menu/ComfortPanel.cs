using System.Globalization;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Play;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;

namespace Goldfade.Menu;

/// <summary>
/// The comfort settings, opened from the settings: reduced motion, the colour-safe race, the window's
/// size and the desktop notices, with the save's export and import below them. Each press is saved at once and shown at once.
/// </summary>
public sealed class ComfortPanel : GameComponent
{
    private Element panel = null!, close = null!;
    private readonly Dictionary<string, Element> captions = new(StringComparer.Ordinal);
    private Element scaleNote = null!;

    public ComfortPanel(Game game) : base(game)
    {
    }

    private ComfortSettings Comfort => Game.Run.Comfort;
    private Texts Texts => Game.Data.Texts;
    private SoundEffects Sound => Game.Sound;

    public override void Build()
    {
        // In the one free band of the settings, between the reset and the close.
        Game.Scene.Find("Canvas_Setting")!.Add(Ui.Button("Btn_Setting_Comfort", Texts.Get("setting_comfort"), 0, -305, 700, 90, Open, Ui.Secondary, 38));

        var c = Widgets.PopupCenter;
        panel = Game.Scene.Find(PlayScreenLayout.PopupLayer)!.Add(Ui.Box("Canvas_Comfort", c.X, c.Y, 900, 1100, MenuLayout.Paper, 40, outline: Ui.Gold));
        panel.Add(Ui.Box("Comfort_Header", 0, 460, 900, 180, Ui.Gold.WithAlpha(90), 40));
        panel.Add(Ui.Text("Comfort_Title", Texts.Get("comfort_title"), 0, 460, 700, 100, 56, Ui.Ink, bold: true));
        Row("Motion", "comfort_motion", 290, () => Comfort.SetReducedMotion(!Comfort.ReducedMotion));
        Row("Colours", "comfort_colours", 160, () => Comfort.SetColourSafeRace(!Comfort.ColourSafeRace));
        Row("Scale", "comfort_scale", 30, Comfort.NextWindowScale);
        // What the screen has room for, under the row's name: a press that seems to skip 2× is explained.
        panel.Find("Comfort_Scale_Label")!.Position = new System.Numerics.Vector2(-170, 50);
        scaleNote = panel.Add(Ui.Text("Comfort_Scale_Note", "", -170, -4, 440, 40, 26, Ui.Muted, TextAlign.Left, wrap: false));
        Row("Notices", "comfort_notices", -100, () => Comfort.SetReadyNotices(!Comfort.ReadyNotices));
        // The export and import buttons go below the rows (SaveTransfer).
        close = panel.Add(Ui.Button("Btn_Comfort_Close", Texts.Get("setting_close"), 0, -420, 320, 110, Close, Ui.Secondary, 44));
        panel.Hide();
    }

    private void Row(string name, string label, float y, Action toggle)
    {
        panel.Add(Ui.Box("Comfort_" + name + "_Row", 0, y, 820, 116, Rgba.White, 30, outline: Ui.Gold.WithAlpha(160)));
        panel.Add(Ui.Text("Comfort_" + name + "_Label", Texts.Get(label), -170, y, 440, 100, 38, Ui.Ink, TextAlign.Left, bold: true));
        captions[name] = panel.Add(Ui.Button("Btn_Comfort_" + name, "…", 250, y, 260, 96, () =>
        {
            Sound.Play(SoundClip.Click);
            toggle();
        }, Ui.Cream, 40));
    }

    public override void Awake() => Comfort.Changed += Apply;

    public override void Start() => Apply();

    private void Open()
    {
        Sound.Play(SoundClip.SoftClick);
        // Over the settings, which it belongs to: closing it goes back to them.
        panel.Show();
        Game.Layers.Push(new Layer(this, panel) { Back = [close], Forward = [close] });
    }

    private void Close()
    {
        Sound.Play(SoundClip.Click);
        panel.Hide();
        Game.Layers.Remove(panel);
    }

    /// <summary>Shows the saved settings, on the panel and in the play screen's looks.</summary>
    private void Apply()
    {
        Game.Scene.StillPictures = Comfort.ReducedMotion;
        Game.PlayScreen.Ticker.Still = Comfort.ReducedMotion;
        Game.PlayScreen.Race.Refresh();
        string OnOff(bool on) => Texts.Get(on ? "setting_sound_on" : "setting_sound_off");
        Caption("Motion", OnOff(Comfort.ReducedMotion));
        Caption("Colours", OnOff(Comfort.ColourSafeRace));
        Caption("Scale", Times(Comfort.ShownScalePercent));
        scaleNote.Label!.Text = Comfort.ScreenTooShort ? Texts.Get("comfort_scale_short")
            : Comfort.LargestFittingScale < ComfortSettings.WindowScales[^1]
                ? string.Format(CultureInfo.InvariantCulture, Texts.Get("comfort_scale_most"), Times(Comfort.LargestFittingScale))
                : "";
        Caption("Notices", OnOff(Comfort.ReadyNotices));
    }

    private static string Times(int percent) => (percent / 100.0).ToString("0.#", CultureInfo.InvariantCulture) + "×";

    private void Caption(string name, string text)
    {
        // A button's caption is its first labelled child.
        var button = captions[name];
        var label = button.Label ?? button.Children.FirstOrDefault(ch => ch.Label != null)?.Label;
        if (label != null) label.Text = text;
    }
}
