using Halvex.Game.Map;
namespace Halvex.Game.Buildings;

/// <summary>The gas tank: occupies its cell and is saved like any building; it has no behaviour.</summary>
public sealed class GasTank : Building
{
}
