using Halvex.Game.Buildings;
using Halvex.Game.Map;
namespace Halvex.Game.Progression;

/// <summary>
/// One technology of the research tree: the building its button shows (picture and name), what buying it does,
/// its price (technology 1 in money, the others in research points) and the name of its price text. The row lives
/// with the kind its button shows (<see cref="BuildingKind.Research"/>); which build cards it opens and which plants
/// it renews are the building kinds' own data too, and <see cref="Unlocks"/> and <see cref="Renews"/> read them.
/// </summary>
public sealed record Technology(int Number, int Building, TechnologyEffect Effect, double Price, string? PriceTextName)
{
    /// <summary>The kinds whose build cards this technology opens.</summary>
    public IEnumerable<BuildingKind> Unlocks => BuildingKinds.Current.UnlockedBy(Number);

    /// <summary>The kinds this technology lets renew themselves.</summary>
    public IEnumerable<BuildingKind> Renews => BuildingKinds.Current.RenewedBy(Number);
}

/// <summary>The research tree: technology 0 (owned from the start, no button) and the 41 that are bought, from the kind table.</summary>
public static class Technologies
{
    private static readonly PerTable<Technology[]> Gathered = new(Gather);

    /// <summary>Every technology by its number, gathered from the research rows of the table the game reads.</summary>
    public static IReadOnlyList<Technology> All => Gathered.Value;

    private static Technology[] Gather(BuildingKinds kinds)
    {
        var all = new Technology?[ResearchGUI.TechnologyCount];
        all[0] = new Technology(0, -1, TechnologyEffect.Build, 0, null);
        foreach (var kind in kinds.InMenuOrder)
            foreach (var r in kind.Research)
            {
                if (r.Number < 1 || r.Number >= all.Length || all[r.Number] is not null)
                    throw new InvalidOperationException($"Technology {r.Number} of {kind.RecordName} is out of range or given twice.");
                all[r.Number] = new Technology(r.Number, kind.Index, r.Effect, r.Price, r.PriceTextName);
            }
        var missing = Array.FindIndex(all, t => t is null);
        if (missing >= 0)
            throw new InvalidOperationException($"No building kind shows technology {missing}.");
        return all!;
    }
}
