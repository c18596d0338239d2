namespace Halvex.Game.Economy;

/// <summary>A figure of the ledger that the HUD shows.</summary>
public enum LedgerFigure { Power, Money, Research }

/// <summary>The gains of the last second, as the HUD measured them (see the HUD's gain counter).</summary>
public interface IHudGains
{
    double MoneyGain { get; }
    double PowerGain { get; }
    double ResearchGain { get; }
}

/// <summary>
/// What the ledger tells the layers above it. The economy never calls the interface or progression: it raises
/// these, and the HUD and the panels subscribe (their handlers forward to the live instance, so a scene thrown
/// away without being destroyed keeps nothing alive).
/// </summary>
public partial class StatsManager
{
    /// <summary>Raised after money, power or research changed; the HUD redraws that figure.</summary>
    public static event Action<LedgerFigure>? FigureChanged;

    /// <summary>Raised when the stored power reaches its capacity (true) or falls below it again (false).</summary>
    public static event Action<bool>? PowerFullChanged;

    /// <summary>Raised after each second's sale with the power sold.</summary>
    public static event Action<double>? PowerSold;

    /// <summary>Raised after upgrade levels or prices changed; the upgrade panel redraws its rows.</summary>
    public static event Action? UpgradeFiguresChanged;

    /// <summary>Raised after building prices changed; the build menu redraws its cards.</summary>
    public static event Action? BuildPricesChanged;

    /// <summary>Raised after the offline income was doubled; the chrono panel shows the doubled figures.</summary>
    public static event Action? OfflineIncomeDoubled;

    /// <summary>Raised after the chrono panel was opened; it writes its texts.</summary>
    public static event Action? ChronoPanelShown;

    /// <summary>The HUD's measured gains; null while there is no HUD (they then count as 0).</summary>
    public static IHudGains? HudGains => HudGainsSource?.Invoke();

    /// <summary>Answers the live HUD; bound by the HUD.</summary>
    public static Func<IHudGains?>? HudGainsSource;

    /// <summary>Tells the HUD that <paramref name="figure"/> changed.</summary>
    public static void AnnounceChange(LedgerFigure figure) => FigureChanged?.Invoke(figure);

    private static void AnnounceUpgradeFigures() => UpgradeFiguresChanged?.Invoke();

    private static void AnnounceBuildPrices() => BuildPricesChanged?.Invoke();

    private static double MoneyGainShown => HudGains?.MoneyGain ?? 0;
}
