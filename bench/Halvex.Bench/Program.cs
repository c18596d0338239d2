namespace Halvex.Bench;

/// <summary>Benchmark commands: <c>dotnet run -c Release --project bench/Halvex.Bench -- COMMAND [options]</c>.</summary>
public static class Program
{
    private static readonly Dictionary<string, (string Help, Func<string[], int> Run)> Commands = new(StringComparer.Ordinal)
    {
        ["simulate"] = ("simulate [--seconds N] [--churn]: a full island through the real classes, against a flat-array baseline; --churn rebuilds an office every second",
            SimulateCommand.Run),
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Commands.TryGetValue(args[0], out var command))
        {
            Console.Error.WriteLine("Commands:");
            foreach (var (_, (help, _)) in Commands)
                Console.Error.WriteLine("  " + help);
            return args.Length == 0 ? 0 : 2;
        }
        return command.Run(args[1..]);
    }
}
