/*
 * Runs a notification service on a D-Bus session bus of its own, so that a test can see what a
 * program asks to show or close. Start launches the bus, learns its address through a temporary
 * file, connects, registers the object as a handler and then claims the service name. Calls then
 * arrive in HandleMethodAsync, which records and answers them, while the test reads the records
 * under the same lock. The program under test has to be given Address to reach this bus.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Halvex.Desktop.Tests.Harness;

/// <summary>
/// A private session bus (dbus-run-session) with a notification service of our own on it, which records every
/// notification it is sent and every one it is asked to close.
/// </summary>
public sealed class TestNotificationServer : IDisposable, IPathMethodHandler
{
    public sealed record Shown(uint Id, string App, string Title, string Body);

    private readonly Process _bus;
    private readonly DBusConnection _connection;
    /// <summary>
    /// Guards the two lists and the id counter, since a call can be handled on another thread than
    /// the one on which the test reads them.
    /// </summary>
    private readonly object _gate = new();
    private readonly List<Shown> _shown = new();
    private readonly List<uint> _closed = new();
    /// <summary>
    /// Raised before use, so the first notification gets id 41 and the second 42.
    /// </summary>
    private uint _next = 40;

    public string Address { get; }

    private TestNotificationServer(Process bus, string address, DBusConnection connection)
    {
        _bus = bus;
        Address = address;
        _connection = connection;
    }

    public static TestNotificationServer Start()
    {
        // Plain Path would mean this class's own D-Bus object path here, hence the full name.
        var file = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "halvex-bus-" + Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo("dbus-run-session") { UseShellExecute = false };
        // The bus lives as long as the command under it: it writes the bus's address for us and waits.
        foreach (var a in new[] { "--", "sh", "-c", "printf '%s' \"$DBUS_SESSION_BUS_ADDRESS\" > \"$1\"; exec sleep 600", "sh", file })
            psi.ArgumentList.Add(a);
        var bus = Process.Start(psi) ?? throw new InvalidOperationException("dbus-run-session did not start");
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!(File.Exists(file) && new FileInfo(file).Length > 0))
        {
            if (DateTime.UtcNow > until)
                throw new TimeoutException("no private bus");
            Thread.Sleep(50);
        }
        // A length above zero shows only that writing has begun; the pause leaves time for the
        // rest of the address.
        Thread.Sleep(50);
        var address = File.ReadAllText(file);
        File.Delete(file);
        var connection = new DBusConnection(address);
        connection.ConnectAsync().AsTask().Wait(TimeSpan.FromSeconds(10));
        var server = new TestNotificationServer(bus, address, connection);
        // The handler goes in before the name is claimed, so a caller that sees the name owned
        // finds an object that answers.
        connection.AddMethodHandler(server);
        connection.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default).Wait(TimeSpan.FromSeconds(10));
        return server;
    }

    public IReadOnlyList<Shown> ShownNotifications { get { lock (_gate) return _shown.ToList(); } }
    public IReadOnlyList<uint> Closed { get { lock (_gate) return _closed.ToList(); } }

    public string Path => "/org/freedesktop/Notifications";
    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.Notifications")
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }
        switch (request.MemberAsString)
        {
            case "Notify":
            {
                // Arguments must be read in wire order. The replaced id and the icon are read only
                // to get past them, and what follows the body is left unread. A call that replaces
                // a notification therefore still gets a new id and its own entry.
                var reader = request.GetBodyReader();
                var app = reader.ReadString();
                reader.ReadUInt32();
                reader.ReadString();
                var title = reader.ReadString();
                var body = reader.ReadString();
                uint id;
                lock (_gate)
                {
                    id = ++_next;
                    _shown.Add(new Shown(id, app, title, body));
                }
                using var writer = context.CreateReplyWriter("u");
                writer.WriteUInt32(id);
                context.Reply(writer.CreateMessage());
                break;
            }
            case "CloseNotification":
            {
                // The id is recorded as sent, whether or not it was ever shown, and a repeated
                // request is recorded again.
                var id = request.GetBodyReader().ReadUInt32();
                lock (_gate)
                    _closed.Add(id);
                using var writer = context.CreateReplyWriter(null);
                context.Reply(writer.CreateMessage());
                break;
            }
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return ValueTask.CompletedTask;
    }

    public void Dispose()
    {
        _connection.Dispose();
        try
        {
            // The whole tree has to go, or the sleep that keeps the bus alive could outlast the
            // test by up to 600 s.
            _bus.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
        _bus.Dispose();
    }
}
