using Halvex.Engine;
using Halvex.Game.Map;
using Halvex.Game.Platform;

namespace Halvex.Game.Ui;

/// <summary>
/// Reminders while the game is closed: when it pauses (the window closes, the system sleeps) two reminders to come
/// back, at 23 and 71 hours, and one for each obstacle tool that will be ready again; when it starts or comes back,
/// every one of them is cancelled. While the game runs, a gift or a Tesla offer that becomes ready is told on the
/// desktop if the player is in another window. The desktop's service delivers them (<see cref="IReminders"/>); the
/// More panel's switch turns them all off.
/// </summary>
public sealed class Notifications : Behaviour
{
    public static Notifications? Instance;

    /// <summary>The More panel's switch: 0 turns reminders off; on while missing.</summary>
    public const string SettingKey = "reminders";

    public static bool RemindersOn(IPreferenceStore prefs) => OnOffSetting.IsOn(prefs, SettingKey);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Start() => CancelNotifications();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            RequestNotifications();
        else
            CancelNotifications();
    }

    public void RequestNotifications()
    {
        if (!RemindersOn(Services.Preferences))
            return;
        var reminders = Services.Reminders;
        var title = Title();
        var comeBack = LocalizedText.Get("NOTIFICATIONS_1");
        reminders.Schedule(title, comeBack, 23 * 3600);
        reminders.Schedule(title, comeBack, 71 * 3600);
        if (RemoveObstaclesWindow.Instance is { } tools)
        {
            if (tools.axeTimer > 60)
                reminders.Schedule(title, LocalizedText.Get("OBSTACLES_REMOVE_TREES") + ". " + LocalizedText.Get("OBSTACLES_AXE_READY") + "!", tools.axeTimer);
            if (tools.dynamiteTimer > 60)
                reminders.Schedule(title, LocalizedText.Get("OBSTACLES_REMOVE_MOUNTAINS") + ". " + LocalizedText.Get("OBSTACLES_TNT_READY") + "!",
                    tools.dynamiteTimer);
        }
    }

    public void CancelNotifications() => Services.Reminders.CancelAll();

    // A gift or a Tesla offer that becomes ready while the player is in another window is told once on the desktop.
    private readonly HashSet<NotifyIcon> _told = new();

    protected override void Update()
    {
        if (NotifySystem.instance is not { } notices)
            return;
        foreach (var icon in notices.notificationsIconsList)
        {
            if (icon.notifyType is not (NotifyType.Gift or NotifyType.RewardedAd) || !_told.Add(icon))
                continue;
            if (RemindersOn(Services.Preferences))
                Services.Reminders.ShowNow(Title(), LocalizedText.Get(icon.notifyType == NotifyType.Gift ? "STRING_NOTIFY_GIFT" : "STRING_NOTIFY_TESLA"));
        }
        _told.RemoveWhere(i => !i.Alive());
    }

    private static string Title()
    {
        var title = LocalizedText.Get("STRING_OTHERS_TITLE");
        return string.IsNullOrEmpty(title) ? "Halvex" : title;
    }
}
