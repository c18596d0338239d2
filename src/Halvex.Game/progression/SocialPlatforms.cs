using Halvex.Engine;

namespace Halvex.Game;

/// <summary>
/// The game services as the rest of the game reaches them. Achievement reports are queued while signed in and
/// dropped otherwise; the sign-in and the sending of the queue belong to the game-services connection.
/// </summary>
public sealed class SocialPlatforms : Behaviour
{
    public static SocialPlatforms? Instance;

    /// <summary>Set once the player is signed in to the game services.</summary>
    public bool IsInitialized;

    /// <summary>Achievement names waiting to be sent, in report order.</summary>
    public readonly List<string> queue = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public static void ReportAchievement(string id)
    {
        if (Instance is { IsInitialized: true } s)
            s.queue.Add(id);
    }
}
