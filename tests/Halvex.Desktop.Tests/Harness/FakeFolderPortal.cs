/*
 * Stands in for the desktop's folder chooser so that its caller can be tested without a dialog.
 * `Start` launches a private bus, learns its address through a temporary file, connects and, if
 * asked, claims the portal's name. From then on `HandleMethodAsync` notes each OpenFile question
 * and `SendResponse` delivers the outcome as a signal. Set `Answer` before the question is asked,
 * and point the caller at `Address`.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Halvex.Desktop.Tests.Harness;

/// <summary>
/// A private session bus (dbus-run-session) with a folder-chooser portal of our own on it: OpenFile records its
/// options, replies with the request's path and then sends that request's Response as <see cref="Answer"/> says.
/// Without <see cref="Register"/> the bus has no portal at all.
/// </summary>
public sealed class FakeFolderPortal : IDisposable, IPathMethodHandler
{
    /// <summary>What the portal does with the next OpenFile: a response code and its uris, or an error reply.</summary>
    public sealed record Reply(uint Response, string[]? Uris, bool Error = false, bool OwnPath = false);

    private readonly Process _bus;
    private readonly DBusConnection _connection;
    /// <summary>
    /// Guards `_asked` and `_parents`, which the bus handler fills while a test may be reading
    /// them.
    /// </summary>
    private readonly object _gate = new();
    private readonly List<Dictionary<string, VariantValue>> _asked = new();

    public string Address { get; }
    /// <summary>
    /// Starts as response 1 without uris, the portal's code for a dialog the user cancelled.
    /// </summary>
    public Reply Answer { get; set; } = new(1, null);

    private FakeFolderPortal(Process bus, string address, DBusConnection connection) => (_bus, Address, _connection) = (bus, address, connection);

    public static FakeFolderPortal Start(bool register = true)
    {
        var file = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "halvex-portal-bus-" + Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo("dbus-run-session") { UseShellExecute = false };
        // The second `sh` becomes `$0` and the file `$1`, which keeps the path out of the script
        // text. `dbus-run-session` ends its bus when its command ends, so the `sleep` keeps the
        // bus up, for ten minutes at most.
        foreach (var a in new[] { "--", "sh", "-c", "printf '%s' \"$DBUS_SESSION_BUS_ADDRESS\" > \"$1\"; exec sleep 600", "sh", file })
            psi.ArgumentList.Add(a);
        var bus = Process.Start(psi) ?? throw new InvalidOperationException("dbus-run-session did not start");
        var until = DateTime.UtcNow.AddSeconds(10);
        // The shell creates the file before it writes to it, so existence is not enough and the
        // length is checked too.
        while (!(File.Exists(file) && new FileInfo(file).Length > 0))
        {
            if (DateTime.UtcNow > until)
                throw new TimeoutException("no private bus");
            Thread.Sleep(50);
        }
        Thread.Sleep(50);
        var address = File.ReadAllText(file);
        File.Delete(file);
        var connection = new DBusConnection(address);
        connection.ConnectAsync().AsTask().Wait(TimeSpan.FromSeconds(10));
        var portal = new FakeFolderPortal(bus, address, connection);
        if (register)
        {
            // The handler goes in before the name is requested, so a caller that finds the name
            // also finds someone to answer.
            connection.AddMethodHandler(portal);
            connection.RequestNameAsync("org.freedesktop.portal.Desktop", RequestNameOptions.Default).Wait(TimeSpan.FromSeconds(10));
        }
        return portal;
    }

    /// <summary>The options of every OpenFile asked so far.</summary>
    public IReadOnlyList<Dictionary<string, VariantValue>> Asked { get { lock (_gate) return _asked.ToList(); } }

    /// <summary>The parent window each question named.</summary>
    public IReadOnlyList<string> Parents { get { lock (_gate) return _parents.ToList(); } }
    private readonly List<string> _parents = new();

    /// <summary>
    /// This property hides the `Path` class inside the type, which is why `Start` spells out
    /// `System.IO.Path`.
    /// </summary>
    public string Path => "/org/freedesktop/portal/desktop";
    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.portal.FileChooser" || request.MemberAsString != "OpenFile")
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }
        var reader = request.GetBodyReader();
        var parent = reader.ReadString();
        // The title is not kept, but it must be read to bring the reader to the options behind it.
        reader.ReadString();
        var options = reader.ReadDictionaryOfStringToVariantValue();
        lock (_gate)
        {
            _asked.Add(options);
            _parents.Add(parent);
        }
        // Read once, so a test that changes `Answer` during the delay below does not alter this
        // reply.
        var answer = Answer;
        if (answer.Error)
        {
            context.ReplyError("org.freedesktop.portal.Error.Failed", "no chooser today");
            return ValueTask.CompletedTask;
        }
        // Follows the portal's rule for request paths: sender `:1.42` with token `abc` gives
        // `.../request/1_42/abc`, which a caller can watch before it asks.
        var sender = (request.SenderAsString ?? "").TrimStart(':').Replace('.', '_');
        var token = options.TryGetValue("handle_token", out var t) ? t.GetString() : "t";
        var handle = answer.OwnPath ? "/org/freedesktop/portal/desktop/request/other/" + Guid.NewGuid().ToString("N")
            : $"/org/freedesktop/portal/desktop/request/{sender}/{token}";
        // The reply with the handle is sent before the signal, so the caller has the path first.
        using (var writer = context.CreateReplyWriter("o"))
        {
            writer.WriteObjectPath(handle);
            context.Reply(writer.CreateMessage());
        }
        // A portal that picks its own path answers later, as a person would; its caller watches that path meanwhile.
        if (answer.OwnPath)
            _ = Task.Delay(500).ContinueWith(_ => SendResponse(request.SenderAsString, handle, answer));
        else
            SendResponse(request.SenderAsString, handle, answer);
        return ValueTask.CompletedTask;
    }

    private void SendResponse(string? destination, string handle, Reply answer)
    {
        using (var signal = _connection.GetMessageWriter())
        {
            signal.WriteSignalHeader(destination, handle, "org.freedesktop.portal.Request", "Response", "ua{sv}");
            signal.WriteUInt32(answer.Response);
            // Without uris the dictionary stays empty but is still written, because the signature
            // `ua{sv}` promises it.
            var results = new Dictionary<string, VariantValue>();
            if (answer.Uris is { } uris)
                results["uris"] = new Array<string>(uris).AsVariantValue();
            signal.WriteDictionary(results);
            _connection.TrySendMessage(signal.CreateMessage());
        }
    }

    public void Dispose()
    {
        _connection.Dispose();
        try
        {
            // Killing the whole tree also takes the bus daemon and the `sleep` that
            // `dbus-run-session` started.
            _bus.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
        _bus.Dispose();
    }
}
