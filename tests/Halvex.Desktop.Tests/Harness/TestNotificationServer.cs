/*
 * Plays the desktop's notification service, so that a test can read back what a program sent.
 * Start brings up the bus, builds the server on it and claims the service name; from then on the
 * bus connection calls HandleMethodAsync for each request. Handler and test may run on different
 * threads, so both lists are touched only under _gate. Dispose ends the bus and the connection
 * with it.
 */
using Tmds.DBus.Protocol;

namespace Halvex.Desktop.Tests.Harness;

/// <summary>
/// A private session bus (dbus-run-session) with a notification service of our own on it, which records every
/// notification it is sent and every one it is asked to close.
/// </summary>
public sealed class TestNotificationServer : IDisposable, IPathMethodHandler
{
    public sealed record Shown(uint Id, string App, string Title, string Body);

    private readonly PrivateSessionBus _bus;
    private readonly object _gate = new();
    private readonly List<Shown> _shown = new();
    private readonly List<uint> _closed = new();
    /// <summary>
    /// Raised before use, so the first notification gets id 41, the next 42.
    /// </summary>
    private uint _next = 40;

    public string Address => _bus.Address;

    private TestNotificationServer(PrivateSessionBus bus) => _bus = bus;

    public static TestNotificationServer Start()
    {
        var bus = PrivateSessionBus.Start();
        var server = new TestNotificationServer(bus);
        bus.Serve(server, "org.freedesktop.Notifications");
        return server;
    }

    /// <summary>
    /// Hands out a copy made under the lock, so a test can enumerate it while further notifications
    /// arrive.
    /// </summary>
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
                // Arguments come off the body in wire order, so the two unwanted ones must still
                // be read to reach the title. What follows the body text stays unread.
                var reader = request.GetBodyReader();
                var app = reader.ReadString();
                reader.ReadUInt32();
                reader.ReadString();
                var title = reader.ReadString();
                var body = reader.ReadString();
                uint id;
                lock (_gate)
                {
                    // Drawing the id and recording it under one lock keeps the list in id order.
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
                var id = request.GetBodyReader().ReadUInt32();
                lock (_gate)
                    _closed.Add(id);
                // A null signature makes an empty reply, which still tells the caller that the
                // close was handled.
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

    public void Dispose() => _bus.Dispose();
}
