/*
 * Launches the real game on a virtual screen with one malformed locale variable, waits for its
 * automation file to appear, then stops it with SIGTERM and reads the stored language from
 * prefs.json. xUnit builds a new instance for each data row, so the cases share no data or state
 * folder. Dispose deletes that folder after the test method has ended the game.
 */
using System.Diagnostics;
using System.Text;
using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// Locale variables the runtime cannot parse once aborted it (exit 134, no window, no log). Each now starts the game,
/// which speaks the language it can make out of them (else English), and closes cleanly when asked.
/// </summary>
[Collection("Window")]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class HostileLocaleWindowTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("halvex-locale-").FullName;

    public void Dispose()
    {
        // Only an IOException is swallowed, so a file still in use does not fail a test that
        // passed.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("LANG", "en_US.UTF-8@", "en")]
    [InlineData("LANG", "de_DE.@", "de")]
    [InlineData("LANG", "in@@valid", "en")]
    [InlineData("LC_ALL", "fr_FR.UTF-8@@", "fr")]
    public void AnUnparsableLocaleStartsTheGame(string variable, string value, string language)
    {
        var data = Path.Combine(_root, "data");
        var state = Path.Combine(_root, "state");
        var automation = Path.Combine(_root, "automation.json");
        using var screen = VirtualScreen.Start();
        var psi = GameLaunch.StartInfo(screen.Display, state, ["--data-dir", data, "--automation", automation]);
        // Inherited values would decide the result: LC_ALL outranks LC_MESSAGES, which outranks
        // LANG, and gettext's LANGUAGE precedes them for messages.
        psi.Environment.Remove("LANGUAGE");
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            psi.Environment.Remove(name);
        psi.Environment[variable] = value;
        var output = new StringBuilder();
        using var game = GameLaunch.Start(psi, output);

        var deadline = DateTime.UtcNow.AddSeconds(30);
        // An early exit also ends the wait, so a crash at startup is reported without using up the
        // 30 seconds.
        while (DateTime.UtcNow < deadline && !File.Exists(automation) && !game.HasExited)
            Thread.Sleep(50);
        Assert.True(File.Exists(automation), $"{variable}={value}: no window (exit {(game.HasExited ? game.ExitCode : 0)}).\n{output}");
        // Process.Kill would send SIGKILL, which the game cannot handle to close with code 0.
        using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString()]))
            kill.WaitForExit();
        Assert.True(game.WaitForExit(20_000), "it closes when asked");
        Assert.Equal(0, game.ExitCode);
        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "prefs.json")));
        // Single also fails the test when the entry is missing or stored twice.
        var chosen = prefs.RootElement.GetProperty("entries").EnumerateArray()
            .Single(e => e.GetProperty("key").GetString() == "default_language").GetProperty("string").GetString();
        Assert.Equal(language, chosen);
    }
}
