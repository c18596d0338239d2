using Halvex.Engine;

namespace Halvex.Game.Ads;

/// <summary>Holds the ship's waypoint network, read from <c>map/sea-routes.txt</c> when the island is built.</summary>
public sealed class RoadNetwork : Behaviour
{
    public const string AssetPath = "map/sea-routes.txt";

    public static RoadNetwork? instance;

    public RoadSystem roadSystem = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>The network the game ships, from its text asset.</summary>
    public static RoadSystem Shipped(ResourceLibrary resources) =>
        RoadSystem.Parse(resources.GetText(AssetPath) ?? throw new InvalidOperationException($"The waypoint network {AssetPath} is missing."));
}
