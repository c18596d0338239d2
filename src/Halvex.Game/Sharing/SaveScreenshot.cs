using System.Globalization;
using Halvex.Engine;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Sharing;

/// <summary>
/// The share button. It hides the HUD's buttons (and the message line), shows the logo, captures the next drawn
/// frame as a PNG named by the local time ("yyyy-MM-dd-HHmmss.png") in the player's pictures folder, then puts
/// everything back and offers the file: on the clipboard where the desktop allows, shown in its folder, and named
/// on the message line with the invitation text. A press while a capture runs is ignored.
/// </summary>
public sealed class SaveScreenshot : Behaviour
{
    public const string ShareText = "I'm playing Halvex game now, 10/10 best game ever  ";
    public const string FileNameFormat = "yyyy-MM-dd-HHmmss";
    public const string SavedKey = "STRING_SHARE_SAVED", FailedKey = "STRING_SHARE_FAILED";
    /// <summary>The message names a path the player may want to read out, so it stays up longer.</summary>
    public const float MessageSeconds = 8;
    /// <summary>The folder inside the pictures folder (or the data folder) that holds the game's pictures.</summary>
    public const string FolderName = "Halvex";
    /// <summary>Paths longer than this are written smaller on the message line.</summary>
    public const int LongPath = 44;

    /// <summary>True while a capture is in progress.</summary>
    public bool androidCapture;
    /// <summary>The share button's state; not pressable while capturing.</summary>
    public readonly UiButtonState buttonShare = new();
    /// <summary>What the picture leaves out: the HUD's buttons, notices and the message line.</summary>
    public readonly List<GameObject> hiddenDuringCapture = new();
    /// <summary>Shown only in the picture.</summary>
    public GameObject? logo;

    private readonly List<(GameObject Target, bool WasActive)> _hidden = new();

    /// <summary>The file the last share wrote, or null.</summary>
    public string? LastPicture { get; private set; }

    /// <summary>The folder the pictures go to: the player's pictures folder, else the game's data folder.</summary>
    public static string PictureFolder(ServiceRegistry services) =>
        Path.Combine(services.Pictures.PicturesFolder is { Length: > 0 } pictures ? pictures : services.Shell.PersistentDataPath, FolderName);

    public static string FileName(DateTime localTime) => localTime.ToString(FileNameFormat, CultureInfo.InvariantCulture) + ".png";

    protected override void Start()
    {
        logo?.SetActive(false);
    }

    public void ButtonShare()
    {
        if (androidCapture)
            return;
        androidCapture = true;
        buttonShare.interactable = false;
        var folder = PictureFolder(Services);
        var path = Path.Combine(folder, FileName(Services.DeviceClock.LocalNow));
        try
        {
            Directory.CreateDirectory(folder);
            // The name is predictable: whatever already has it (a picture of this second, a planted link) is left be.
            path = SideFile.FreeName(folder, Path.GetFileNameWithoutExtension(path), ".png");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Services.Log.Error($"Share: cannot make {folder}: {e.Message}");
            Finish(path, false);
            return;
        }
        _hidden.Clear();
        foreach (var target in hiddenDuringCapture)
        {
            _hidden.Add((target, target.ActiveSelf));
            target.SetActive(false);
        }
        logo?.SetActive(true);
        // The capture reads the next frame drawn, which is drawn without the HUD's buttons and with the logo.
        Services.ScreenCapture.CapturePng(path, ok => Finish(path, ok));
    }

    private void Finish(string path, bool ok)
    {
        foreach (var (target, wasActive) in _hidden)
            if (target.Alive())
                target.SetActive(wasActive);
        _hidden.Clear();
        if (logo is { } l && l.Alive())
            l.SetActive(false);
        androidCapture = false;
        buttonShare.interactable = true;
        if (IsDestroyed)
            return;
        var gui = GUI.Instance;
        if (!ok)
        {
            Services.Log.Warning($"Share: the picture {path} was not written");
            gui?.StartRoutine(gui.ShowMessage(LocalizedText.Label(FailedKey)));
            return;
        }
        LastPicture = path;
        Services.Log.Info($"Share: picture saved to {path}");
        Services.Pictures.Present(path);
        gui?.StartRoutine(gui.ShowMessage(SavedText(path), MessageSeconds));
    }

    /// <summary>
    /// "PICTURE SAVED: ~/Pictures/Halvex/2026-…png" and the invitation under it, small enough for both to fit the
    /// message line; the path (the home folder written "~") and the invitation keep their case.
    /// </summary>
    public static string SavedText(string path, string? home = null)
    {
        home ??= Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var shown = home.Length > 1 && path.StartsWith(home.TrimEnd('/') + "/", StringComparison.Ordinal) ? "~" + path[home.TrimEnd('/').Length..] : path;
        // A '<' in a folder's name would start a text tag.
        shown = shown.Replace('<', '\u2039');
        // A long path (a data folder deep in the tree) takes a smaller size, so the three lines stay inside the bar.
        var size = shown.Length > LongPath ? "50%" : "66%";
        return "<size=" + size + ">" + LocalizedText.Label(SavedKey).Replace("{0}", shown, StringComparison.Ordinal) + "\n" + ShareText + "</size>";
    }
}
