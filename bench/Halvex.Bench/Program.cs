/*
 * Looks the first argument up in a table of benchmarks, runs the matching handler and returns its
 * result as the process exit code. Help text and handler sit in one entry, so a command added to
 * the table is both runnable and listed. The robust benchmark's child process enters through the
 * same Main, ahead of the lookup.
 */
namespace Halvex.Bench;

/// <summary>Benchmark commands: <c>dotnet run -c Release --project bench/Halvex.Bench -- COMMAND [options]</c>.</summary>
public static class Program
{
    /// <summary>
    /// Names match by exact case, so "Frame" is unknown. The help strings are only printed; each
    /// Run parses its own options.
    /// </summary>
    private static readonly Dictionary<string, (string Help, Func<string[], int> Run)> Commands = new(StringComparer.Ordinal)
    {
        ["simulate"] = ("simulate [--seconds N] [--churn]: a full island through the real classes, against a flat-array baseline; --churn rebuilds an office every second",
            SimulateCommand.Run),
        ["save"] = ("save [--rounds N]: a full island saved in the driver's four frame groups, our record writer against the runtime's formatter, and the load",
            SaveCommand.Run),
        ["robust"] = ("robust [--records N] [--kills N] [--seed N]: mutated records fed to the reader (100 ms each at most), and a saving child killed at random moments",
            RobustCommand.Run),
        ["frame"] = ("frame [--frames N] [--size WxH] [--language CODE] [--rounds N]: the real window on the full island at the far zoom, frames of update and draw timed, and the floor's in alternating rounds (Xvfb if there is no display)",
            FrameCommand.Run),
        ["idle"] = ("idle [--seconds N] [--size WxH] [--island full|mid] [--rounds N]: the real window on the full island, the game's processor time over N s focused, unfocused and unmapped, and the floor's focused, in alternating rounds (Xvfb if there is no display)",
            IdleCommand.Run),
        ["floor"] = ("floor [--frames N] [--size WxH]: the floor alone, a window of the same MonoGame and pacing that clears and draws one full-window texture a frame, N unpaced frames timed",
            FloorCommand.Run),
    };

    public static int Main(string[] args)
    {
        // Tested before the table, so this mode needs no entry there and the help doesn't list it.
        if (args.Length == 2 && args[0] == RobustCommand.ChildCommand)
            return RobustCommand.Child(args[1..]); // the saving child of the robust command
        // The length test comes first because args[0] would throw on an empty array.
        if (args.Length == 0 || !Commands.TryGetValue(args[0], out var command))
        {
            Console.Error.WriteLine("Commands:");
            foreach (var (_, (help, _)) in Commands)
                Console.Error.WriteLine("  " + help);
            // A bare start counts as asking for help and succeeds; an unknown name exits with 2.
            return args.Length == 0 ? 0 : 2;
        }
        // The name is cut off: "floor --frames 300" reaches Run as "--frames 300".
        return command.Run(args[1..]);
    }
}
