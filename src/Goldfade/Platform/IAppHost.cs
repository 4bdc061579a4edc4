/*
 * Puts quitting, the clipboard and web pages behind one interface, with an in-memory host that
 * records such requests instead of carrying them out.
 */
namespace Goldfade.Platform;

/// <summary>What the operating system gives the game: quitting, the clipboard, web pages.</summary>
public interface IAppHost
{
    void Quit();
    void KeepScreenAwake();
    bool SetClipboard(string text);
    bool OpenUrl(string url);
}

public sealed class NullAppHost : IAppHost
{
    public bool QuitRequested { get; private set; }
    public List<string> Clipboard { get; } = new();
    public List<string> OpenedUrls { get; } = new();

    /// <summary>
    /// Only raises a flag that nothing here lowers; the caller keeps running.
    /// </summary>
    public void Quit() => QuitRequested = true;
    public void KeepScreenAwake() { }
    public bool SetClipboard(string text) { Clipboard.Add(text); return true; }
    public bool OpenUrl(string url) { OpenedUrls.Add(url); return true; }
}
