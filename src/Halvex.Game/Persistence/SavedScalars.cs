using Halvex.Engine;

namespace Halvex.Game.Persistence;

/// <summary>The stored scalars whose loaded value has a rule beyond the plain encoding.</summary>
public static class SavedScalars
{
    /// <summary>"Money"; a stored NaN (or any value out of range, see <see cref="StoredValues"/>) loads as 0.</summary>
    public static double ReadMoney(IPreferenceStore store, ILog? log = null) =>
        StoredValues.Amount(store, PreferenceKeys.Money, log ?? NullServices.SilentLog.Instance);

    /// <summary>"ResPoints"; a stored negative value (or NaN, which no purchase could ever compare with) loads as 0.</summary>
    public static double ReadResearchPoints(IPreferenceStore store, ILog? log = null) =>
        StoredValues.Amount(store, PreferenceKeys.ResPoints, log ?? NullServices.SilentLog.Instance);

    /// <summary>"AutoReplaceSwitcher"; on unless a stored flag says off.</summary>
    public static bool ReadAutoReplacing(IPreferenceStore store) =>
        PreferenceCodec.ReadFlag(store, PreferenceKeys.AutoReplaceSwitcher, whenMissing: true);
}
