using System.Numerics;

namespace Halvex.Game.Buildings;

/// <summary>The info window a tapped building opens, seen from the buildings; titles go as text keys.</summary>
public interface IBuildingInfoWindow
{
    void ShowPlantInfo(string titleKey, double production, int connectedGen, double genEffectiveness, Vector2 windowPosition);
    void ShowGeneratorInfo(string titleKey, double effectiveness, int connectedPP, Vector2 windowPosition);
}

/// <summary>The live info window; null without one.</summary>
public static class BuildingInfo
{
    /// <summary>Answers the live window; bound by it.</summary>
    public static Func<IBuildingInfoWindow?>? WindowSource;

    public static IBuildingInfoWindow? Window => WindowSource?.Invoke();
}
