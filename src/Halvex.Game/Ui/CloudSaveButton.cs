using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;

namespace Halvex.Game.Ui;

/// <summary>
/// The cloud panel's lines: whether a cloud folder is in use (and what became of a copy there that could not be read),
/// and when the copy was last written in this run.
/// </summary>
public sealed class CloudSaveButton : Behaviour
{
    public const string ConflictName = "CloudConflict", KeepThisName = "CloudKeepThisButton", TakeOtherName = "CloudTakeOtherButton";
    public const string ConflictTextKey = "STRING_CLOUD_CONFLICT", ConflictMessageKey = "STRING_CLOUD_CONFLICT_SHORT";

    private Text? _text, _lastBackupText, _folderText;
    private GameObject? _conflict, _chooser;

    public void Bind(Text text, Text lastBackupText, Text folderText) => (_text, _lastBackupText, _folderText) = (text, lastBackupText, folderText);

    /// <summary>The two computers' choice, shown instead of the folder lines (and the chooser button) while it is open.</summary>
    public void BindConflict(GameObject conflict, GameObject? chooser) => (_conflict, _chooser) = (conflict, chooser);

    protected override void Update()
    {
        if (CloudSaver.Instance is not { } saver || _text is null || _lastBackupText is null)
            return;
        var choosing = saver.Conflict is not null;
        if (_conflict is not null && _conflict.ActiveSelf != choosing)
        {
            _conflict.SetActive(choosing);
            _lastBackupText.GameObject.SetActive(!choosing);
            _folderText?.GameObject.SetActive(!choosing);
            _chooser?.SetActive(!choosing);
        }
        var signedIn = saver.SignedIn;
        _text.Color = signedIn ? Color.White : Color.Red;
        _text.Value = LocalizedText.Get(signedIn ? "BACKUP_5" : "BACKUP_6");
        _lastBackupText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizedText.Get("BACKUP_7"), saver.LastBackupText);
        if (_folderText is null)
            return;
        // Without a folder the hint names the way to choose one: the button where the desktop has a chooser, else the start option.
        _folderText.Value = (saver.Provider?.SavedGames?.Location
            ?? LocalizedText.Get(GetComponent<CloudFolderButton>() is { chooser: not null } ? "CLOUD_HINT_CHOOSE" : "BACKUP_HINT"))
            + (saver.SetAsideNotice is { } notice ? "\n\n" + notice : "");
    }
}
