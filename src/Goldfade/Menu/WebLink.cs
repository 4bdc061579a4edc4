namespace Goldfade.Menu;

/// <summary>
/// The only addresses the game hands to the system's browser: absolute http and https addresses.
/// Anything else (files, scripts, other programs' schemes) could make the system run something.
/// </summary>
public static class WebLink
{
    public static bool TryGetWebAddress(string? text, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        address = uri;
        return true;
    }
}
