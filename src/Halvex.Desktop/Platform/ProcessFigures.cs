using System.Globalization;

namespace Halvex.Desktop.Platform;

/// <summary>What the benchmarks read about this process from the system.</summary>
internal static class ProcessFigures
{
    /// <summary>Resident memory of this process (VmRSS), in MiB.</summary>
    public static double ResidentMegabytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
        return Environment.WorkingSet / (1024.0 * 1024.0);
    }
}
