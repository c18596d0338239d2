using Halvex.Engine;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;

namespace Halvex.Game.Economy;

public partial class StatsManager
{
    // The gift's countdown is written with every full save; nothing reads it back, since each start begins afresh.
    partial void SaveGiftTimer(IPreferenceStore prefs)
    {
        if (GiftSystem.Instance is { } gifts)
            prefs.SetFloat(PreferenceKeys.GiftSeconds, gifts.timer);
    }
}
