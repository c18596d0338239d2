namespace Halvex.Game;

/// <summary>
/// The rewarded-video seam the game calls. With no advert network bound nothing can be shown, so every offer that
/// depends on a video stays hidden; the advert mediation binds <see cref="CanShow"/> and <see cref="Show"/>.
/// </summary>
public static class RewardedAds
{
    /// <summary>True when a video is ready.</summary>
    public static Func<bool>? CanShow;

    /// <summary>Plays a video for the placement and runs the callback only once it has been watched to the end.</summary>
    public static Action<Action, string>? Show;

    public static bool CanShowRewarded() => CanShow?.Invoke() ?? false;

    public static void ShowRewarded(Action callback, string placement)
    {
        if (CanShowRewarded())
            Show?.Invoke(callback, placement);
    }
}
