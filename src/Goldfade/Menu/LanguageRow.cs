using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Play;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;

namespace Goldfade.Menu;

/// <summary>
/// The language switch of the settings: one button per language, each named in its own tongue so that a
/// player who cannot read the language shown can still find theirs. A press is saved and spoken at once.
/// </summary>
public sealed class LanguageRow : GameComponent
{
    private static readonly (Language Language, string Name, string Key)[] Choices =
    {
        (Language.Korean, "Btn_Language_Ko", "language_korean"),
        (Language.English, "Btn_Language_En", "language_english"),
    };

    private readonly Dictionary<Language, Element> buttons = new();

    public LanguageRow(Game game) : base(game)
    {
    }

    private LanguageSetting Setting => Game.Run.Language;

    public override void Build()
    {
        var texts = Game.Data.Texts;
        // On the right of the settings' header, where it is the first thing seen: the rows below are full.
        var settings = Game.Scene.Find("Canvas_Setting")!;
        var row = settings.Add(Ui.Node("Setting_Language", 280, 470));
        row.Add(Ui.Text("Setting_Language_Label", texts.Get("setting_language"), 0, 50, 300, 44, 26, Ui.Muted, bold: true, wrap: false));
        for (int i = 0; i < Choices.Length; i++)
        {
            var (language, name, key) = Choices[i];
            buttons[language] = row.Add(Ui.Button(name, texts.Get(key), i == 0 ? -76 : 76, -10, 146, 76, () => Choose(language), Ui.Secondary, 32));
        }
    }

    public override void Awake() => Setting.Changed += Mark;

    public override void Start() => Mark();

    private void Choose(Language language)
    {
        Game.Sound.Play(SoundClip.Click);
        Setting.Choose(language);
    }

    /// <summary>The language spoken now is the lit button.</summary>
    private void Mark()
    {
        foreach (var (language, button) in buttons)
            button.Shape!.Fill = language == Setting.Current ? Ui.Gold : Ui.Secondary;
    }
}
