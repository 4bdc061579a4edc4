namespace Goldfade.Presentation;

/// <summary>The keys a text field answers besides typed text.</summary>
public enum EditKey
{
    Erase,
    Submit,
    Cancel,
}

/// <summary>Something that takes typed text while it has the focus (the name field of the settings).</summary>
public interface ITextEntry
{
    void Type(string text);

    void Edit(EditKey key);
}
