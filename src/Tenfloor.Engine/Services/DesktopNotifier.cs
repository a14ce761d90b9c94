using System.Collections.Concurrent;
using Tenfloor.Engine.Logging;
using Tmds.DBus.Protocol;

namespace Tenfloor.Engine.Services;

/// <summary>Tells the player something outside the game window (the desktop's notification bubbles).</summary>
public interface IDesktopNotifier
{
    /// <summary>Shows a notice; one of the same kind still on screen is replaced rather than stacked.</summary>
    void Notify(string kind, string title, string body);
}

/// <summary>No notifications: tests, headless runs, and desktops without a notification service.</summary>
public sealed class SilentNotifier : IDesktopNotifier
{
    public void Notify(string kind, string title, string body) { }
}

/// <summary>
/// Notifications through the freedesktop notification service on the session bus, with the game's
/// icon and menu entry, a default action that brings the game back, and one notice per kind.
/// Without a session bus, or when nobody answers, it stays silent and says so once in the log.
/// Calls never wait on the bus: the frame goes on while the message travels.
/// </summary>
public sealed class DBusNotifier : IDesktopNotifier, IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    private const string DefaultAction = "default";
    private const int DefaultTimeout = -1;

    private readonly DBusConnection? connection;
    private readonly Task<bool> connected;
    private readonly string appName;
    private readonly string desktopEntry;
    private readonly string iconUri;
    private readonly Action? onActivated;
    // The bus answers on its own threads: the id each kind's notice was given, to replace it.
    private readonly ConcurrentDictionary<string, uint> shownIds = new();
    // One notice at a time: the next of a kind must know the id the last one was given to replace it.
    private readonly object sendGate = new();
    private Task sending = Task.CompletedTask;
    private IDisposable? actionWatch;
    private volatile string? problem;
    private bool problemLogged;

    /// <param name="address">A bus address; the session bus when null.</param>
    /// <param name="desktopEntry">The menu entry's name without ".desktop", which desktops take the app's name and icon from.</param>
    /// <param name="iconFile">The icon shown on each notice.</param>
    /// <param name="onActivated">Called, on a thread of the bus, when the player clicks a notice.</param>
    public DBusNotifier(string appName, string? address = null, string desktopEntry = "", string? iconFile = null, Action? onActivated = null)
    {
        this.appName = appName;
        this.desktopEntry = desktopEntry;
        iconUri = iconFile is null ? "" : new Uri(Path.GetFullPath(iconFile)).AbsoluteUri;
        this.onActivated = onActivated;
        address ??= DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
        {
            connected = Task.FromResult(false);
            problem = "no session bus";
            return;
        }
        connection = new DBusConnection(address);
        connected = ConnectAsync(connection);
    }

    public void Notify(string kind, string title, string body)
    {
        ReportProblemOnce();
        if (connection is null) return;
        var bus = connection;
        lock (sendGate) sending = sending.ContinueWith(_ => SendAsync(bus, kind, title, body), TaskScheduler.Default).Unwrap();
    }

    private async Task<bool> ConnectAsync(DBusConnection bus)
    {
        try
        {
            await bus.ConnectAsync().ConfigureAwait(false);
            var clicks = new MatchRule { Type = MessageType.Signal, Interface = Service, Path = ObjectPath, Member = "ActionInvoked" };
            actionWatch = await bus.AddMatchAsync(clicks, static (message, _) => ReadAction(message), OnAction, false, ObserverFlags.None, this)
                .ConfigureAwait(false);
            return true;
        }
        catch (Exception e) when (e is DBusConnectionException or DBusExceptionBase or IOException or System.Net.Sockets.SocketException)
        {
            problem = e.Message;
            return false;
        }
    }

    private static (uint Id, string Action) ReadAction(Message message)
    {
        var reader = message.GetBodyReader();
        return (reader.ReadUInt32(), reader.ReadString());
    }

    private static void OnAction(Notification<(uint Id, string Action)> clicked)
    {
        if (!clicked.HasValue || clicked.State is not DBusNotifier notifier || clicked.Value.Action != DefaultAction) return;
        if (notifier.shownIds.Values.Contains(clicked.Value.Id)) notifier.onActivated?.Invoke();
    }

    private async Task SendAsync(DBusConnection bus, string kind, string title, string body)
    {
        if (!await connected.ConfigureAwait(false)) return;
        try
        {
            var replaces = shownIds.GetValueOrDefault(kind);
            var id = await bus.CallMethodAsync(NotifyMessage(bus, replaces, title, body), static (message, _) => message.GetBodyReader().ReadUInt32())
                .ConfigureAwait(false);
            shownIds[kind] = id;
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or ObjectDisposedException)
        {
            problem = e.Message;
        }
    }

    private MessageBuffer NotifyMessage(DBusConnection bus, uint replaces, string title, string body)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, signature: "susssasa{sv}i", member: "Notify");
        writer.WriteString(appName);
        writer.WriteUInt32(replaces);
        writer.WriteString(iconUri);
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(new[] { DefaultAction, "Open " + appName });
        var hints = writer.WriteDictionaryStart();
        if (desktopEntry.Length > 0)
        {
            writer.WriteDictionaryEntryStart();
            writer.WriteString("desktop-entry");
            writer.WriteVariantString(desktopEntry);
        }
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(DefaultTimeout);
        return writer.CreateMessage();
    }

    // The bus answers on its own threads; the log is written from the game's.
    private void ReportProblemOnce()
    {
        if (problemLogged || problem is not { } text) return;
        problemLogged = true;
        Log.Info("Desktop notifications are off: " + text);
    }

    public void Dispose()
    {
        actionWatch?.Dispose();
        connection?.Dispose();
    }
}
