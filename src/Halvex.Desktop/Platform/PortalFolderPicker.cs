using Tmds.DBus.Protocol;

namespace Halvex.Desktop.Platform;

/// <summary>How a folder question to the desktop ended.</summary>
internal enum PortalOutcome { Chosen, NoPortal, Cancelled, Refused }

/// <summary>The answer: the chosen folder (a full path to an existing directory) only when <see cref="Outcome"/> is Chosen.</summary>
internal readonly record struct PortalAnswer(PortalOutcome Outcome, string? Folder, string Detail);

/// <summary>
/// Asks the desktop's own folder chooser through the XDG desktop portal on the session bus:
/// org.freedesktop.portal.FileChooser.OpenFile with "directory" true, answered by the Request object's Response signal
/// with "uris". Only a single file:// URI of this computer naming an existing directory is taken; anything else is
/// refused. Failures are answers, never exceptions.
/// </summary>
internal static class PortalFolderPicker
{
    private const string Service = "org.freedesktop.portal.Desktop";
    private const string ObjectPath = "/org/freedesktop/portal/desktop";
    private const string ChooserInterface = "org.freedesktop.portal.FileChooser";
    private const string RequestInterface = "org.freedesktop.portal.Request";

    /// <summary>How long a question may stay open (the player may leave the dialogue standing).</summary>
    public static readonly TimeSpan AnswerWait = TimeSpan.FromMinutes(15);

    /// <param name="parentWindow">The game's window as the portal names it ("x11:..."), or empty.</param>
    public static async Task<PortalAnswer> ChooseFolderAsync(string? busAddress, string title, string parentWindow = "", CancellationToken cancel = default)
    {
        if (string.IsNullOrEmpty(busAddress))
            return new(PortalOutcome.NoPortal, null, "no session bus");
        try
        {
            using var connection = new DBusConnection(busAddress);
            await connection.ConnectAsync().ConfigureAwait(false);
            // The request's path is known before the call (from our name and a token), so its answer cannot be missed.
            var token = "halvex" + Guid.NewGuid().ToString("N");
            var sender = (connection.UniqueName ?? "").TrimStart(':').Replace('.', '_');
            var expected = $"{ObjectPath}/request/{sender}/{token}";
            var answered = new TaskCompletionSource<(uint Response, string[]? Uris)>(TaskCreationOptions.RunContinuationsAsynchronously);
            using var watch = await Watch(connection, expected, answered).ConfigureAwait(false);
            var handle = await connection.CallMethodAsync(OpenFile(connection, parentWindow, title, token),
                static (Message m, object? _) => m.GetBodyReader().ReadObjectPathAsString(), null).WaitAsync(TimeSpan.FromSeconds(10), cancel).ConfigureAwait(false);
            // An older portal may answer on a path of its own choosing.
            using var other = handle == expected ? null : await Watch(connection, handle, answered).ConfigureAwait(false);
            var (response, uris) = await answered.Task.WaitAsync(AnswerWait, cancel).ConfigureAwait(false);
            return response switch
            {
                0 => FromUris(uris),
                1 => new(PortalOutcome.Cancelled, null, "cancelled"),
                _ => new(PortalOutcome.NoPortal, null, $"the chooser ended (response {response})"),
            };
        }
        catch (Exception e)
        {
            return new(PortalOutcome.NoPortal, null, $"{e.GetType().Name}: {e.Message}");
        }
    }

    private static ValueTask<IDisposable> Watch(DBusConnection connection, string path, TaskCompletionSource<(uint, string[]?)> answered) =>
        connection.WatchSignalAsync(null, path, RequestInterface, "Response",
            static (Message m, object? _) =>
            {
                var reader = m.GetBodyReader();
                var response = reader.ReadUInt32();
                var results = reader.ReadDictionaryOfStringToVariantValue();
                string[]? uris = null;
                if (results.TryGetValue("uris", out var value) && value.Type == VariantValueType.Array)
                    uris = value.GetArray<string>();
                return (response, uris);
            },
            (Notification<(uint, string[]?)> n) =>
            {
                if (n.HasValue)
                    answered.TrySetResult(n.Value);
                else
                    answered.TrySetException(new IOException("the portal's request ended without an answer"));
            },
            ObserverFlags.None, false, null);

    private static MessageBuffer OpenFile(DBusConnection connection, string parentWindow, string title, string token)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, ChooserInterface, "OpenFile", "ssa{sv}");
        writer.WriteString(parentWindow);
        writer.WriteString(title);
        writer.WriteDictionary(new Dictionary<string, VariantValue>
        {
            ["handle_token"] = token,
            ["directory"] = true,
            ["modal"] = true,
        });
        return writer.CreateMessage();
    }

    /// <summary>The chooser's "uris": exactly one, naming an existing folder.</summary>
    public static PortalAnswer FromUris(string[]? uris)
    {
        if (uris is not { Length: 1 })
            return new(PortalOutcome.Refused, null, $"{uris?.Length ?? 0} answers");
        return FolderOfUri(uris[0]) is { } folder
            ? new(PortalOutcome.Chosen, folder, folder)
            : new(PortalOutcome.Refused, null, "not an existing folder of this computer: " + uris[0]);
    }

    /// <summary>
    /// The local folder a file:// URI names, its percent escapes decoded as UTF-8, or null: another scheme, another
    /// host, a query or a fragment, a bad escape or bad UTF-8, a NUL, a relative path, or no existing directory there.
    /// </summary>
    public static string? FolderOfUri(string text)
    {
        const string Scheme = "file://";
        if (!text.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase))
            return null;
        var rest = text[Scheme.Length..];
        var slash = rest.IndexOf('/');
        if (slash < 0 || rest[..slash] is not ("" or "localhost") || rest.IndexOfAny(['?', '#']) >= 0)
            return null;
        if (Decode(rest[slash..]) is not { } path || path.Contains('\0') || !Path.IsPathFullyQualified(path))
            return null;
        path = Path.GetFullPath(path);
        if (path.Length > 1)
            path = Path.TrimEndingDirectorySeparator(path);
        return Directory.Exists(path) ? path : null;
    }

    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    private static string? Decode(string escaped)
    {
        var bytes = new List<byte>(escaped.Length);
        for (var i = 0; i < escaped.Length; i++)
        {
            if (escaped[i] != '%')
            {
                bytes.AddRange(StrictUtf8.GetBytes(escaped[i].ToString()));
                continue;
            }
            if (i + 2 >= escaped.Length || !byte.TryParse(escaped.AsSpan(i + 1, 2), System.Globalization.NumberStyles.AllowHexSpecifier, null, out var b))
                return null;
            bytes.Add(b);
            i += 2;
        }
        try
        {
            return StrictUtf8.GetString(bytes.ToArray());
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
