using System.Diagnostics;

namespace Halvex.Engine;

/// <summary>The desktop's clipboard, for text only.</summary>
public interface IClipboard
{
    /// <summary>Puts text on the clipboard; false when there is no clipboard program or it failed.</summary>
    bool SetText(string text);

    /// <summary>The clipboard's text (at most <paramref name="maxChars"/>), or null when there is none or it cannot be read.</summary>
    string? GetText(int maxChars);
}

/// <summary>No clipboard at all (tests, headless runs).</summary>
public sealed class NoClipboard : IClipboard
{
    public bool SetText(string text) => false;
    public string? GetText(int maxChars) => null;
}

/// <summary>A clipboard kept in memory, for tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; set; }
    public bool SetText(string text)
    {
        Text = text;
        return true;
    }

    public string? GetText(int maxChars) => Text is { } t && t.Length <= maxChars ? t : null;
}

/// <summary>
/// The clipboard through the desktop's own programs: wl-copy and wl-paste under Wayland, else xclip or xsel. Each is
/// started with fixed arguments and no shell; the text goes through its standard input and output only.
/// </summary>
public sealed class ProgramClipboard(ILog log, Func<string, string?> environment) : IClipboard
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    private IEnumerable<(string Program, string[] Args)> Writers()
    {
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            yield return ("wl-copy", []);
        yield return ("xclip", ["-selection", "clipboard", "-in"]);
        yield return ("xsel", ["--clipboard", "--input"]);
    }

    private IEnumerable<(string Program, string[] Args)> Readers()
    {
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            yield return ("wl-paste", ["--no-newline"]);
        yield return ("xclip", ["-selection", "clipboard", "-out"]);
        yield return ("xsel", ["--clipboard", "--output"]);
    }

    public bool SetText(string text)
    {
        foreach (var (program, args) in Writers())
        {
            if (Run(program, args, text, 0, out _))
                return true;
        }
        log.Warning("clipboard: no clipboard program took the text (wl-copy, xclip, xsel)");
        return false;
    }

    public string? GetText(int maxChars)
    {
        foreach (var (program, args) in Readers())
        {
            if (Run(program, args, null, maxChars, out var text))
                return text;
        }
        log.Warning("clipboard: no clipboard program gave its text (wl-paste, xclip, xsel)");
        return null;
    }

    private bool Run(string program, string[] args, string? input, int maxChars, out string? output)
    {
        output = null;
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = input is null,
            RedirectStandardError = true,
        };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(info);
            if (process is null)
                return false;
            _ = process.StandardError.ReadToEndAsync();
            Task<string>? reading = null;
            if (input is not null)
                process.StandardInput.Write(input);
            else
                reading = ReadAtMost(process.StandardOutput, maxChars);
            process.StandardInput.Close();
            // xclip stays behind to serve the selection; its first process ends once the text is handed over.
            if (!process.WaitForExit(Patience))
            {
                process.Kill();
                return false;
            }
            if (process.ExitCode != 0)
                return false;
            if (reading is not null)
            {
                if (!reading.Wait(Patience))
                    return false;
                output = reading.Result;
                if (output.Length > maxChars)
                {
                    output = null;
                    return false;
                }
            }
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return false; // not installed, or no display to talk to
        }
    }

    private static async Task<string> ReadAtMost(StreamReader reader, int maxChars)
    {
        var buffer = new char[8192];
        var text = new System.Text.StringBuilder();
        int n;
        while ((n = await reader.ReadAsync(buffer).ConfigureAwait(false)) > 0)
        {
            text.Append(buffer, 0, n);
            if (text.Length > maxChars)
                break; // one past the limit tells the caller it was too long
        }
        return text.ToString();
    }
}
