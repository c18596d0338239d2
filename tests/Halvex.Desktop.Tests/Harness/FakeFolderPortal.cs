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

    private readonly PrivateSessionBus _bus;
    /// <summary>
    /// Guards `_asked` and `_parents`, which the bus handler fills while a test may be reading
    /// them.
    /// </summary>
    private readonly object _gate = new();
    private readonly List<Dictionary<string, VariantValue>> _asked = new();

    public string Address => _bus.Address;
    /// <summary>
    /// Starts as response 1 without uris, the portal's code for a dialog the user cancelled.
    /// </summary>
    public Reply Answer { get; set; } = new(1, null);

    private FakeFolderPortal(PrivateSessionBus bus) => _bus = bus;

    public static FakeFolderPortal Start(bool register = true)
    {
        var bus = PrivateSessionBus.Start();
        var portal = new FakeFolderPortal(bus);
        if (register)
            bus.Serve(portal, "org.freedesktop.portal.Desktop");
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
        using (var signal = _bus.Connection.GetMessageWriter())
        {
            signal.WriteSignalHeader(destination, handle, "org.freedesktop.portal.Request", "Response", "ua{sv}");
            signal.WriteUInt32(answer.Response);
            var results = new Dictionary<string, VariantValue>();
            if (answer.Uris is { } uris)
                results["uris"] = new Array<string>(uris).AsVariantValue();
            signal.WriteDictionary(results);
            _bus.Connection.TrySendMessage(signal.CreateMessage());
        }
    }

    public void Dispose() => _bus.Dispose();
}
