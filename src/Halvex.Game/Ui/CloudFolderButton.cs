using System.Globalization;
using Halvex.Engine;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;

namespace Halvex.Game.Ui;

/// <summary>
/// The cloud panel's "choose folder" button: asks the desktop's folder chooser; a chosen folder is used at once (its
/// slot read as at sign-in, so a longer game there is offered) and remembered under "cloud_dir" for later starts.
/// Every ending is said on the message line; one that is no folder changes nothing.
/// </summary>
public sealed class CloudFolderButton : Behaviour
{
    public const string ButtonName = "CloudChooseFolderButton";
    /// <summary>The preference the desktop reads the cloud folder from at its start.</summary>
    public const string RememberedKey = "cloud_dir";

    public IFolderChooser? chooser;
    private Task<FolderChoice>? _asking;

    /// <summary>The chooser is open; a second press waits for it.</summary>
    public bool Asking => _asking is not null;

    public void Choose()
    {
        if (chooser is null || _asking is not null)
            return;
        try
        {
            _asking = chooser.ChooseFolderAsync(LocalizedText.Get("CLOUD_CHOOSE_FOLDER"));
        }
        catch (Exception e)
        {
            Services.Log.Warning($"Cloud folder: the chooser did not start ({e.Message})");
            Answer(new FolderChoice(FolderChoiceOutcome.NoChooser));
        }
    }

    protected override void Update()
    {
        if (_asking is not { IsCompleted: true } done)
            return;
        _asking = null;
        Answer(done.IsCompletedSuccessfully ? done.Result : new FolderChoice(FolderChoiceOutcome.NoChooser));
    }

    private void Answer(FolderChoice choice)
    {
        var (key, argument) = choice switch
        {
            { Outcome: FolderChoiceOutcome.Chosen, Folder: { } folder } when Path.IsPathFullyQualified(folder) && Directory.Exists(folder)
                => ("CLOUD_FOLDER_CHOSEN", folder),
            { Outcome: FolderChoiceOutcome.Cancelled } => ("CLOUD_FOLDER_CANCELLED", null),
            { Outcome: FolderChoiceOutcome.NoChooser } => ("CLOUD_FOLDER_NO_CHOOSER", null),
            _ => ("CLOUD_FOLDER_REFUSED", null),
        };
        if (argument is not null)
        {
            Services.Preferences.SetString(RememberedKey, argument);
            Services.Preferences.Save();
            Services.Log.Info($"Cloud folder chosen: {argument}");
            CloudSaver.Instance?.UseSlots(new FolderCloudSlots(argument));
        }
        var text = string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(key).ToUpperInvariant(), argument ?? "");
        if (GUI.Instance is { } gui)
            gui.StartRoutine(gui.ShowMessage(text, 6f));
    }
}
