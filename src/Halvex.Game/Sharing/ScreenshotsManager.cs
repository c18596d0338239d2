using System.Collections;
using System.Globalization;
using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Ui;

namespace Halvex.Game.Sharing;

/// <summary>
/// The developer's store-picture tool, present only when the desktop host is started with --store-screenshots
/// (and --dev). F9 switches to English and, in every offered language, opens each screen of <see cref="Screens"/>
/// by the game's own action, waits until it has slid in, clears the message line and captures it into a folder
/// named after the language's code ("en/en_build_2019_5_3_14_7_9.png"); it ends in English again. N moves to the
/// next language. Neither key means anything else to the game.
/// </summary>
public sealed class ScreenshotsManager : Behaviour
{
    public const string English = "en";
    public const Key CaptureKey = Key.F9, NextLanguageKey = Key.N;

    /// <summary>The screens captured in each language, in order.</summary>
    public static readonly string[] Screens = ["hud", "build", "upgrades", "research", "welcome"];

    /// <summary>Game seconds a screen is given to slide in (the panels take 0.22 s) or away before the next one.</summary>
    public const float SettleSeconds = 0.6f;

    private static readonly WaitForSeconds Settle = new(SettleSeconds);

    public string outputFolder = "";
    /// <summary>True while the all-languages capture runs.</summary>
    public bool capturing;
    /// <summary>Every file written, in order.</summary>
    public readonly List<string> written = new();
    /// <summary>The screen being captured, or null between captures.</summary>
    public string? screen;

    protected override void Update()
    {
        var input = App.GetSystem<InputSystem>();
        if (capturing)
            return;
        if (input.GetKeyDown(CaptureKey))
            StartRoutine(AllLanguages());
        else if (input.GetKeyDown(NextLanguageKey))
            StatsManager.Instance?.NextLanguage();
    }

    /// <summary>The code, the screen, then year, month, day, hour, minute and second without leading zeros: en_hud_2019_5_3_14_7_9.png.</summary>
    public static string FileName(string code, string screen, DateTime t) =>
        code + "_" + screen + "_" + string.Join("_", new[] { t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second }.Select(n => n.ToString(CultureInfo.InvariantCulture))) + ".png";

    public IEnumerator AllLanguages()
    {
        if (StatsManager.Instance is not { } stats || stats.languagesList.Count == 0 || GUI.Instance is not { } gui)
            yield break;
        capturing = true;
        for (var i = 0; i < stats.languagesList.Count && StatsManager.languageCode != English; i++)
            stats.NextLanguage();
        Close(gui, stats);
        yield return Settle;
        // Every offered language; the count bounds the loop should English not be among them.
        for (var n = 0; n < stats.languagesList.Count; n++)
        {
            foreach (var name in Screens)
            {
                Open(name, gui, stats);
                yield return Settle;
                gui.messageText.visible = false;
                screen = name;
                yield return Capture(name);
                screen = null;
                Close(gui, stats);
                yield return Settle;
            }
            stats.NextLanguage();
            yield return null;
            if (StatsManager.languageCode == English)
                break;
        }
        Services.Log.Info($"Store pictures: {written.Count} written under {outputFolder}");
        capturing = false;
    }

    private IEnumerator Capture(string name)
    {
        var code = StatsManager.languageCode;
        var folder = Path.Combine(outputFolder, code);
        var path = Path.Combine(folder, FileName(code, name, Services.DeviceClock.LocalNow));
        var done = false;
        try
        {
            Directory.CreateDirectory(folder);
            path = SideFile.FreeName(folder, Path.GetFileNameWithoutExtension(path), ".png"); // the capture makes a new file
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
    }

    /// <summary>Opens a screen the way the player's button does; the HUD alone needs nothing opened.</summary>
    private static void Open(string name, GUI gui, StatsManager stats)
    {
        switch (name)
        {
            case "build":
                gui.BuildMode();
                break;
            case "upgrades":
                gui.UpgradePanel();
                break;
            case "research":
                gui.ResearchPanel();
                break;
            case "welcome":
                stats.ShowChronoPanel();
                break;
        }
    }

    /// <summary>Closes whatever a screen opened, and any panel the player left open, without collecting anything.</summary>
    private static void Close(GUI gui, StatsManager stats)
    {
        if (gui.buildPanelOpen && !gui.buildMode)
            gui.BuildMode(); // its button again: the menu closes, the bar comes back
        foreach (var panel in new[] { PanelNames.Upgrade, PanelNames.Research, PanelNames.Stats, PanelNames.Help, PanelNames.More })
            if (gui.Panels.IsOpen(panel))
                gui.Panels.Find(panel)?.Close?.Invoke(); // as its close button does
        if (stats.chronoPanelOpen)
        {
            stats.ChronoPanelAnimator?.SetTrigger("Exit");
            stats.chronoPanelOpen = false;
        }
    }
}
