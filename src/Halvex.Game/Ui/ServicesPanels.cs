using Halvex.Game.Progression.Views;
using System.Globalization;
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Engine.UI;
using Halvex.Game.Economy;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;
using Halvex.Game.Progression;

namespace Halvex.Game.Ui;

/// <summary>
/// The game services' panels: the achievements (all 19, locked or unlocked with the date, progress where the
/// condition is a count), the best scores (one row per prestige run), the cloud copy's restore offer, and the
/// More panel's rows that reach them.
/// </summary>
public static class ServicesPanels
{
    public const string Achievements = "AchievementsPanel";
    public const string Leaderboard = "LeaderboardPanel";
    /// <summary>Canvas units the More panel's services rows take.</summary>
    public const float MoreRowsHeight = 170;
    public const string Cloud = "CloudBackupPanel";

    /// <summary>The More panel's row: achievements, best scores and the cloud copy, side by side.</summary>
    public static void BuildMoreRows(Scene scene, RectTransform content, float y)
    {
        var buttons = new (string Name, string Key, Action Click)[]
        {
            ("AchievementsButton", "MORE_ACHIEVEMENTS", () => SocialPlatforms.Instance?.ShowAchivementsUI()),
            ("LeaderboardButton", "MORE_LEADERBOARD", () => SocialPlatforms.Instance?.ShowLeaderBoardUI()),
            ("CloudButton", "BACKUP_TITLE", OpenCloudPanel),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = HudStyle.TextButton(scene, content, buttons[i].Name, "Hud_ButtonBlue", buttons[i].Key, new Vector2(0.5f, 0),
                new Vector2((i - 1) * 290, y), new Vector2(275, 140), buttons[i].Click);
            // Three to a row: a long caption shrinks rather than breaking a word.
            if (button.Transform.Find("Caption")?.GameObject.GetComponent<Text>() is { } caption)
                (caption.Wrap, caption.BestFit, caption.MinFontSize, caption.MaxFontSize) = (false, true, 22, 40);
        }
    }

    // The cloud panel of the island last built (the More panel is built before it; the game has one island at a time).
    private static Action? _openCloud;

    /// <summary>Opens the cloud panel of the island shown (the More panel's button).</summary>
    public static void OpenCloudPanel() => _openCloud?.Invoke();

    /// <summary>The achievements panel and the best-scores panel, opened by the services' screens.</summary>
    public static void Build(Scene scene, RectTransform root, GUI gui, IFolderChooser? folderChooser = null)
    {
        var achievements = BuildAchievements(scene, root, gui);
        var scores = BuildLeaderboard(scene, root, gui);
        var hook = root.Add<ScreensHook>();
        hook.Achievements = achievements;
        hook.Leaderboard = scores;
        BuildRestoreOffer(scene, root, gui);
        _openCloud = BuildCloudPanel(scene, root, gui, folderChooser);
    }

    // The cloud copy's state: whether a folder is in use (and which), when the copy was last written, and the desktop's
    // folder chooser where there is one.
    private static Action BuildCloudPanel(Scene scene, RectTransform root, GUI gui, IFolderChooser? folderChooser)
    {
        var (panel, animator, body) = PanelKit.Panel(root, Cloud, "BACKUP_TITLE", () => _closeCloud?.Invoke(), new Vector2(960, 760));
        var status = HudStyle.Label(scene, body, "CloudSignInText", TextRole.Name, TextAnchor.UpperCenter, HudStyle.Cream);
        status.RectTransform.StretchToParent(10, 20, 10, 420);
        var folder = HudStyle.Label(scene, body, "CloudFolderText", TextRole.Detail, TextAnchor.UpperCenter, HudStyle.Muted);
        folder.RectTransform.StretchToParent(10, 110, 10, folderChooser is null ? 230 : 300);
        var backup = HudStyle.Label(scene, body, "CloudLastBackupText", TextRole.Body, TextAnchor.UpperCenter, HudStyle.Power);
        // With the chooser button at the foot, the last-backup line moves up to make room for it.
        if (folderChooser is null)
            backup.RectTransform.StretchToParent(10, 330, 10, 60);
        else
            backup.RectTransform.StretchToParent(10, 270, 10, 180);
        var lines = panel.Add<CloudSaveButton>();
        lines.Bind(status, backup, folder);
        Button? chooseButton = null;
        if (folderChooser is not null)
        {
            var chooser = panel.Add<CloudFolderButton>();
            chooser.chooser = folderChooser;
            chooseButton = HudStyle.TextButton(scene, body, CloudFolderButton.ButtonName, "Hud_ButtonGold", "CLOUD_CHOOSE_FOLDER", new Vector2(0.5f, 1),
                new Vector2(0, -30), new Vector2(620, 140), chooser.Choose, HudStyle.Ink);
        }
        lines.BindConflict(BuildConflictChoice(scene, body), chooseButton?.GameObject);
        var open = Register(gui, Cloud, panel, animator, out var close, () => { });
        _closeCloud = close;
        // A write that finds another computer's island opens the panel on the choice (unless the player is in
        // another panel: the message line then points here).
        CloudSaver.ConflictShown = () =>
        {
            if (gui.Panels.Top is null)
                open();
            gui.StartRoutine(gui.ShowMessage(LocalizedText.Label(CloudSaveButton.ConflictMessageKey)));
        };
        return open;
    }

    private static Action? _closeCloud;

    // The two computers' choice: what happened, and a button for each island. Shown in place of the folder lines.
    private static GameObject BuildConflictChoice(Scene scene, RectTransform body)
    {
        var block = scene.CreateElement(CloudSaveButton.ConflictName, body);
        block.StretchToParent(0, 0, 0, 0);
        var text = HudStyle.Localized(scene, block, "CloudConflictText", CloudSaveButton.ConflictTextKey, TextRole.Body, TextAnchor.UpperCenter,
            HudStyle.Cream, bold: false, upper: false);
        text.RectTransform.StretchToParent(20, 110, 20, 190);
        HudStyle.TextButton(scene, block, CloudSaveButton.KeepThisName, "Hud_ButtonGreen", "STRING_CLOUD_KEEP_THIS", new Vector2(0.5f, 1),
            new Vector2(-225, -30), new Vector2(420, 140), () => CloudSaver.Instance?.KeepThisIsland());
        HudStyle.TextButton(scene, block, CloudSaveButton.TakeOtherName, "Hud_ButtonGold", "STRING_CLOUD_TAKE_OTHER", new Vector2(0.5f, 1),
            new Vector2(225, -30), new Vector2(420, 140), () => CloudSaver.Instance?.TakeTheOtherIsland(), HudStyle.Ink);
        block.GameObject.SetActive(false);
        return block.GameObject;
    }

    private static Action BuildAchievements(Scene scene, RectTransform root, GUI gui)
    {
        Action close = () => { };
        var (panel, animator, body) = PanelKit.Panel(root, Achievements, "ACHIEVEMENTS_TITLE", () => close(), new Vector2(1000, 1240));
        var list = PanelKit.ScrollList(body, "AchievementList", 12);
        var rows = new List<(AchievementTable.Entry Entry, Text Title, Text State, Image Icon)>();
        foreach (var (entry, i) in AchievementTable.All.Select((e, i) => (e, i)))
        {
            var row = PanelKit.Row(list, "Achievement" + i, 150);
            var icon = PanelKit.Picture(row, "Icon", "Icon_Star", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(100, 100));
            var title = PanelKit.RowText(row, "Title", new Vector2(0, 0), new Vector2(140, 14), new Vector2(760, 70), TextRole.Name, PanelKit.Light);
            var state = PanelKit.RowText(row, "State", new Vector2(0, 0), new Vector2(140, 80), new Vector2(760, 56), TextRole.Detail, PanelKit.Dim);
            rows.Add((entry, title, state, icon));
        }
        return Register(gui, Achievements, panel, animator, out close, () =>
        {
            var unlocked = SocialPlatforms.Instance?.Provider?.UnlockedAchievements;
            foreach (var (entry, title, state, icon) in rows)
            {
                title.Value = string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(entry.TitleKey), entry.Figure);
                if (unlocked is not null && unlocked.TryGetValue(entry.Name, out var when))
                {
                    state.Value = string.Format(CultureInfo.InvariantCulture, LocalizedText.Get("ACHIEVEMENT_UNLOCKED"), ShownDate.Of(when));
                    state.Color = HudStyle.Money;
                    icon.Color = Color.White;
                }
                else
                {
                    var progress = entry.Current is { } current && entry.Target > 0
                        ? " · " + GUI.IntegerSystem(Math.Min(Math.Max(current(), 0), entry.Target), false) + " / " + GUI.IntegerSystem(entry.Target, false)
                        : "";
                    state.Value = LocalizedText.Get("ACHIEVEMENT_LOCKED") + progress;
                    state.Color = PanelKit.Dim;
                    icon.Color = new Color(0.35f, 0.35f, 0.4f, 0.8f);
                }
            }
        });
    }

    private static Action BuildLeaderboard(Scene scene, RectTransform root, GUI gui)
    {
        Action close = () => { };
        var (panel, animator, body) = PanelKit.Panel(root, Leaderboard, "LEADERBOARD_TITLE", () => close(), new Vector2(1000, 1200));
        var list = PanelKit.ScrollList(body, "ScoreList", 12);
        var empty = PanelKit.Label(body, "NoScoreText", "", TextRole.Body, TextAnchor.MiddleCenter, PanelKit.Dim);
        var rows = new List<GameObject>();
        return Register(gui, Leaderboard, panel, animator, out close, () =>
        {
            foreach (var r in rows)
                scene.DestroyImmediate(r);
            rows.Clear();
            var scores = SocialPlatforms.Instance?.Provider?.BestScores(AchievementTable.Leaderboard) ?? Array.Empty<LeaderboardScore>();
            foreach (var (s, i) in scores.Select((s, i) => (s, i)))
            {
                var row = PanelKit.Row(list, "Score" + i, 130);
                PanelKit.RowText(row, "Run", new Vector2(0, 0), new Vector2(30, 12), new Vector2(520, 60), TextRole.Name, PanelKit.Light).Value =
                    string.Format(CultureInfo.InvariantCulture, LocalizedText.Get("LEADERBOARD_RUN"), s.PrestigeRun);
                PanelKit.RowText(row, "Date", new Vector2(0, 0), new Vector2(30, 70), new Vector2(520, 50), TextRole.Detail, PanelKit.Dim).Value =
                    ShownDate.Of(s.Date);
                PanelKit.RowText(row, "Score", new Vector2(1, 0), new Vector2(-330, 30), new Vector2(300, 70), TextRole.Figure, HudStyle.Money, TextAnchor.MiddleRight).Value =
                    GUI.IntegerSystem(s.Shown, true);
                rows.Add(row.GameObject);
            }
            empty.Value = scores.Count == 0 ? LocalizedText.Get("LEADERBOARD_EMPTY") : "";
        });
    }

    // Opens on top of whatever is open (the More panel stays beneath) and closes back to it.
    private static Action Register(GUI gui, string name, RectTransform panel, Animator animator, out Action close, Action refresh)
    {
        var own = new PanelPlace(panel.SizeDelta, panel.AnchoredPosition, panel.AnchorMin, panel.AnchorMax, panel.Pivot);
        close = () =>
        {
            if (!gui.Panels.IsOpen(name))
                return;
            gui.Panels.Remove(name);
            animator.HidePanel();
        };
        gui.Panels.Register(name, panel.GameObject, close);
        return () =>
        {
            if (gui.Panels.IsOpen(name))
                return;
            CoverThePanelBeneath(gui, panel, animator, own);
            refresh();
            animator.ShowPanel();
            gui.Panels.Push(name);
        };
    }

    /// <summary>A panel opened over More is at least as large as More, so none of More's buttons shows around it.</summary>
    // A panel opened over another takes that panel's place and at least its size (its animator slides it to the
    // place it rests at, so the rest moves too); opened on its own it has its own place back.
    private static void CoverThePanelBeneath(GUI gui, RectTransform panel, Animator animator, PanelPlace own)
    {
        var under = gui.Panels.Top is { } beneath ? gui.Panels.Find(beneath)?.View?.GetComponent<RectTransform>() : null;
        var place = under is not null && under.ParentRect == panel.ParentRect
            ? new PanelPlace(Vector2.Max(own.Size, under.SizeDelta), RestOf(under), under.AnchorMin, under.AnchorMax, under.Pivot)
            : own;
        (panel.SizeDelta, panel.AnchorMin, panel.AnchorMax, panel.Pivot) = (place.Size, place.AnchorMin, place.AnchorMax, place.Pivot);
        panel.AnchoredPosition = place.Position;
        animator.Data[RestKey] = place.Position;
    }

    private const string RestKey = "rest";

    private static Vector2 RestOf(RectTransform panel) =>
        panel.GetComponent<Animator>()?.Data.TryGetValue(RestKey, out var rest) == true && rest is Vector2 v ? v : panel.AnchoredPosition;

    private readonly record struct PanelPlace(Vector2 Size, Vector2 Position, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot);

    private static void BuildRestoreOffer(Scene scene, RectTransform root, GUI gui)
    {
        var panel = HudStyle.Panel(scene, root, PanelNames.CloudSave, "BACKUP_TITLE", new Vector2(920, 900), null, out var animator, 420);
        var logic = panel.GameObject.Scene.CreateObject("CloudSavePanel").AddComponent<CloudSavePanel>();
        HudStyle.CloseButton(scene, panel, "CloudSaveClose", logic.HideCloudSavePanel);
        var content = HudStyle.Content(panel);
        var text = HudStyle.Label(scene, content, "CloudSaveText", TextRole.Body, TextAnchor.UpperCenter, HudStyle.Cream);
        text.RectTransform.StretchToParent(10, 10, 10, 200);
        text.RichText = true;
        HudStyle.TextButton(scene, content, "CloudRestoreButton", "Hud_ButtonGold", "BACKUP_RESTORE", new Vector2(0.5f, 1),
            new Vector2(0, -20), new Vector2(600, 150), logic.OKButtonClick, HudStyle.Ink);
        logic.anim = animator;
        logic.containingText = text;
        gui.Panels.Register(PanelNames.CloudSave, panel.GameObject, logic.HideCloudSavePanel);
    }

    /// <summary>Hands the services' screens to <see cref="SocialPlatforms"/> of the scene.</summary>
    private sealed class ScreensHook : Behaviour
    {
        public Action? Achievements, Leaderboard;

        protected override void Start()
        {
            if (SocialPlatforms.Instance is { } social)
            {
                social.AchievementsScreen = Achievements;
                social.LeaderboardScreen = Leaderboard;
            }
        }
    }
}
