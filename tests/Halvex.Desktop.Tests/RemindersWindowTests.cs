/*
 * Follows a reminder from the closing of the game to the next start. Two shell scripts stand first
 * on the game's PATH and append their arguments to one log, which Calls turns back into argument
 * lists. The test takes the timer commands from that log and runs the first one itself instead of
 * waiting for its hour. The unit names gathered on the way are matched at the end, in the same
 * order, against the stop call of the second start.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// Reminders on the desktop, on a private session bus with our own notification service and a stand-in for the user
/// service manager (systemd-run and systemctl that record their arguments): closing the game schedules its reminders
/// as timers running the game's notify-only mode; that mode shows the right title and body; the next start stops the
/// timers and closes what was shown.
/// </summary>
public class RemindersWindowTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Returns the folder that has to come first on the game's PATH, so that these scripts are
    /// found before the system's own tools.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static string FakeServiceManager(string folder, string log)
    {
        var bin = Path.Combine(folder, "bin");
        Directory.CreateDirectory(bin);
        foreach (var tool in new[] { "systemd-run", "systemctl" })
        {
            var script = Path.Combine(bin, tool);
            // A call of "systemctl --user stop" appends three lines: "== systemctl", "--user" and
            // "stop". The braces group the output under one redirection, and printf with a fixed
            // format writes arguments that begin with a dash as they are. The log path sits in
            // single quotes, so it must not contain one.
            File.WriteAllText(script, $"#!/bin/sh\n{{ echo '== {tool}'; for a in \"$@\"; do printf '%s\\n' \"$a\"; done; }} >> '{log}'\n");
            // A file written by WriteAllText has no execute bit, and without it the script could
            // not be run as a command.
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return bin;
    }

    /// <summary>Each recorded call: the tool and its arguments, one argument a line.</summary>
    private static List<(string Tool, List<string> Args)> Calls(string log)
    {
        var calls = new List<(string, List<string>)>();
        if (!File.Exists(log))
            return calls;
        // A "== " line opens a new call and the lines after it are its arguments, so an argument
        // may neither contain a line break nor begin with that marker. The calls keep the order in
        // which they were logged.
        foreach (var line in File.ReadAllLines(log))
        {
            if (line.StartsWith("== ", StringComparison.Ordinal))
                calls.Add((line[3..], new List<string>()));
            else if (calls.Count > 0)
                calls[^1].Item2.Add(line);
        }
        return calls;
    }

    private static string Decode(string b64) => Encoding.UTF8.GetString(Convert.FromBase64String(b64));

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ClosingSchedulesTheRemindersTheirTimerShowsThemAndTheNextStartStopsAndClosesThem()
    {
        var folder = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(folder, "data");
        var log = Path.Combine(folder, "calls.txt");
        var bin = FakeServiceManager(folder, log);
        using var server = TestNotificationServer.Start();
        var environment = new Dictionary<string, string?>
        {
            ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH"),
            ["HALVEX_NO_REMINDERS"] = null,
            ["DBUS_SESSION_BUS_ADDRESS"] = server.Address,
        };
        using var screen = VirtualScreen.Start();

        var closedAt = DateTime.UtcNow;
        using (var game = GameProcess.StartWith(environment, screen.Display, data))
        {
            game.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("BuildButton"), TimeSpan.FromSeconds(60), "the island");
            Assert.True(game.CloseAndWait(Wait));
            // Taken once the game has gone, so a due time the game counted from a slightly earlier
            // moment falls a little short of this one plus the full delay. The bounds below leave
            // room for that.
            closedAt = DateTime.UtcNow;
        }

        var scheduled = Calls(log).Where(c => c.Tool == "systemd-run").ToList();
        Assert.InRange(scheduled.Count, 2, 4); // the two reminders, and the tools' if their wait is above a minute
        var units = new List<string>();
        var bodies = new List<string>();
        foreach (var (_, args) in scheduled)
        {
            Assert.Equal("--user", args[0]);
            var unit = args.Single(a => a.StartsWith("--unit=", StringComparison.Ordinal))[7..];
            Assert.Matches("^halvex-reminder-[0-9]+-[0-9]+$", unit);
            units.Add(unit);
            // The prefix is 14 characters long, and the last four, " UTC", are cut off before
            // parsing. Both styles are needed: AssumeUniversal alone would convert the result to
            // local time, which could not be compared with closedAt.
            var at = args.Single(a => a.StartsWith("--on-calendar=", StringComparison.Ordinal))[14..];
            Assert.EndsWith(" UTC", at);
            var when = DateTime.ParseExact(at[..^4], "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
            Assert.True(when > closedAt.AddSeconds(55), $"due {when:u}, closed {closedAt:u}");
            var command = args.Skip(args.IndexOf("--") + 1).ToList();
            // The program itself must come before the switch, hence an index of at least 1. The
            // two arguments after it are the title and the body in Base64.
            var notify = command.IndexOf("--notify");
            Assert.True(notify >= 1, "the game's own binary in its notify-only mode");
            Assert.Equal("Halvex", Decode(command[notify + 1]));
            bodies.Add(Decode(command[notify + 2]));
        }
        var comeBack = "Your island has been making power. Come back and collect it!";
        Assert.Equal(2, bodies.Count(b => b == comeBack));
        var first = scheduled[0].Args;
        var due = first.Single(a => a.StartsWith("--on-calendar=", StringComparison.Ordinal));
        // The first call logged must be the 23-hour reminder. For a game closed at 10:00:00 the
        // accepted times run from 08:58:00 to 09:01:00 the next day.
        Assert.InRange(DateTime.ParseExact(due[14..^4], "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal), closedAt.AddHours(23).AddMinutes(-2), closedAt.AddHours(23).AddMinutes(1));

        // What the timer would run, 23 hours on: the notify-only mode shows one notification on the session bus.
        var timerCommand = first.Skip(first.IndexOf("--") + 1).ToList();
        // The arguments go over one by one without a shell, so none needs quoting. Redirecting the
        // error stream and changing the environment both require UseShellExecute to be false.
        var psi = new ProcessStartInfo(timerCommand[0]) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in timerCommand.Skip(1))
            psi.ArgumentList.Add(a);
        psi.Environment["DBUS_SESSION_BUS_ADDRESS"] = server.Address;
        // Exit code 0 below then also shows that this mode works without a DISPLAY.
        psi.Environment.Remove("DISPLAY");
        using (var notifier = Process.Start(psi)!)
        {
            // Read before waiting: a child that filled the pipe with nobody reading would block
            // and never exit.
            var errors = notifier.StandardError.ReadToEnd();
            Assert.True(notifier.WaitForExit(30_000));
            Assert.True(notifier.ExitCode == 0, errors);
        }
        var shown = Assert.Single(server.ShownNotifications);
        Assert.Equal(("Halvex", comeBack), (shown.Title, shown.Body));

        // The next start stops every timer and closes the notification shown.
        using (var again = GameProcess.StartWith(environment, screen.Display, data))
        {
            again.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("BuildButton"), TimeSpan.FromSeconds(60), "the island again");
            var until = DateTime.UtcNow + Wait;
            while (!server.Closed.Contains(shown.Id) && DateTime.UtcNow < until)
                Thread.Sleep(100);
            Assert.Contains(shown.Id, server.Closed);
            // The log covers both runs, so a single systemctl call also proves that the first run,
            // which had no timers to stop, made none.
            var stop = Assert.Single(Calls(log), c => c.Tool == "systemctl").Args;
            Assert.Equal(["--user", "stop", .. units.Select(u => u + ".timer")], stop);
            Assert.True(again.CloseAndWait(Wait));
        }
    }
}
