using Tenfloor.Engine.Logging;
using Tmds.DBus.Protocol;

namespace Tenfloor.Engine.Services;

/// <summary>Tells the player something outside the game window (the desktop's notification bubbles).</summary>
public interface IDesktopNotifier
{
    void Notify(string title, string body);
}

/// <summary>No notifications: tests, headless runs, and desktops without a notification service.</summary>
public sealed class SilentNotifier : IDesktopNotifier
{
    public void Notify(string title, string body) { }
}

/// <summary>
/// Notifications through the freedesktop notification service on the session bus. Without a
/// session bus, or when nobody answers, it stays silent and says so once in the log. Calls never
/// wait on the bus: the frame goes on while the message travels.
/// </summary>
public sealed class DBusNotifier : IDesktopNotifier, IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    private const int DefaultTimeout = -1;

    private readonly DBusConnection? connection;
    private readonly Task<bool> connected;
    private readonly string appName;
    private volatile string? problem;
    private bool problemLogged;

    /// <param name="address">A bus address; the session bus when null.</param>
    public DBusNotifier(string appName, string? address = null)
    {
        this.appName = appName;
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

    public void Notify(string title, string body)
    {
        ReportProblemOnce();
        if (connection is null) return;
        _ = SendAsync(connection, title, body);
    }

    private async Task<bool> ConnectAsync(DBusConnection bus)
    {
        try
        {
            await bus.ConnectAsync().ConfigureAwait(false);
            return true;
        }
        catch (Exception e) when (e is DBusConnectionException or IOException or System.Net.Sockets.SocketException)
        {
            problem = e.Message;
            return false;
        }
    }

    private async Task SendAsync(DBusConnection bus, string title, string body)
    {
        if (!await connected.ConfigureAwait(false)) return;
        try
        {
            await bus.CallMethodAsync(NotifyMessage(bus, title, body)).ConfigureAwait(false);
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or ObjectDisposedException)
        {
            problem = e.Message;
        }
    }

    private MessageBuffer NotifyMessage(DBusConnection bus, string title, string body)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, signature: "susssasa{sv}i", member: "Notify");
        writer.WriteString(appName);
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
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

    public void Dispose() => connection?.Dispose();
}
