namespace Halvex.Game.Persistence;

/// <summary>The research tree as the saving driver and the cloud copy see it.</summary>
public interface ISavedTechnologies
{
    /// <summary>The live flags, one per technology (the saved "unlockedTech").</summary>
    IReadOnlyList<int> Flags { get; }

    /// <summary>Copies the live flags into the game-data holder for the next record.</summary>
    void Save();

    /// <summary>Takes the flags of a restored record (technology 0 stays owned) and copies them into the holder.</summary>
    void Restore(IReadOnlyList<int> flags);
}

/// <summary>The parts of the HUD a save or a resume touches.</summary>
public interface ISavedHud
{
    /// <summary>True while the doubled offline income is being granted; a resume then loads nothing.</summary>
    bool DoubleOfflineIncomeActive { get; }

    /// <summary>The balances were reloaded: the next second's gains start from them.</summary>
    void RebaseGains();

    /// <summary>The gains of a restored record.</summary>
    void PutBackGains(double money, double power, double research);
}

/// <summary>
/// The live progression and HUD state a save gathers, answered by the research tree and the HUD (null without them);
/// the persistence layer never names them.
/// </summary>
public static class SavedProgress
{
    public static Func<ISavedTechnologies?>? TechnologiesSource;
    public static Func<ISavedHud?>? HudSource;

    public static ISavedTechnologies? Technologies => TechnologiesSource?.Invoke();
    public static ISavedHud? Hud => HudSource?.Invoke();
}
