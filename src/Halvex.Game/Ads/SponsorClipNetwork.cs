using Halvex.Engine;
using Halvex.Game.Ui;

namespace Halvex.Game.Ads;

/// <summary>
/// The desktop's rewarded videos: a sponsor clip the game draws itself over the whole window (see
/// <see cref="SponsorClipCard"/>). A clip counts as watched when it is closed more than 15 s and less than 120 s after
/// it was shown; closing it earlier is a skip, and one left open that long closes itself unrewarded. A clip is ready
/// at once and again 20 s after each close, unless the player turned sponsor clips off in the More panel. The game
/// keeps running under the clip, with its sounds lowered.
/// </summary>
public sealed class SponsorClipNetwork : AdsBase
{
    /// <summary>Preference: 1 (or missing) shows sponsor clips, 0 turns them off.</summary>
    public const string SettingKey = "sponsor_clips";
    public const double ReloadSeconds = 20;
    /// <summary>How loud the game's sounds play while a clip is on screen.</summary>
    public const float LoweredVolume = 0.25f;

    private bool _started;
    private bool _showing;
    private double _shownAt;
    private double _closedAt = double.NegativeInfinity;

    /// <summary>True while a clip is on screen.</summary>
    public bool Showing => _showing;

    /// <summary>Seconds since the clip on screen was shown (0 when none is).</summary>
    public double SecondsShown => _showing ? Time.Time - _shownAt : 0;

    public static bool ClipsOn(IPreferenceStore prefs) => Ui.OnOffSetting.IsOn(prefs, SettingKey);

    public override void Init() => _started = true;

    public override bool IsRewardedReady() =>
        _started && !_showing && Time.Time - _closedAt >= ReloadSeconds && ClipsOn(Services.Preferences) && Card() is not null;

    /// <summary>Our clips are drawn, not downloaded: there is nothing to load.</summary>
    public override void RequestRewarded() { }

    public override void ShowRewarded(Action<bool> callback)
    {
        if (!IsRewardedReady() || Card() is not { } card)
            return;
        base.ShowRewarded(callback);
        _showing = true;
        _shownAt = Time.Time;
        if (Sound.Instance is { } sound)
            sound.volume = LoweredVolume;
        card.Open(this, AdsManager.Instance?.CurrentPlacement);
    }

    /// <summary>
    /// Closes the clip on screen (its close button, Escape, or the clip running out) and reports whether it was
    /// watched, two frames later.
    /// </summary>
    public void Close()
    {
        if (!_showing)
            return;
        var watched = CountsAsWatched(SecondsShown, earned: false);
        _showing = false;
        _closedAt = Time.Time;
        if (Sound.Instance is { } sound)
            sound.volume = 1f;
        if (SponsorClipCard.Instance is { } card && card.Alive())
            card.Hide();
        RewardedResponse(watched);
    }

    /// <summary>The clip card of the scene now running, if it has one.</summary>
    private SponsorClipCard? Card() =>
        SponsorClipCard.Instance is { } card && card.Alive() && card.App == App ? card : null;
}
