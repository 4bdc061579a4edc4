using Goldfade.Platform;
using Tmds.DBus.Protocol;

namespace Goldfade.Desktop;

/// <summary>
/// Desktop notifications over the session bus (the freedesktop Notifications service). Sent without
/// waiting for the answer: a slow or missing notification daemon never holds a frame. Without a session
/// bus there is no notifier at all (<see cref="TryConnect"/> says why in the log).
/// </summary>
public sealed class DesktopNotifier : IReadyNotifier, IDisposable
{
    private readonly DBusConnection bus;
    private readonly IGameLog log;
    private readonly string icon;

    private DesktopNotifier(DBusConnection bus, IGameLog log, string icon)
    {
        this.bus = bus;
        this.log = log;
        this.icon = icon;
    }

    /// <summary>Set by the window loop every pass.</summary>
    public bool InBackground { get; set; }

    public static DesktopNotifier? TryConnect(IGameLog log)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var address = DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
        {
            log.Write("notices: no session bus, desktop notices are off");
            return null;
        }
        var bus = new DBusConnection(address);
        try
        {
            // Connecting is local and quick; a bus that does not answer in time is treated as none.
            if (!bus.ConnectAsync().AsTask().Wait(TimeSpan.FromSeconds(2))) throw new TimeoutException("the session bus did not answer");
        }
        catch (Exception e) when (e is AggregateException or TimeoutException or DBusExceptionBase or IOException or System.Net.Sockets.SocketException or ArgumentException)
        {
            log.Write($"notices: the session bus cannot be reached ({e.GetBaseException().Message}), desktop notices are off");
            bus.Dispose();
            return null;
        }
        return new DesktopNotifier(bus, log, Path.Combine(AppContext.BaseDirectory, "assets", "icon", "goldfade-128.png"));
    }

    public void Notify(string title, string body)
    {
        MessageBuffer message;
        using (var writer = bus.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(
                destination: "org.freedesktop.Notifications",
                path: "/org/freedesktop/Notifications",
                @interface: "org.freedesktop.Notifications",
                member: "Notify",
                signature: "susssasa{sv}i");
            writer.WriteString("Goldfade");
            writer.WriteUInt32(0);
            writer.WriteString(icon);
            writer.WriteString(title);
            writer.WriteString(body);
            writer.WriteArray(Array.Empty<string>());
            writer.WriteDictionary(new Dictionary<string, VariantValue>());
            writer.WriteInt32(-1);
            message = writer.CreateMessage();
        }
        _ = bus.CallMethodAsync(message).ContinueWith(
            t => log.Write($"notices: not shown: {t.Exception?.GetBaseException().Message}"),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
    }

    public void Dispose() => bus.Dispose();
}
