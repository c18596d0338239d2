using System.Collections;
using Halvex.Engine;

namespace Halvex.Game.Ads;

/// <summary>
/// One rewarded-video network behind the advert manager. A network records what its own events tell it and
/// reports a closed video through <see cref="RewardedResponse"/>, which hands the result to the manager two frames
/// later on the game loop. A real network (an SDK with its own loading) derives from this the same way the desktop
/// sponsor clips do.
/// </summary>
public abstract class AdsBase : Behaviour
{
    /// <summary>Seconds after which a closed video counts as watched without the network's own word for it.</summary>
    public const double WatchedAfter = 15, WatchedBefore = 120;

    /// <summary>The manager's closing handler for the video on screen (true: watched to the end).</summary>
    protected Action<bool>? _rewardedCallback;

    /// <summary>Set by the manager once <see cref="Init"/> has returned; a network that never started shows nothing.</summary>
    public bool Initialized { get; internal set; }

    /// <summary>Starts the network.</summary>
    public abstract void Init();

    /// <summary>True when a rewarded video can be shown now.</summary>
    public abstract bool IsRewardedReady();

    /// <summary>Shows a video; the base only keeps the callback, which a network's own show stores as part of its work.</summary>
    public virtual void ShowRewarded(Action<bool> callback) => _rewardedCallback = callback;

    /// <summary>Starts loading a rewarded video.</summary>
    public abstract void RequestRewarded();

    /// <summary>
    /// Whether a closed video counts as watched: closed more than 15 s and less than 120 s after it was shown, or, at
    /// any other time, only when the network itself said the reward was earned.
    /// </summary>
    public static bool CountsAsWatched(double secondsShown, bool earned) =>
        secondsShown > WatchedAfter && secondsShown < WatchedBefore || earned;

    /// <summary>Reports a closed video to the manager two frames from now, then forgets the callback.</summary>
    protected void RewardedResponse(bool completed) => StartRoutine(Respond(completed));

    private IEnumerator Respond(bool completed)
    {
        yield return null;
        yield return null;
        var callback = _rewardedCallback;
        _rewardedCallback = null;
        callback?.Invoke(completed);
    }
}
