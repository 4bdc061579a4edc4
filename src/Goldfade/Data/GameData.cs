namespace Goldfade.Data;

/// <summary>The game's data folder, loaded and checked as a whole before anything starts.</summary>
public sealed class GameData
{
    private GameData(string dir, Catalogue catalogue, Texts texts)
    {
        Directory = dir;
        Catalogue = catalogue;
        Texts = texts;
    }

    public string Directory { get; }
    public Catalogue Catalogue { get; }
    public Texts Texts { get; }

    /// <summary>The data folder shipped beside the game's assembly.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>The same data with another catalogue: a tuned copy for a tool or a test.</summary>
    public GameData WithCatalogue(Catalogue catalogue) => new(Directory, catalogue, Texts);

    public static GameData Load(string? dir = null)
    {
        dir ??= DefaultDirectory;
        var catalogue = Catalogue.Load(Path.Combine(dir, Catalogue.FileName));
        var texts = Texts.Load(dir);
        texts.RequireStrings(UsedTexts.Strings);
        return new GameData(dir, catalogue, texts);
    }
}
