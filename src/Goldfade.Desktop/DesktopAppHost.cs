using System.Diagnostics;
using Goldfade.Platform;

namespace Goldfade.Desktop;

/// <summary>What the desktop gives the game: quitting, the clipboard, web pages in the browser.</summary>
public sealed class DesktopAppHost : IAppHost
{
    private readonly IGameLog log;

    public DesktopAppHost(IGameLog log) => this.log = log;

    /// <summary>The clipboard belongs to the window; without one there is nothing to put text on.</summary>
    public bool WindowOpen { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Where a file dropped on the window goes (the import).</summary>
    public Action<string>? FileDropped { get; set; }

    /// <summary>The desktop notices, told by the window loop whether the window is in the background.</summary>
    public DesktopNotifier? Notifier { get; set; }

    public void Quit() => QuitRequested = true;

    public void KeepScreenAwake() { }

    public bool SetClipboard(string text)
    {
        if (!WindowOpen) return false;
        Raylib.SetClipboardText(text);
        return true;
    }

    public bool OpenUrl(string url)
    {
        // Only web pages: anything else handed to xdg-open could start a program.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Write($"refused to open a non-web address: {url}");
            return false;
        }
        try
        {
            using var p = Process.Start(new ProcessStartInfo("xdg-open") { ArgumentList = { uri.AbsoluteUri }, UseShellExecute = false });
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Write($"could not open {url}: {e.Message}");
            return false;
        }
    }
}
