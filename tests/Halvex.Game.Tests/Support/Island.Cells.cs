using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Map;
using Halvex.Game.Persistence;

namespace Halvex.Game.Tests.Support;

/// <summary>The island's cells: where they are on the screen, and the free land and trees the tests build on.</summary>
public sealed partial class Island
{
    /// <summary>Where the centre of a cell is on the screen now.</summary>
    public Vector2 ScreenOf(int x, int y) => Camera.WorldToScreen(CellMath.CellToWorld(x, y));

    public static (int X, int Y) CellOf(Component c) => CellMath.BuildingPositionToCell(c.Transform.Position);

    /// <summary>A free land cell of the start area near the view whose right and upper neighbours are free land too.</summary>
    public (int X, int Y) FreeLandCornerInView()
    {
        bool Free(int x, int y) => Grid.IsBuildable(x, y) && Parts.Map.AreaAt(x, y) == IslandMap.StartArea;
        return StartLandNearView().First(c => Free(c.X, c.Y) && Free(c.X + 1, c.Y) && Free(c.X, c.Y + 1));
    }

    /// <summary>The land cell of the start area nearest the middle of the view, after <paramref name="skip"/> nearer ones.</summary>
    public (int X, int Y) FreeLandInView(int skip = 0) => StartLandNearView().Skip(skip).First();

    /// <summary>The buildable land cell of the start area nearest the middle of the view.</summary>
    public (int X, int Y) BuildableLandInView() => StartLandNearView().First(c => Grid.IsBuildable(c.X, c.Y));

    private IEnumerable<(int X, int Y)> StartLandNearView()
    {
        var (cx, cy) = CellMath.WorldToCell(Parts.Camera.Position);
        return Parts.Map.CellsOf(CellKind.Land, IslandMap.StartArea)
            .OrderBy(c => Math.Abs(c.X - cx) + Math.Abs(c.Y - cy)).ThenBy(c => c.X).ThenBy(c => c.Y).Select(c => (c.X, c.Y));
    }

    /// <summary>A land cell of a covered area whose right and upper neighbours are land too.</summary>
    public (int X, int Y) CoveredLand(int area)
    {
        var land = Parts.Map.CellsOf(CellKind.Land, area).ToHashSet();
        return land.Where(c => land.Contains((c.X + 1, c.Y)) && land.Contains((c.X, c.Y + 1)))
            .OrderBy(c => c.X).ThenBy(c => c.Y).First();
    }

    /// <summary>A tree of the island standing on free land of <paramref name="area"/>.</summary>
    public TreesTile TreeIn(int area) =>
        Parts.Terrain.Trees.Where(t => t.Alive())
            .Select(t => t.GetComponent<TreesTile>()!)
            .First(t => Parts.Map.AreaAt(CellOf(t).X, CellOf(t).Y) == area);

    /// <summary>
    /// A coal burner on the cell, its generator to the right and an office above it: buildings that sell while the
    /// game is closed. The right and upper cells must be free land too.
    /// </summary>
    public void BuildEarningCorner(int x, int y)
    {
        Place(T.CoalBurner, x, y);
        Place(T.MediumGenerator, x + 1, y);
        Place(T.Office1, x, y + 1);
    }

    /// <summary>Whether a build or delete frame stands on the cell.</summary>
    public bool Framed(int x, int y) => Buildings.framesDict.ContainsKey(CellMath.Key(x, y));

    public int BuildingCount => GameData.data!.buildingsScripts.Count(b => b.IsLive);
}
