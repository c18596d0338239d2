using Halvex.Engine;
using Halvex.Game.Persistence;

namespace Halvex.Game.Economy;

public partial class StatsManager
{
    /// <summary>The gift countdown's seconds, or null while there is no gift system (progression binds it).</summary>
    public static Func<float?>? GiftCountdown;

    // The gift's countdown is written with every full save; nothing reads it back, since each start begins afresh.
    partial void SaveGiftTimer(IPreferenceStore prefs)
    {
        if (GiftCountdown?.Invoke() is { } seconds)
            prefs.SetFloat(PreferenceKeys.GiftSeconds, seconds);
    }
}
