namespace Halvex.Engine;

/// <summary>
/// Effects that must be drawn at the window's full rate while they play, even when the player has not touched anything
/// for a while (see <see cref="DrawPacing"/>): each asks with <see cref="HoldFor"/>, for the frames it still has to go.
/// Tweens need not ask; a running tween keeps the full rate by itself.
/// </summary>
public sealed class FullRateRequests(App app) : EngineSystem(app)
{
    private long _until = -1;

    /// <summary>Keeps the full rate for the next <paramref name="frames"/> game frames (the longest request wins).</summary>
    public void HoldFor(int frames) => _until = Math.Max(_until, App.Clock.Frame + frames);

    public bool Requested => App.Clock.Frame <= _until;
}
