using Halvex.Engine;

namespace Halvex.Game;

/// <summary>The stored scalars whose loaded value has a rule beyond the plain encoding.</summary>
public static class SavedScalars
{
    /// <summary>"Money"; a stored NaN loads as 0.</summary>
    public static double ReadMoney(IPreferenceStore store)
    {
        var money = PreferenceCodec.ReadDouble(store, PreferenceKeys.Money);
        return double.IsNaN(money) ? 0 : money;
    }

    /// <summary>"ResPoints"; a stored negative value (or NaN, which no purchase could ever compare with) loads as 0.</summary>
    public static double ReadResearchPoints(IPreferenceStore store)
    {
        var points = PreferenceCodec.ReadDouble(store, PreferenceKeys.ResPoints);
        return points >= 0 ? points : 0;
    }

    /// <summary>"AutoReplaceSwitcher"; on unless a stored flag says off.</summary>
    public static bool ReadAutoReplacing(IPreferenceStore store) =>
        PreferenceCodec.ReadFlag(store, PreferenceKeys.AutoReplaceSwitcher, whenMissing: true);
}
