/*
 * Lets the player carry a saved game out, bring one in, or go back to a backup. Static builders
 * lay out the buttons and two panels, and one long-lived component holds their animators, their
 * texts and a single pending action. Import and restore both hand an action to Ask, which keeps it
 * until Yes runs it or CloseQuestion drops it; the action ends in Replace, which has SaveSwap
 * exchange the stored values. Showing or hiding a panel goes together with a push or remove on the
 * panel stack, so the two must change in step. Build has to run first, since it fills the fields
 * the other methods use.
 */
using Halvex.Game.Progression.Views;
using System.Globalization;
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Engine.UI;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;
using Halvex.Game.Progression;

namespace Halvex.Game.Ui;

/// <summary>
/// The player's own save tools: the More panel's row (export, import, backups), the backups panel (the rotating
/// copies with their date, money, prestige and play time, each restorable; "Open save folder") and the question
/// panel both ask before a saved game is replaced.
/// </summary>
public sealed class SaveToolsPanels : Behaviour
{
    /// <summary>
    /// The two panel names are also their keys in the panel stack, so Register, Push and Remove
    /// must be given the same constant.
    /// </summary>
    public const string BackupsPanelName = "BackupsPanel";
    public const string QuestionPanelName = "SaveQuestionPanel";
    public const string ExportButtonName = "ExportSaveButton";
    public const string ImportButtonName = "ImportSaveButton";
    public const string BackupsButtonName = "BackupsButton";
    public const string OpenFolderButtonName = "OpenSaveFolderButton";
    public const string YesButtonName = "SaveQuestionYes";
    public const string NoButtonName = "SaveQuestionNo";
    /// <summary>The More panel grows by this for the row.</summary>
    public const float MoreRowHeight = 150;

    /// <summary>
    /// Looked up by the More row's buttons at the moment of a click, so the row can be built before
    /// the tools exist; until then a click does nothing.
    /// </summary>
    public static SaveToolsPanels? Instance;

    public GUI gui = null!;
    private Animator _backups = null!, _question = null!;
    private RectTransform _list = null!;
    private Text _questionText = null!, _emptyText = null!;
    /// <summary>
    /// What Yes will run; null while no question waits. There is room for one, so a new question
    /// replaces the action of the one before.
    /// </summary>
    private Action? _onYes;
    /// <summary>
    /// The folder opening still being followed, polled by Update; null when there is nothing to
    /// report.
    /// </summary>
    private LinkOpening? _folderOpening;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this object's, so that a successor which has
        // already taken over is not wiped out.
        if (Instance == this)
            Instance = null;
    }

    // ---- building ----

    /// <summary>The More panel's row of save tools, at <paramref name="top"/> in its content.</summary>
    public static void BuildMoreRow(Scene scene, RectTransform content, float top)
    {
        var buttons = new (string Name, string Key, string Face, Action<SaveToolsPanels> Click)[]
        {
            (ExportButtonName, "STRING_TOOLS_EXPORT", "Hud_ButtonBlue", t => t.Export()),
            (ImportButtonName, "STRING_TOOLS_IMPORT", "Hud_ButtonBlue", t => t.Import()),
            (BackupsButtonName, "STRING_TOOLS_BACKUPS", "Hud_ButtonGold", t => t.OpenBackups()),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            // Declared inside the loop so that each click handler captures its own entry. The
            // offsets (i - 1) * 290 give -290, 0 and 290, which leaves 20 units between buttons
            // 270 wide.
            var b = buttons[i];
            HudStyle.TextButton(scene, content, b.Name, b.Face, b.Key, new Vector2(0.5f, 0), new Vector2((i - 1) * 290, top),
                new Vector2(270, 120), () => { if (Instance is { } tools) b.Click(tools); }, b.Face == "Hud_ButtonGold" ? HudStyle.Ink : null);
        }
    }

    /// <summary>The backups and question panels on the panel canvas, registered with the panel stack.</summary>
    public static SaveToolsPanels Build(Scene scene, RectTransform root, GUI gui)
    {
        var backups = HudStyle.Panel(scene, root, BackupsPanelName, "STRING_TOOLS_BACKUPS", new Vector2(1000, 1300), null, out var backupsAnim);
        // On an object of its own that stays active: the panels sleep while hidden, the tools must not.
        var tools = scene.CreateObject("SaveTools").AddComponent<SaveToolsPanels>();
        tools.gui = gui;
        tools._backups = backupsAnim;
        HudStyle.CloseButton(scene, backups, BackupsPanelName + "Close", tools.CloseBackups);
        // The stack's CloseTop only calls this action and does not take the name off itself, so
        // the back key depends on CloseBackups to do both the hiding and the removing.
        gui.Panels.Register(BackupsPanelName, backups.GameObject, tools.CloseBackups);
        var content = HudStyle.Content(backups);
        var listArea = scene.CreateElement("BackupList", content);
        // The 170 kept free at the bottom holds the folder button: 140 tall and 10 off the edge,
        // with 20 to spare above it.
        listArea.StretchToParent(0, 0, 0, 170);
        tools._list = PanelKit.ScrollList(listArea, "BackupScroll");
        tools._emptyText = HudStyle.Localized(scene, content, "NoBackupsText", "STRING_TOOLS_BACKUPS_NONE", TextRole.Body, TextAnchor.MiddleCenter,
            HudStyle.Muted, bold: false, upper: false);
        tools._emptyText.RectTransform.StretchToParent(30, 0, 30, 170);
        HudStyle.TextButton(scene, content, OpenFolderButtonName, "Hud_ButtonBlue", "STRING_TOOLS_OPEN_FOLDER", new Vector2(0.5f, 1),
            new Vector2(0, -10), new Vector2(700, 140), tools.OpenFolder);

        var question = HudStyle.Panel(scene, root, QuestionPanelName, "STRING_TOOLS_QUESTION_TITLE", new Vector2(900, 700), null, out var questionAnim, 560);
        tools._question = questionAnim;
        HudStyle.CloseButton(scene, question, QuestionPanelName + "Close", tools.CloseQuestion);
        // The back key, the close button and the cancel button share one method, so each of them
        // counts as a no and drops the pending action.
        gui.Panels.Register(QuestionPanelName, question.GameObject, tools.CloseQuestion);
        var qContent = HudStyle.Content(question);
        tools._questionText = HudStyle.Label(scene, qContent, "SaveQuestionText", TextRole.Body, TextAnchor.MiddleCenter, HudStyle.Cream);
        tools._questionText.RectTransform.StretchToParent(10, 0, 10, 170);
        tools._questionText.BestFit = true;
        tools._questionText.MinFontSize = 26;
        HudStyle.TextButton(scene, qContent, YesButtonName, "Hud_ButtonGreen", "STRING_TOOLS_YES", new Vector2(0, 1), new Vector2(20, -10),
            new Vector2(360, 140), tools.Yes);
        HudStyle.TextButton(scene, qContent, NoButtonName, "Hud_ButtonBlue", "STRING_HUD_CANCEL", new Vector2(1, 1), new Vector2(-20, -10),
            new Vector2(360, 140), tools.CloseQuestion);
        return tools;
    }

    // ---- export and import ----

    public void Export()
    {
        var services = App.Services;
        var text = SaveTransfer.Export(services);
        if (text is null)
        {
            Say("STRING_TOOLS_EXPORT_FAILED");
            return;
        }
        // Clipboard and file are tried independently, so one can fail and the export still reaches
        // the player through the other.
        var copied = services.Clipboard.SetText(text);
        var written = SaveTransfer.WriteExportFile(services, text);
        services.Log.Info($"save export: {text.Length} characters, clipboard {(copied ? "yes" : "no")}, file {(written ? "yes" : "no")}");
        // With the clipboard refused and the file written, for example, the second case is chosen
        // and the message is the file-only one; only when both fail is the export reported as
        // failed.
        Say(copied && written ? "STRING_TOOLS_EXPORTED" : written ? "STRING_TOOLS_EXPORTED_FILE" : copied ? "STRING_TOOLS_EXPORTED_CLIPBOARD" : "STRING_TOOLS_EXPORT_FAILED",
            SaveTransfer.ExportFileName);
    }

    public void Import()
    {
        var services = App.Services;
        // The text is checked before anything is asked, so the question appears only for one that
        // can be used, and a refusal leaves the current game as it was.
        var checkedText = SaveTransfer.Check(SaveTransfer.FindImportText(services));
        if (!checkedText.IsWhole)
        {
            services.Log.Warning($"save import refused: {checkedText.Reason}");
            Say(checkedText.MessageKey!, SaveTransfer.ExportFileName);
            return;
        }
        // The action holds the entries already checked, so a clipboard that changes while the
        // question is open has no effect. Their adaptation to this computer waits for Yes and so
        // uses the clock of that moment.
        Ask(LocalizedText.Get("STRING_TOOLS_IMPORT_QUESTION"),
            () => Replace(SaveTransfer.ForThisComputer(checkedText.Entries!, services.DeviceClock), "save import"));
    }

    private void Replace(IReadOnlyDictionary<string, PreferenceValue> entries, string why)
    {
        // Yes leaves the panel open, so it is closed here, before the swap. Outcomes other than
        // the two below bring no message from this method.
        CloseQuestion();
        switch (SaveSwap.Replace(this, entries, why))
        {
            case SaveSwap.Outcome.NoBackup:
                Say("STRING_TOOLS_NO_BACKUP");
                break;
            case SaveSwap.Outcome.NotWritten:
                Say("STRING_TOOLS_NOT_WRITTEN");
                break;
        }
    }

    // ---- backups ----

    public void OpenBackups()
    {
        // Filled on each opening, before the panel shows, so that backups made since the last time
        // are listed.
        FillBackups();
        _backups.ShowPanel();
        gui.Panels.Push(BackupsPanelName);
    }

    public void CloseBackups()
    {
        _backups.HidePanel();
        gui.Panels.Remove(BackupsPanelName);
    }

    /// <summary>One row per backup that reads whole, newest first.</summary>
    public void FillBackups()
    {
        // Works on a copy of the child list, so that destroying rows cannot disturb the loop over
        // it.
        foreach (var row in _list.Transform.Children.ToList())
            Destroy(row.GameObject);
        var shown = 0;
        if (App.Services.Preferences is IPreferenceBackups backups)
        {
            foreach (var path in backups.BackupsNewestFirst())
            {
                // A backup that does not open is passed over without using up an index, so the
                // rows are numbered without gaps.
                if (backups.OpenBackup(path) is not { } copy)
                    continue;
                AddRow(shown++, path, copy);
            }
        }
        // Also shown when the preference store keeps no backups at all, since the count then stays
        // at 0.
        _emptyText.GameObject.SetActive(shown == 0);
    }

    /// <summary>What a backup row says: when it was saved, its money, prestige level and play time.</summary>
    public static (string When, string Figures) Describe(string path, IPreferenceStore copy)
    {
        var log = NullServices.SilentLog.Instance;
        // A copy without a readable date of its own is dated by its file's last write.
        var saved = PreferenceCodec.ReadDate(copy, PreferenceKeys.DateString) ?? File.GetLastWriteTime(path);
        var when = ShownDate.Of(saved);
        // Labels in capitals, the figures as the HUD writes them ("1.00k").
        var figures = NumberFormat.IntegerSystem(SavedScalars.ReadMoney(copy, log), true) + "   "
            + string.Format(CultureInfo.InvariantCulture, LocalizedText.Get("STRING_TOOLS_BACKUP_PRESTIGE").ToUpperInvariant(), StoredValues.Prestidge(copy, log));
        // Play time is counted only where the game keeps it; a copy without it says nothing rather than "0".
        if (copy.HasKey(PreferenceKeys.TimePlayed))
            figures += "   " + string.Format(CultureInfo.InvariantCulture, LocalizedText.Get("STRING_TOOLS_BACKUP_PLAYED").ToUpperInvariant(),
                PlayTime(Math.Max(0, copy.GetInt(PreferenceKeys.TimePlayed, 0))));
        return (when, figures);
    }

    /// <summary>
    /// Takes whole seconds; Describe raises a negative stored value to 0 before it calls this.
    /// </summary>
    public static string PlayTime(int seconds) => LanguageFormats.HoursMinutes(seconds);

    private void AddRow(int index, string path, IPreferenceStore copy)
    {
        var (when, figures) = Describe(path, copy);
        var row = PanelKit.Row(_list, "BackupRow" + index, 200);
        var whenText = HudStyle.Label(Scene, row, "BackupDate", TextRole.Name, TextAnchor.UpperLeft, HudStyle.Cream);
        whenText.Value = when;
        // Of the row's 200 units the date takes 28 to 100 and the figures 110 to 180. The 300 kept
        // free on the right clears the button, which reaches 274 in from the edge.
        whenText.RectTransform.StretchToParent(30, 28, 300, 100);
        var figureText = HudStyle.Label(Scene, row, "BackupFigures", TextRole.Detail, TextAnchor.UpperLeft, HudStyle.Money);
        figureText.Value = figures;
        figureText.RectTransform.StretchToParent(30, 110, 300, 20);
        figureText.BestFit = true;
        figureText.MinFontSize = 22;
        // The handler keeps the path and not the opened copy, so the file is read afresh once the
        // player says yes.
        HudStyle.TextButton(Scene, row, "RestoreButton" + index, "Hud_ButtonGreen", "STRING_TOOLS_RESTORE", new Vector2(1, 0.5f),
            new Vector2(-24, 0), new Vector2(250, 120), () => AskRestore(path, when));
    }

    private void AskRestore(string path, string when) =>
        Ask(string.Format(CultureInfo.InvariantCulture, LocalizedText.Get("STRING_TOOLS_RESTORE_QUESTION"), when), () =>
        {
            // Read now, before the copy of the current game may push this one out of the rotation.
            var values = FilePreferenceStore.ReadValues(path, out var problem);
            // A store in memory lets the island record be test-read without touching the live
            // preferences.
            var copy = new MemoryPreferenceStore();
            if (values is not null)
                copy.Fill(values);
            // Refuses in two cases: the file gives no values, or it gives values whose island
            // record cannot be read. Either way nothing has been replaced yet.
            if (values is null || !RecordText.LoadFromStore(copy, RecordText.NewSaveKey).IsRead)
            {
                App.Services.Log.Warning($"backup restore refused: {path}: {problem ?? "its island does not read"}");
                CloseQuestion();
                Say("STRING_TOOLS_IMPORT_UNREADABLE");
                return;
            }
            Replace(values, "backup restore " + Path.GetFileName(path));
        });

    public void OpenFolder() => _folderOpening = App.Services.Shell.OpenDataFolder();

    protected override void Update()
    {
        // Goes on only for an opening that has finished; with none followed, or one still pending,
        // the frame ends here.
        if (_folderOpening is not { State: not LinkOpeningState.Pending } done)
            return;
        // Forgotten before reporting, so a failure is announced once and not on every frame. A
        // success is silent.
        _folderOpening = null;
        if (done.State == LinkOpeningState.Failed)
        {
            App.Services.Log.Warning($"save folder not opened: {done.Reason}");
            Say("STRING_TOOLS_FOLDER_FAILED", App.Services.Shell.PersistentDataPath);
        }
    }

    // ---- the question ----

    private void Ask(string question, Action onYes)
    {
        _questionText.Value = question;
        _onYes = onYes;
        _question.ShowPanel();
        gui.Panels.Push(QuestionPanelName);
    }

    public void Yes()
    {
        // The action is taken out before it runs, so a second press finds nothing, and a question
        // asked from within the action would keep its own.
        var yes = _onYes;
        _onYes = null;
        yes?.Invoke();
    }

    public void CloseQuestion()
    {
        // Without this a later Yes could still run the action of a question already declined.
        _onYes = null;
        _question.HidePanel();
        gui.Panels.Remove(QuestionPanelName);
    }

    /// <summary>A message on the HUD's line, in capitals; the file name or folder it names is kept as written.</summary>
    private void Say(string key, string? argument = null)
    {
        // Capitals come before the argument is put in, which is what spares a path's own letters.
        // With no argument the text is not formatted at all, so braces in it would show as they
        // stand.
        var text = LocalizedText.Get(key).ToUpperInvariant();
        if (argument is not null)
            text = string.Format(CultureInfo.InvariantCulture, text, argument);
        gui.StartRoutine(gui.ShowMessage(text, 6f));
    }
}
