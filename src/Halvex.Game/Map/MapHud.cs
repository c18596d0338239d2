using Halvex.Engine;

namespace Halvex.Game.Map;

/// <summary>
/// What the map and its buildings need of the HUD: whether build or delete mode is on, and the few parts of the HUD
/// a mode shows or hides. Declared here so the map never names the interface layer; the HUD implements it.
/// </summary>
public interface IMapHud
{
    bool InBuildMode { get; }
    bool InDeleteMode { get; }

    /// <summary>Build mode ends after its buildings were placed: the flag drops and the main buttons come back.</summary>
    void EndBuildMode();

    /// <summary>Delete mode ends after its buildings were removed: the flag drops and the main buttons come back.</summary>
    void EndDeleteMode();

    /// <summary>The first frame was placed: the mode's corner buttons give way to the confirm panel.</summary>
    void HideModeCornerButtons();

    /// <summary>The build hint of the first game is no longer needed.</summary>
    void HideBuildHint();

    /// <summary>The hint line says why the cell just framed is a risk, or (null) goes back to saying nothing of it.</summary>
    void ShowPlacementWarning(string? warning);

    /// <summary>A spent plant asks whether to remove its generators too.</summary>
    void ShowDestroyWarning();
}

/// <summary>The live HUD and sound player as the map sees them; null without one.</summary>
public static class MapHud
{
    /// <summary>Answer the live HUD and sound player; bound by them.</summary>
    public static Func<IMapHud?>? CurrentSource;
    public static Func<ISoundCues?>? SoundsSource;

    public static IMapHud? Current => CurrentSource?.Invoke();

    /// <summary>True while build or delete mode is on.</summary>
    public static bool InMode => Current is { } hud && (hud.InBuildMode || hud.InDeleteMode);

    /// <summary>The sounds the map and its buildings play.</summary>
    public static ISoundCues? Sounds => SoundsSource?.Invoke();

    /// <summary>A purchase on the map was refused for want of money; the HUD says so (its message runs on the refusing object).</summary>
    public static event Action<Behaviour>? NotEnoughMoney;

    public static void RefuseForMoney(Behaviour owner) => NotEnoughMoney?.Invoke(owner);
}

/// <summary>The sounds of building, framing, deleting and explosions.</summary>
public interface ISoundCues
{
    void PlaceFrameAndRenewSound();
    void BuildSound();
    void DeleteSound();
    void ExplosionSound();
}
