using Halvex.Engine;

namespace Halvex.Game.Map;

/// <summary>The placed buildings on the cells a camera sees, for effects that only play where the player looks.</summary>
public static class BuildingsInView
{
    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the buildings in view that <paramref name="pick"/> takes, row
    /// by row; nothing without a camera or a map.
    /// </summary>
    public static void Collect<T>(Camera2D? camera, List<T> into, Func<Building, T?> pick) where T : class
    {
        into.Clear();
        if (camera is null || BuildingSystem.Instance?.buildingsPos is not { } cells)
            return;
        var view = camera.ViewRect;
        var (x0, y0) = CellMath.WorldToCell(view.Min);
        var (x1, y1) = CellMath.WorldToCell(view.Max);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
                if (cells.TryGet(x, y, out var b) && b is not null && pick(b) is { } taken)
                    into.Add(taken);
    }
}
