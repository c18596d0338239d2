using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Persistence;
using Halvex.Game.Ui;

namespace Halvex.Game.Ads;

/// <summary>
/// Rewarded videos over the networks of <see cref="_ads"/>, in priority order. A request goes to the first network
/// with a video ready; the feature that asked gets its reward only when that network reports the video watched.
/// The game shows no other adverts, so the bonus that stands for the absent banner is always granted. Lives as long
/// as the app, across scene reloads, with its networks on the same object.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public const string NoRewardMessage = "ERROR, I CAN'T GIVE YOU A REWARD";
    public const string RewardedCountKey = "rewarded_count", RewardedDateKey = "rewarded_date";

    public static AdsManager? Instance;

    /// <summary>The networks in priority order.</summary>
    public readonly List<AdsBase> _ads = new();

    /// <summary>The reward of the request in progress.</summary>
    public Action? _rewardCallback;

    private Action<bool>? _closed;

    /// <summary>The feature the last request came from; the sponsor card tells the player what the clip is for.</summary>
    public string? CurrentPlacement { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        GameObject.SurvivesReload = true;
        _closed = RewardedClosed;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Starts every network in order. One that fails ends the start-up: those after it stay unstarted.</summary>
    protected override void Start()
    {
        foreach (var ads in _ads)
        {
            try
            {
                ads.Init();
            }
            catch (Exception e)
            {
                Services.Log.Error($"ads: {ads.GetType().Name} failed to start, later networks stay off: {e.Message}");
                return;
            }
            ads.Initialized = true;
        }
    }

    protected override void Update()
    {
        if (GameData.data is not null && StatsManager.Instance is { } stats)
            stats.bannerBonus = 1;
    }

    /// <summary>True when any started network has a video ready (asked in order, stopping at the first).</summary>
    public bool CanShowRewarded() => FirstReady() is not null;

    /// <summary>
    /// Shows a video and runs <paramref name="callback"/> once it has been watched. With none ready nothing happens:
    /// no message, and the request in progress (if any) keeps its reward. The placement names the asking feature.
    /// </summary>
    public void ShowRewarded(Action callback, string placement)
    {
        if (FirstReady() is not { } ads)
            return;
        _rewardCallback = callback;
        CurrentPlacement = placement;
        Services.Log.Info("ads: rewarded video for " + placement);
        ads.ShowRewarded(_closed!);
    }

    /// <summary>The closing handler: the reward for a watched video, else the message and the two counters.</summary>
    public void RewardedClosed(bool finished)
    {
        var reward = _rewardCallback;
        _rewardCallback = null;
        if (finished)
        {
            reward?.Invoke();
            return;
        }
        if (GUI.Instance is { } gui)
            gui.StartRoutine(gui.ShowMessage(NoRewardMessage));
        var prefs = Services.Preferences;
        prefs.SetInt(RewardedCountKey, prefs.GetInt(RewardedCountKey, 0) + 1);
        prefs.SetString(RewardedDateKey, Services.DeviceClock.LocalNow.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private AdsBase? FirstReady()
    {
        foreach (var ads in _ads)
        {
            if (ads.Alive() && ads.Initialized && ads.IsRewardedReady())
                return ads;
        }
        return null;
    }

    /// <summary>Whether a video is ready, for callers that may run where the manager does not exist.</summary>
    public static bool Ready() => Instance.Alive() && Instance!.CanShowRewarded();

    /// <summary>Asks the manager, if there is one, for a video.</summary>
    public static void Request(Action callback, string placement)
    {
        if (Instance.Alive())
            Instance!.ShowRewarded(callback, placement);
    }
}
