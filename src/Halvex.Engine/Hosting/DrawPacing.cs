namespace Halvex.Engine;

/// <summary>
/// How many frames a second a window draws, as the player set it and as the moment asks. Game frames always run at
/// 60 a second; this only decides how many of them are drawn:
/// <list type="bullet">
/// <item>focused, the chosen frame rate (30, 60 or the display's, preference <see cref="FrameRateKey"/>) while the
/// player acts or an effect plays (<see cref="FullRateRequests"/>, a tween); once nothing has been pressed, moved or
/// scrolled for <see cref="AmbientAfterSeconds"/> of real time, only the ambient motion is left (sea, light, rotors,
/// smoke) and it is drawn at <see cref="AmbientRate"/>, until the next input;</item>
/// <item>unfocused, <see cref="UnfocusedRate"/> while "save power" is on (preference <see cref="SavePowerKey"/>, on
/// while unset), else as focused;</item>
/// <item>hidden, nothing.</item>
/// </list>
/// The display's rate is capped at the game's 60 frames a second: a drawing more often would show the same frame.
/// </summary>
public sealed class DrawPacing
{
    public const string FrameRateKey = "frame_rate";
    public const string SavePowerKey = "save_power_unfocused";
    /// <summary>The stored value of "the display's rate" for <see cref="FrameRateKey"/> (the default).</summary>
    public const int DisplayRate = 0;
    public const double AmbientAfterSeconds = 3;
    public const double AmbientRate = 30;
    public const double UnfocusedRate = 15;
    public const double FullRate = GameClock.FramesPerSecond;

    private readonly App _app;
    private double _lastInput = double.NaN; // the first frame counts as input: a window that just opened is being looked at

    public DrawPacing(App app) => _app = app;

    /// <summary>
    /// Off for a window with no ambient motion of its own (the benchmarks' floor): focused, it draws at the chosen
    /// rate whether or not the player acts.
    /// </summary>
    public bool SlowsWhenIdle { get; init; } = true;

    /// <summary>The display's refresh rate as the host reads it; 0 when unknown (then 60).</summary>
    public Func<double> DisplayRefreshRate { get; init; } = () => 0;

    /// <summary>The stored frame-rate choice: 30, 60 or <see cref="DisplayRate"/>; anything else reads as the display's.</summary>
    public static int Choice(IPreferenceStore prefs) => prefs.GetInt(FrameRateKey, DisplayRate) switch
    {
        30 => 30,
        60 => 60,
        _ => DisplayRate,
    };

    public static bool SavesPower(IPreferenceStore prefs) => prefs.GetInt(SavePowerKey, 1) != 0;

    /// <summary>Whether the last frame's input puts the window at its chosen rate (real time now).</summary>
    public void AfterStep(double now)
    {
        if (double.IsNaN(_lastInput) || HadInput(_app.GetSystem<InputSystem>()))
            _lastInput = now;
    }

    /// <summary>Draws a second the window should make now.</summary>
    public double DrawsPerSecond(WindowView view, double now)
    {
        if (view == WindowView.Hidden)
            return 0;
        var prefs = _app.Services.Preferences;
        if (view == WindowView.Unfocused && SavesPower(prefs))
            return UnfocusedRate;
        var chosen = Choice(prefs) is var choice and not DisplayRate ? choice : DisplayRateCapped();
        if (!SlowsWhenIdle || now - _lastInput < AmbientAfterSeconds || EffectPlaying())
            return chosen;
        return Math.Min(chosen, AmbientRate);
    }

    private double DisplayRateCapped()
    {
        var hz = DisplayRefreshRate();
        return hz > 0 ? Math.Min(hz, FullRate) : FullRate;
    }

    private bool EffectPlaying() =>
        _app.GetSystem<FullRateRequests>().Requested || _app.GetSystem<Tweens.TweenSystem>().ActiveCount > 0;

    private static bool HadInput(InputSystem input) =>
        input.PrimaryHeld || input.PrimaryReleased || input.SecondaryPressed || input.WheelDelta != 0 || input.AnyKeyHeld
        || (input.PointerInWindow && input.PointerDelta != System.Numerics.Vector2.Zero);
}
