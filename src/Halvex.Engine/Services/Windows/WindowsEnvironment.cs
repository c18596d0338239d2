using System.Globalization;

namespace Halvex.Engine;

/// <summary>
/// What the Windows side reads of the machine: its environment variables, the known folders and the interface
/// language. Tests pass a made-up one, so the Windows rules are checked on any OS.
/// </summary>
public sealed record WindowsEnvironment(
    Func<string, string?> Variables,
    string LocalApplicationData,
    string Pictures,
    CultureInfo UiCulture)
{
    public static WindowsEnvironment Current() => new(
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
        Environment.GetFolderPath(Environment.SpecialFolder.MyPictures),
        CultureInfo.CurrentUICulture);
}
