using System.Diagnostics;

namespace Halvex.Bench;

/// <summary>
/// How the window benchmarks start the built game: its arguments as separate words, the display, a throwaway state
/// and cache folder beside the data, and no sound device where the machine has none.
/// </summary>
internal static class GameStart
{
    public static ProcessStartInfo For(string game, string data, string display, params string[] arguments)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(game);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(data);
        foreach (var a in arguments)
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment["HALVEX_STATE_DIR"] = data;
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(data, "cache");
        if (!Directory.Exists("/dev/snd"))
            psi.Environment["ALSOFT_DRIVERS"] = "null";
        return psi;
    }
}
