using System.Collections;
using System.Globalization;
using Halvex.Engine;
using Halvex.Game.Economy;

namespace Halvex.Game.Sharing;

/// <summary>
/// The developer's store-picture tool, present only when the desktop host is started with --store-screenshots
/// (and --dev). S switches to English and captures the screen once in every offered language, each into a folder
/// named after its code ("en/en2019_5_3_14_7_9.png"), ending in English again; N moves to the next language.
/// </summary>
public sealed class ScreenshotsManager : Behaviour
{
    public const string English = "en";

    public string outputFolder = "";
    /// <summary>True while the all-languages capture runs.</summary>
    public bool capturing;
    /// <summary>Every file written, in order.</summary>
    public readonly List<string> written = new();

    protected override void Update()
    {
        var input = App.GetSystem<InputSystem>();
        if (capturing)
            return;
        if (input.GetKeyDown(Key.S))
            StartRoutine(AllLanguages());
        else if (input.GetKeyDown(Key.N))
            StatsManager.Instance?.NextLanguage();
    }

    /// <summary>The code, then year, month, day, hour, minute and second without leading zeros: en2019_5_3_14_7_9.png.</summary>
    public static string FileName(string code, DateTime t) =>
        code + string.Join("_", new[] { t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second }.Select(n => n.ToString(CultureInfo.InvariantCulture))) + ".png";

    public IEnumerator AllLanguages()
    {
        if (StatsManager.Instance is not { } stats || stats.languagesList.Count == 0)
            yield break;
        capturing = true;
        for (var i = 0; i < stats.languagesList.Count && StatsManager.languageCode != English; i++)
            stats.NextLanguage();
        yield return null;
        // One picture per offered language; the count bounds the loop should English not be among them.
        for (var n = 0; n < stats.languagesList.Count; n++)
        {
            var code = StatsManager.languageCode;
            var folder = Path.Combine(outputFolder, code);
            var path = Path.Combine(folder, FileName(code, Services.DeviceClock.LocalNow));
            var done = false;
            try
            {
                Directory.CreateDirectory(folder);
                path = SideFile.FreeName(folder, Path.GetFileNameWithoutExtension(path), ".png");
                Services.ScreenCapture.CapturePng(path, ok =>
                {
                    done = true;
                    if (ok)
                        written.Add(path);
                    else
                        Services.Log.Warning($"Store pictures: {path} was not written");
                });
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Services.Log.Error($"Store pictures: cannot make {folder}: {e.Message}");
                done = true;
            }
            while (!done)
                yield return null;
            stats.NextLanguage();
            yield return null;
            if (StatsManager.languageCode == English)
                break;
        }
        Services.Log.Info($"Store pictures: {written.Count} written under {outputFolder}");
        capturing = false;
    }
}
