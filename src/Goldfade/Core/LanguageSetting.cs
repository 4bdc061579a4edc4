using Goldfade.Data;

namespace Goldfade.Core;

/// <summary>
/// The language the game speaks: the player's choice where the save holds one, else the machine's.
/// The command line can force one for a run (screenshots, tests) without writing it; a choice made
/// in the settings is saved and holds from then on.
/// </summary>
public sealed class LanguageSetting
{
    private readonly SaveSchema save;
    private readonly Language system;
    private Language? forced;

    public LanguageSetting(SaveSchema save, Language system, Language? forced)
    {
        this.save = save;
        this.system = system;
        this.forced = forced;
    }

    public event Action? Changed;

    public Language Current => forced ?? save.Language ?? system;

    public void Choose(Language language)
    {
        var before = Current;
        forced = null;
        save.WriteLanguage(language);
        if (Current != before) Changed?.Invoke();
    }

    /// <summary>A full reset forgets every saved key; the language chosen stays chosen, so the game does not change its tongue under the player.</summary>
    public void KeepThroughReset(Action forgetSave)
    {
        var chosen = save.Language;
        forgetSave();
        if (chosen is { } l) save.WriteLanguage(l);
    }
}
