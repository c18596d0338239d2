using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Halvex.Desktop.Tests.Harness;

/// <summary>A session bus of the test's own (dbus-run-session), and a connection to it for the service the test plays.</summary>
public sealed class PrivateSessionBus : IDisposable
{
    private readonly Process _bus;

    private PrivateSessionBus(Process bus, string address, DBusConnection connection) => (_bus, Address, Connection) = (bus, address, connection);

    public string Address { get; }
    public DBusConnection Connection { get; }

    public static PrivateSessionBus Start()
    {
        var file = Path.Combine(Path.GetTempPath(), "halvex-bus-" + Guid.NewGuid().ToString("N"));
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
        Thread.Sleep(50);
        var address = File.ReadAllText(file);
        File.Delete(file);
        var connection = new DBusConnection(address);
        connection.ConnectAsync().AsTask().Wait(TimeSpan.FromSeconds(10));
        return new PrivateSessionBus(bus, address, connection);
    }

    /// <summary>Serves <paramref name="handler"/> on the bus under the well-known <paramref name="name"/>.</summary>
    public void Serve(IPathMethodHandler handler, string name)
    {
        Connection.AddMethodHandler(handler);
        Connection.RequestNameAsync(name, RequestNameOptions.Default).Wait(TimeSpan.FromSeconds(10));
    }

    public void Dispose()
    {
        Connection.Dispose();
        try
        {
            _bus.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
        _bus.Dispose();
    }
}
