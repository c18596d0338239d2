using Halvex.Engine;
using Halvex.Game.Economy;

namespace Halvex.Game.Map;

/// <summary>The component of every placed building: its remaining life, its building-type index and its cell.</summary>
public class Building : Behaviour
{
    /// <summary>Life left in seconds for buildings that wear out; -1 when not set.</summary>
    public double lifetime = -1;
    /// <summary>Building-type index (0 to 33); each template presets its own.</summary>
    public int buildingType = -1;
    public int x;
    public int y;

    public void SetUp(double lifetime, int buildingType, int x, int y)
    {
        this.lifetime = lifetime;
        this.buildingType = buildingType;
        this.x = x;
        this.y = y;
    }

    /// <summary>
    /// Renews a spent building for its price and gives it <paramref name="newLife"/>; when the money falls short,
    /// shows the "not enough money" line instead and changes nothing.
    /// </summary>
    protected bool TryRenew(StatsManager stats, double price, double newLife)
    {
        if (stats.money < price)
        {
            MapHud.RefuseForMoney(this);
            return false;
        }
        stats.money -= price;
        StatsManager.AnnounceChange(LedgerFigure.Money);
        lifetime = newLife;
        MapHud.Sounds?.PlaceFrameAndRenewSound();
        return true;
    }

    /// <summary>Standing on the map: not destroyed and not deactivated on its way out.</summary>
    public bool IsLive => !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>A building that stops standing (deactivated or destroyed) changes what the registry reports.</summary>
    protected override void OnDisable() => BuildingSystem.registryVersion++;

    protected override void OnEnable() => BuildingSystem.registryVersion++;
}
