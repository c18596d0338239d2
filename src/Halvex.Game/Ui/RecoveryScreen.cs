using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Engine.UI;
using Halvex.Game.Economy;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;
using Halvex.Game.Platform;

namespace Halvex.Game.Ui;

/// <summary>
/// A start-up screen of its own, shown before the island when the saved game could not be read and a backup
/// can be: it offers the newest readable backup (its date, money and prestige) or a new game. Restoring writes
/// the backup over the preference file; either way the set-aside copy stays, and the island is then built.
/// Offered once per run.
/// </summary>
public sealed class RecoveryScreen : Behaviour
{
    private static readonly ConditionalWeakTable<App, object> Decided = new();

    private BackupOffer? _offer;
    private int _nextScene;
    private Text? _status;

    /// <summary>The offer on screen; null once decided.</summary>
    public BackupOffer? Offer => _offer;

    /// <summary>
    /// Builds the screen into <paramref name="scene"/> instead of the island when there is a backup to offer
    /// (first build of the run only); false when the island should be built as usual.
    /// </summary>
    public static bool TryBuild(Scene scene, int islandScene)
    {
        var app = scene.App;
        if (Decided.TryGetValue(app, out _))
            return false;
        Decided.Add(app, new object());
        if (BackupOffer.Find(app.Services) is not { } offer)
            return false;
        Build(scene, offer, islandScene);
        return true;
    }

    private static void Build(Scene scene, BackupOffer offer, int islandScene)
    {
        StatsManager.StartLanguage(scene.App.Services);
        var canvas = scene.CreateCanvas("RecoveryCanvas", 30, HudView.ReferenceResolution, 1f);
        var screen = canvas.GameObject.AddComponent<RecoveryScreen>();
        screen._offer = offer;
        screen._nextScene = islandScene;

        var panel = HudStyle.Panel(scene, canvas.RectTransform, "RecoveryPanel", "STRING_RECOVERY_TITLE", new Vector2(980, 1240), null, out var animator, top: 340);
        animator.Controller = AnimatorControllers.Panel(new Vector2(0, 220), 0.22f, startShown: true);
        var content = HudStyle.Content(panel);
        var text = HudStyle.Localized(scene, content, "RecoveryText", "STRING_RECOVERY_TEXT", TextRole.Body, TextAnchor.UpperLeft, HudStyle.Cream, bold: false, upper: false);
        text.RectTransform.StretchToParent(10, 0, 10, 760);
        text.LineSpacing = 1.1f;

        var card = scene.CreateElement("RecoveryBackup", content).Place(new Vector2(0.5f, 0), new Vector2(0, 290), new Vector2(860, 300));
        HudStyle.Image(scene, card, "Hud_Hint", sliced: true);
        var details = HudStyle.Label(scene, card, "RecoveryBackupText", TextRole.Name, TextAnchor.MiddleLeft, HudStyle.Ink);
        details.RectTransform.StretchToParent(40, 20, 40, 20);
        details.LineSpacing = 1.2f;
        details.GameObject.AddComponent<RecoveryDetails>().Bind(details, offer);

        HudStyle.TextButton(scene, content, "RestoreBackupButton", "Hud_ButtonGold", "STRING_RECOVERY_RESTORE", new Vector2(0.5f, 0),
            new Vector2(0, 640), new Vector2(760, 150), screen.Restore, HudStyle.Ink);
        HudStyle.TextButton(scene, content, "NewGameButton", "Hud_ButtonBlue", "STRING_RECOVERY_NEW", new Vector2(0.5f, 0),
            new Vector2(0, 820), new Vector2(760, 150), screen.StartNewGame);
        screen._status = HudStyle.Label(scene, content, "RecoveryStatus", TextRole.Body, TextAnchor.UpperCenter, HudStyle.Power);
        screen._status.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 990), new Vector2(860, 60));
    }

    /// <summary>Writes the offered backup over the preference file and starts the island from it.</summary>
    public void Restore()
    {
        if (_offer is not { } offer || Services.Preferences is not IPreferenceBackups backups)
            return;
        // A record the game refused is kept in a file first: restoring writes over the preference file.
        if (RecordText.LoadFromStore(Services.Preferences, RecordText.NewSaveKey) is { Status: RecordReadStatus.Unreadable } refused)
            UnreadableRecordKeeper.KeepAside(Services, Services.Preferences.GetString(RecordText.NewSaveKey), refused.Reason);
        if (!backups.RestoreBackup(offer.Path))
        {
            if (_status is not null)
                _status.Value = LocalizedText.Get("STRING_RECOVERY_FAILED");
            return;
        }
        Services.Log.Info($"saved game: restored the backup {offer.Path}");
        Leave();
    }

    /// <summary>Leaves the backups as they are and starts the island without the unreadable save.</summary>
    public void StartNewGame()
    {
        Services.Log.Info("saved game: a new game instead of the backup; the backup and the set-aside copy stay");
        Leave();
    }

    protected override void Update()
    {
        // Escape leaves the game: nothing has been changed yet, so nothing is lost.
        if (App.GetSystem<InputSystem>().BackPressed)
            App.Quit();
    }

    private void Leave()
    {
        _offer = null;
        App.LoadScene(_nextScene);
    }

    /// <summary>The backup's date, money and prestige, written again when the language changes.</summary>
    private sealed class RecoveryDetails : Behaviour
    {
        private Text? _text;
        private BackupOffer? _offer;

        public void Bind(Text text, BackupOffer offer)
        {
            _text = text;
            _offer = offer;
            Refresh();
        }

        protected override void OnEnable() => LocalizedText.LanguageChanged += Refresh;
        protected override void OnDisable() => LocalizedText.LanguageChanged -= Refresh;

        private void Refresh()
        {
            if (_text is null || _offer is null)
                return;
            var date = (_offer.SavedAt is { } at ? ShownDate.Of(at) : "?");
            _text.Value = LocalizedText.Get("STRING_RECOVERY_BACKUP")
                .Replace("{0}", date, StringComparison.Ordinal)
                .Replace("{1}", NumberFormat.IntegerSystem(_offer.Money, true), StringComparison.Ordinal)
                .Replace("{2}", _offer.Prestidge.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }
}
