namespace Goldfade.Data;

/// <summary>The game's data folder, loaded and checked as a whole before anything starts.</summary>
public sealed class GameData
{
    /// <summary>The folder of the English twins of the text files.</summary>
    public const string EnglishFolder = "en";

    private GameData(string dir, Catalogue catalogue, Texts texts)
    {
        Directory = dir;
        Catalogue = catalogue;
        Texts = texts;
    }

    public string Directory { get; }
    public Catalogue Catalogue { get; }
    /// <summary>The texts in the language of this copy (Korean as loaded; a game takes its own copy).</summary>
    public Texts Texts { get; }

    /// <summary>The data folder shipped beside the game's assembly.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>The same data with another catalogue: a tuned copy for a tool or a test.</summary>
    public GameData WithCatalogue(Catalogue catalogue) => new(Directory, catalogue, Texts);

    /// <summary>The same data with texts of its own, speaking <paramref name="language"/>: one game's copy, switched without touching any other.</summary>
    public GameData Speaking(Language language) => new(Directory, Catalogue, Texts.Speaking(language));

    public static GameData Load(string? dir = null)
    {
        dir ??= DefaultDirectory;
        var catalogue = Catalogue.Load(Path.Combine(dir, Catalogue.FileName));
        var korean = TextTable.Load(dir);
        var english = TextTable.LoadTwin(korean, dir, EnglishFolder);
        var texts = new Texts(korean, english);
        texts.RequireStrings(UsedTexts.Strings);
        return new GameData(dir, catalogue, texts);
    }
}
