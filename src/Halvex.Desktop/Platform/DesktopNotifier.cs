using System.Globalization;
using Halvex.Engine;
using Tmds.DBus.Protocol;

namespace Halvex.Desktop.Platform;

/// <summary>
/// Desktop notifications over the session bus (org.freedesktop.Notifications), and the game's notify-only mode
/// (<c>--notify TITLE BODY IDS-FILE</c>, each Base64): a reminder timer starts the game's binary in it, it shows one
/// notification, notes its id in the ids file (so the next start can close it) and exits, opening no window.
/// </summary>
public static class DesktopNotifier
{
    public const string Mode = "--notify";
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    private static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(10);

    public static IReadOnlyList<string> Arguments(string title, string body, string idsFile) =>
        [Mode, SystemdReminders.Encode(title), SystemdReminders.Encode(body), SystemdReminders.Encode(idsFile)];

    /// <summary>The notify-only mode: 0 once shown, 2 for bad arguments, 1 when no notification service answered.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter errors)
    {
        string title, body, idsFile;
        try
        {
            if (args.Count != 4 || args[0] != Mode)
                throw new FormatException("expected --notify TITLE BODY IDS-FILE");
            (title, body, idsFile) = (SystemdReminders.Decode(args[1]), SystemdReminders.Decode(args[2]), SystemdReminders.Decode(args[3]));
        }
        catch (FormatException e)
        {
            errors.WriteLine($"halvex --notify: {e.Message}");
            return 2;
        }
        try
        {
            var id = Notify(title, body);
            SideFileList.AppendLine(idsFile, id.ToString(CultureInfo.InvariantCulture), null);
            return 0;
        }
        catch (Exception e)
        {
            errors.WriteLine($"halvex --notify: no notification shown ({e.GetType().Name}: {e.Message})");
            return 1;
        }
    }

    /// <summary>Shows one notification and answers its id.</summary>
    public static uint Notify(string title, string body)
    {
        using var connection = Connect();
        return Notify(connection, title, body, []);
    }

    /// <summary>
    /// Shows a notification while the game runs; clicking it (its default action) calls <paramref name="clicked"/>. The
    /// connection waits for the click at most <see cref="ClickWait"/>, then goes; failures are logged, never thrown.
    /// </summary>
    public static async Task ShowAndWatch(string title, string body, Action clicked, ILog log)
    {
        try
        {
            using var connection = Connect();
            var answered = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            uint id = 0;
            using var actions = await connection.WatchSignalAsync(Service, ObjectPath, Service, "ActionInvoked",
                static (Message m, object? _) =>
                {
                    var reader = m.GetBodyReader();
                    return (reader.ReadUInt32(), reader.ReadString());
                },
                (Notification<(uint Id, string Action)> n) =>
                {
                    if (n.HasValue && n.Value.Id == Volatile.Read(ref id) && n.Value.Action == "default")
                        answered.TrySetResult(true);
                },
                ObserverFlags.None, false, null).ConfigureAwait(false);
            Volatile.Write(ref id, Notify(connection, title, body, ["default", "Halvex"]));
            if (await Task.WhenAny(answered.Task, Task.Delay(ClickWait)).ConfigureAwait(false) == answered.Task)
                clicked();
        }
        catch (Exception e)
        {
            log.Info($"No desktop notification ({e.GetType().Name}: {e.Message})");
        }
    }

    public static readonly TimeSpan ClickWait = TimeSpan.FromMinutes(30);

    private static uint Notify(DBusConnection connection, string title, string body, string[] actions)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i");
        writer.WriteString("Halvex");
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(actions);
        writer.WriteDictionary(new Dictionary<string, VariantValue>());
        writer.WriteInt32(-1);
        return Wait(connection.CallMethodAsync(writer.CreateMessage(), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null));
    }

    /// <summary>Closes the notifications with these ids; one that is already gone is no error.</summary>
    public static void Close(IReadOnlyList<uint> ids, ILog log)
    {
        try
        {
            using var connection = Connect();
            foreach (var id in ids)
            {
                using var writer = connection.GetMessageWriter();
                writer.WriteMethodCallHeader(Service, ObjectPath, Service, "CloseNotification", "u");
                writer.WriteUInt32(id);
                try
                {
                    Wait(connection.CallMethodAsync(writer.CreateMessage()));
                }
                catch (DBusErrorReplyException)
                {
                    // closed by the player already
                }
            }
        }
        catch (Exception e)
        {
            log.Info($"Could not close the reminders shown ({e.GetType().Name}: {e.Message})");
        }
    }

    private static DBusConnection Connect()
    {
        var address = DBusAddress.Session ?? throw new InvalidOperationException("no session bus");
        var connection = new DBusConnection(address);
        Wait(connection.ConnectAsync());
        return connection;
    }

    private static void Wait(ValueTask task)
    {
        if (!task.AsTask().Wait(CallTimeout))
            throw new TimeoutException("the session bus did not answer");
    }

    private static void Wait(Task task)
    {
        try
        {
            if (!task.Wait(CallTimeout))
                throw new TimeoutException("the session bus did not answer");
        }
        catch (AggregateException e) when (e.InnerException is not null)
        {
            throw e.InnerException;
        }
    }

    private static T Wait<T>(Task<T> task)
    {
        Wait((Task)task);
        return task.Result;
    }
}
