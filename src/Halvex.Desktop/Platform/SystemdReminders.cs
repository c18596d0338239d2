using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Halvex.Engine;

namespace Halvex.Desktop.Platform;

/// <summary>
/// Reminders as transient timers of the user's service manager: each is a <c>systemd-run --user --on-calendar</c>
/// timer at an absolute time (so time asleep counts) that runs this game's own binary in its notify-only mode
/// (<see cref="DesktopNotifier"/>). The timers' names are kept in the data folder so a later start can stop them,
/// and the notify-only mode adds each notification's id there so a start can close what was shown.
/// Commands are run with separate arguments, never through a shell, and the texts travel Base64-encoded so the
/// service manager reads nothing in them (no $ or % of its own). Without a user service manager one line is logged
/// and nothing fails.
/// </summary>
public sealed partial class SystemdReminders : IReminders
{
    public const string UnitPrefix = "halvex-reminder-";
    public const string UnitsFile = "reminder-units.txt";
    public const string IdsFile = "reminder-ids.txt";

    /// <summary>Runs a program with its arguments and answers its exit code (or null if it could not be started).</summary>
    public delegate int? CommandRunner(string program, IReadOnlyList<string> arguments);

    private readonly string _dataDir;
    private readonly IReadOnlyList<string> _self;
    private readonly CommandRunner _run;
    private readonly Func<DateTime> _utcNow;
    private readonly Action<IReadOnlyList<uint>> _close;
    private readonly ILog _log;
    private bool _unavailable;
    private int _count;

    /// <summary>Whether the game's window is in front (then nothing is told while it runs); set by the host.</summary>
    public Func<bool> InForeground { get; set; } = () => true;

    /// <summary>Brings the game's window forward when the player clicks a notification; set by the host.</summary>
    public Action Raise { get; set; } = () => { };

    /// <param name="self">The command that starts this game (the binary, or the dotnet host and the game's assembly).</param>
    /// <param name="close">Closes shown notifications by id (on the session bus).</param>
    public SystemdReminders(string dataDir, IReadOnlyList<string> self, ILog log, CommandRunner? run = null, Func<DateTime>? utcNow = null,
        Action<IReadOnlyList<uint>>? close = null)
    {
        _dataDir = dataDir;
        _self = self;
        _log = log;
        _run = run ?? RunProcess;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _close = close ?? (ids => DesktopNotifier.Close(ids, log));
    }

    /// <summary>How this process was started: the game's binary, or the dotnet host with the game's assembly.</summary>
    public static IReadOnlyList<string> SelfCommand()
    {
        var process = Environment.ProcessPath ?? "dotnet";
        var assembly = typeof(SystemdReminders).Assembly.Location;
        return Path.GetFileNameWithoutExtension(process) == "dotnet" && assembly.Length > 0 ? [process, assembly] : [process];
    }

    public void Schedule(string title, string body, double delaySeconds)
    {
        if (_unavailable)
            return;
        var unit = UnitPrefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + (++_count).ToString(CultureInfo.InvariantCulture);
        var at = _utcNow().AddSeconds(Math.Max(1, delaySeconds)).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " UTC";
        var arguments = new List<string>
        {
            "--user", "--quiet", "--collect", "--unit=" + unit, "--on-calendar=" + at, "--timer-property=AccuracySec=1s", "--",
        };
        arguments.AddRange(_self);
        arguments.AddRange(DesktopNotifier.Arguments(title, body, Path.Combine(_dataDir, IdsFile)));
        var exit = _run("systemd-run", arguments);
        if (exit != 0)
        {
            _unavailable = true;
            _log.Info(exit is null
                ? "No systemd-run: reminders are not scheduled"
                : $"systemd-run --user answered {exit}: no user service manager, reminders are not scheduled");
            return;
        }
        SideFileList.AppendLine(Path.Combine(_dataDir, UnitsFile), unit, _log);
    }

    public void ShowNow(string title, string body)
    {
        if (InForeground())
            return;
        var raise = Raise;
        _ = Task.Run(() => DesktopNotifier.ShowAndWatch(title, body, raise, _log));
    }

    public void CancelAll()
    {
        var units = Path.Combine(_dataDir, UnitsFile);
        if (SideFile.IsTaken(units))
        {
            var names = SideFileList.ReadLines(units, _log).Where(n => UnitName().IsMatch(n)).Select(n => n + ".timer").ToList();
            if (names.Count > 0)
            {
                var arguments = new List<string> { "--user", "stop" };
                arguments.AddRange(names);
                if (_run("systemctl", arguments) is not 0)
                    _log.Info("Could not stop the reminder timers (no user service manager?)");
            }
            SideFileList.Delete(units, _log);
        }
        var idsPath = Path.Combine(_dataDir, IdsFile);
        if (SideFile.IsTaken(idsPath))
        {
            var ids = new List<uint>();
            foreach (var line in SideFileList.ReadLines(idsPath, _log))
                if (uint.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id > 0)
                    ids.Add(id);
            SideFileList.Delete(idsPath, _log);
            if (ids.Count > 0)
                _close(ids);
        }
    }

    [GeneratedRegex("^halvex-reminder-[0-9]+-[0-9]+$")]
    private static partial Regex UnitName();

    private static int? RunProcess(string program, IReadOnlyList<string> arguments)
    {
        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in arguments)
                start.ArgumentList.Add(a);
            using var process = Process.Start(start);
            if (process is null)
                return null;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return -1;
            }
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    internal static string Encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    internal static string Decode(string text) => Encoding.UTF8.GetString(Convert.FromBase64String(text));
}
