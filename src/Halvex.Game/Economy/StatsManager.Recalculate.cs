using Halvex.Game.Buildings;
namespace Halvex.Game.Economy;

/// <summary>Rewriting the catalogue figures from the upgrade levels (after a load) and the entry repair.</summary>
public partial class StatsManager
{
    /// <summary>
    /// Rewrites every entry's name, price and figures from its kind's row and the levels: a plant from its own, the
    /// generators, offices and research centres from the levels of their upgrade row's first kind, which stand for
    /// the whole row. Unlike the declaration, every generator's figures include the prestige multiplier here.
    /// </summary>
    public void RecalculateBuildings()
    {
        var m = prestidgeMultiplier;
        foreach (var kind in BuildingKinds.Current.InMenuOrder)
        {
            var e = EntryOf(kind);
            var f = kind.Figures;
            e.name = kind.RecordName;
            e.price = f.Price;
            switch (e)
            {
                case PowerPlant p:
                    p.lifeTime = f.Life * Math.ScaleB(1.0, p.LifeTimelvl);
                    if (kind.Family == BuildingFamily.WindTurbine)
                        p.powerProduction = f.Output * Math.Pow(1.5, p.productionlvl) * m;
                    else
                        p.heatProduction = f.Output * Math.Pow(1.5, p.productionlvl) * m;
                    break;
                case Generator g:
                    var lead = RowLead(kind);
                    g.heatConversion = f.Output * Math.Pow(1.25, lead.productionlvl) * m;
                    g.heatCapacitance = f.HeatCapacity * Math.ScaleB(1.0, lead.LifeTimelvl) * m;
                    break;
                case Office o:
                    o.powerConversion = f.Output * (Math.Pow(1.5, RowLead(kind).productionlvl) * m);
                    break;
                case ResearchCenter r:
                    r.resPointsProduction = f.Output * Math.Pow(1.25, RowLead(kind).productionlvl);
                    break;
                case Battery b:
                    b.Capacity = f.Output * Math.Pow(1.5, b.productionlvl);
                    break;
            }
        }
        UpgradePrices();
    }

    /// <summary>The entry whose levels stand for a kind's upgrade row: the row's first kind in menu order (the kind itself if it has no row).</summary>
    private BuildingType RowLead(BuildingKind kind) =>
        EntryOf(kind.Upgrade is { } row ? BuildingKinds.Current.InMenuOrder.First(k => k.Upgrade?.Id == row.Id) : kind);

    /// <summary>Recomputes, refreshes the prices and redraws the upgrade panel and build menu; bound to no control.</summary>
    public void RecalculateAndUpdate()
    {
        RecalculateBuildings();
        UpgradePrices();
        AnnounceUpgradeFigures();
        AnnounceBuildPrices();
    }

    /// <summary>Sets up office 6, the UFO and arc reactors and the biggest generator again unless they already agree.</summary>
    public void CalculateNewBuildings()
    {
        if (office6.productionlvl != 0 && office6.productionlvl == office1.productionlvl
            && smallGenerator.LifeTimelvl == theBiggestGenerator.LifeTimelvl)
            return;
        var m = prestidgeMultiplier;
        var office = KindOf(office6);
        office6.name = office.RecordName;
        office6.productionlvl = office1.productionlvl;
        office6.price = office.Figures.Price;
        office6.powerConversion = office.Figures.Output * Math.Pow(1.5, office6.productionlvl) * m;
        Declare(KindOf(ufoReactor));
        Declare(KindOf(arcReactor));
        var generator = KindOf(theBiggestGenerator);
        theBiggestGenerator.name = generator.RecordName;
        theBiggestGenerator.productionlvl = smallGenerator.productionlvl;
        theBiggestGenerator.LifeTimelvl = smallGenerator.LifeTimelvl;
        theBiggestGenerator.price = generator.Figures.Price;
        theBiggestGenerator.heatConversion = generator.Figures.Output * Math.Pow(1.25, theBiggestGenerator.productionlvl) * m;
        theBiggestGenerator.heatCapacitance = generator.Figures.HeatCapacity * Math.ScaleB(1.0, theBiggestGenerator.LifeTimelvl) * m;
        UpgradePrices();
    }
}
