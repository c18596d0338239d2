using System.Collections;
using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;

namespace Halvex.Game.Progression;

/// <summary>
/// The game services as the rest of the game reaches them. Achievement reports are queued while signed in and
/// dropped otherwise (and not queued twice); after a sign-in one queued name goes to the provider every 3 s and the money score every
/// 60 s. With no provider (a bare test scene) nobody signs in.
/// </summary>
public sealed class SocialPlatforms : Behaviour
{
    public static SocialPlatforms? Instance;

    // The lower layers report through AchievementReports; the live service queues them.
    static SocialPlatforms() => AchievementReports.Reported += ReportAchievement;

    public const float AchievementSendInterval = 3f;
    public const float ScoreInterval = 60f;

    /// <summary>Where reports go; the scene hands it the app's provider before the first frame.</summary>
    public IGameServicesProvider? Provider;

    /// <summary>Set once the player is signed in to the game services.</summary>
    public bool IsInitialized;

    /// <summary>Achievement names waiting to be sent, oldest first. A name queued twice is sent twice.</summary>
    public readonly List<string> queue = new();

    /// <summary>Open the achievements and the leaderboard panels; set by the panels.</summary>
    public Action? AchievementsScreen, LeaderboardScreen;

    private static readonly WaitForSeconds SendWait = new(AchievementSendInterval);
    private static readonly WaitForSeconds ScoreWait = new(ScoreInterval);

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        // On the desktop the player is always signed in, so the sign-in's work runs at every start.
        if (Provider is not null)
            Authenticate();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>
    /// Queues <paramref name="id"/> while signed in. The reporters repeat every goal that still holds (every 15 s, at
    /// every price recomputation, at every area check), far faster than the queue drains; so a name already waiting
    /// or already unlocked is not queued again, or a newly reached goal would wait behind the repeats for ever.
    /// </summary>
    public static void ReportAchievement(string id)
    {
        if (Instance is not { IsInitialized: true } s || s.queue.Contains(id))
            return;
        if (s.Provider?.UnlockedAchievements.ContainsKey(id) == true)
            return;
        s.queue.Add(id);
    }

    /// <summary>Starts the sign-in (the cloud-save button asks for it too).</summary>
    public void Authenticate()
    {
        if (Provider is null)
            return;
        bool signedIn;
        try
        {
            signedIn = Provider.SignIn();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Services.Log.Warning($"game services: sign-in failed ({e.Message})");
            signedIn = false;
        }
        if (signedIn)
            OnUserLoginSucceeded();
        else
            OnUserLoginFailed();
    }

    public void OnUserLoginSucceeded()
    {
        IsInitialized = true;
        StartRoutine(AchievementRoutine());
        StartRoutine(ScoreRoutine());
        CloudSaver.Instance?.AuthenticatedCallback();
    }

    public void OnUserLoginFailed()
    {
    }

    /// <summary>The money score sent to "leaderboard_money", when signed in.</summary>
    public void ReportScore()
    {
        if (!IsInitialized || Provider is null || StatsManager.Instance is not { } stats)
            return;
        Provider.ReportMoney(AchievementTable.Leaderboard, stats.money, stats.PrestigeLevel);
    }

    /// <summary>Sends the current money first, then opens the leaderboard panel.</summary>
    public void ShowLeaderBoardUI()
    {
        if (!IsInitialized)
            return;
        ReportScore();
        LeaderboardScreen?.Invoke();
    }

    public void ShowAchivementsUI()
    {
        if (IsInitialized)
            AchievementsScreen?.Invoke();
    }

    /// <summary>Money as the leaderboard's 64-bit score: the fraction dropped, beyond the range the range's end.</summary>
    public static long ScoreOf(double money) => LeaderboardScore.ScoreOf(money);

    private IEnumerator AchievementRoutine()
    {
        while (true)
        {
            yield return SendWait;
            if (IsInitialized && queue.Count > 0)
            {
                var name = queue[0];
                queue.RemoveAt(0);
                Provider?.ReportAchievementProgress(name, 100);
            }
        }
    }

    private IEnumerator ScoreRoutine()
    {
        while (true)
        {
            yield return ScoreWait;
            ReportScore();
        }
    }
}
