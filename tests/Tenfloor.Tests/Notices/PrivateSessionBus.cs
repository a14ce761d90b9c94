/*
 * Runs a throwaway dbus-daemon and puts a fake desktop notification service on it, so tests can
 * watch real D-Bus traffic. Start launches the daemon and reads back its address. StartAsync
 * connects the recorder to that address and claims the notifications name. Notify calls then
 * arrive in HandleMethodAsync, which fills two collections that test threads read: Shown, which
 * can be waited on, and Requests, which keeps the details. Dispose the recorder before the bus,
 * because its connection runs through the daemon.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Tenfloor.Tests.Notices;

/// <summary>A session bus of the test's own, so no desktop's notifications are touched.</summary>
public sealed class PrivateSessionBus : IDisposable
{
    private readonly Process daemon;
    private readonly string socket;

    private PrivateSessionBus(Process daemon, string address, string socket)
    {
        this.daemon = daemon;
        Address = address;
        this.socket = socket;
    }

    public string Address { get; }

    public static bool Available => File.Exists("/usr/bin/dbus-daemon");

    public static PrivateSessionBus Start()
    {
        var socket = Path.Combine(Path.GetTempPath(), "tenfloor-bus-" + Guid.NewGuid().ToString("N"));
        // With --nofork the started process is the daemon itself, so Kill in Dispose reaches it.
        // --print-address=1 sends the address to the redirected standard output.
        var info = new ProcessStartInfo("dbus-daemon", ["--session", "--nofork", "--print-address=1", "--address=unix:path=" + socket])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var daemon = Process.Start(info) ?? throw new InvalidOperationException("dbus-daemon did not start");
        // Blocks until the daemon has printed its address, so the caller gets a bus it can connect
        // to. Null means the output ended first, as when the daemon exits early.
        var address = daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address");
        return new PrivateSessionBus(daemon, address.Trim(), socket);
    }

    public void Dispose()
    {
        if (!daemon.HasExited) daemon.Kill();
        daemon.WaitForExit();
        daemon.Dispose();
        // A killed daemon gets no chance to remove its socket file, so it is deleted here, after
        // the exit. File.Delete accepts a file that is already gone.
        File.Delete(socket);
    }
}

/// <summary>A notification service that only remembers what it was shown.</summary>
public sealed class RecordingNotificationService : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection connection;
    /// <summary>
    /// Raised before use, so new ids run from 1 and 0 stays free to mean "replaces nothing".
    /// </summary>
    private uint lastId;

    private RecordingNotificationService(DBusConnection connection) => this.connection = connection;

    public BlockingCollection<(string App, string Title, string Body)> Shown { get; } = [];

    /// <summary>Every Notify call in full, in order.</summary>
    public ConcurrentQueue<NoticeRequest> Requests { get; } = [];

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public static async Task<RecordingNotificationService> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var service = new RecordingNotificationService(connection);
        // The handler goes in before the name is requested, so a caller that finds the name also
        // finds the handler.
        connection.AddMethodHandler(service);
        await connection.RequestNameAsync("org.freedesktop.Notifications");
        return service;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        // The reads below follow this signature field by field, so their order must not change.
        // The trailing int is left unread.
        if (request.MemberAsString != "Notify" || request.SignatureAsString != "susssasa{sv}i") return default;
        var reader = request.GetBodyReader();
        var app = reader.ReadString();
        var replaces = reader.ReadUInt32();
        var icon = reader.ReadString();
        var title = reader.ReadString();
        var body = reader.ReadString();
        var actions = reader.ReadArrayOfString();
        var hints = reader.ReadDictionaryOfStringToVariantValue();
        // As a notification service does: a notice that replaces another keeps its id.
        var id = replaces != 0 ? replaces : ++lastId;
        // Queued before Shown is filled: a test woken by Next can rely on the matching request
        // being here already.
        Requests.Enqueue(new NoticeRequest(id, replaces, icon, actions,
            hints.TryGetValue("desktop-entry", out var entry) ? entry.GetString() : null));
        Shown.Add((app, title, body));
        using var writer = context.CreateReplyWriter("u");
        writer.WriteUInt32(id);
        context.Reply(writer.CreateMessage());
        return default;
    }

    /// <summary>What the desktop sends when the player clicks a notice.</summary>
    public void Click(uint id)
    {
        using var writer = connection.GetMessageWriter();
        // The signal names no destination, so a listener has to tell its own notices by the id.
        writer.WriteSignalHeader(path: Path, @interface: "org.freedesktop.Notifications", member: "ActionInvoked", signature: "us");
        writer.WriteUInt32(id);
        writer.WriteString("default");
        connection.TrySendMessage(writer.CreateMessage());
    }

    /// <summary>Waits for the next notification the bus delivers; the bus is real, so this waits on its socket.</summary>
    public (string App, string Title, string Body)? Next(TimeSpan timeout) => Shown.TryTake(out var shown, timeout) ? shown : null;

    public void Dispose() => connection.Dispose();
}

/// <summary>
/// Id is the one sent back in the reply, Replaces the one the caller passed. DesktopEntry is null
/// when the hint was not given.
/// </summary>
public sealed record NoticeRequest(uint Id, uint Replaces, string Icon, string[] Actions, string? DesktopEntry);
