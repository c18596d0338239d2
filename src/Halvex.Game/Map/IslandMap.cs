namespace Halvex.Game.Map;

/// <summary>What covers one cell of the island.</summary>
public enum CellKind : byte
{
    Sea,
    Beach,
    Land,
    Trees,
    Mountains,
}

/// <summary>
/// The island as the game ships it: for each cell of the 120 by 120 square its kind (sea, beach, free land, trees,
/// mountains) and the area (0 to 8) its land belongs to, and the cell of each locked area's unlock button.
/// <para>
/// Text form, one character per cell: 120 rows from y = 59 (top) down to y = -60, each of 120 characters from
/// x = -60 to 59. '~' sea, ',' beach, '0'-'8' free land of that area, 'a'-'i' trees and 'A'-'I' mountains of areas
/// 0-8. Lines starting with '#' are comments. After the rows, "button AREA X Y" gives an unlock button's cell.
/// </para>
/// </summary>
public sealed class IslandMap
{
    public const string AssetPath = "map/island.txt";
    public const int AreaCount = 9;
    /// <summary>The special island, where a new player starts; it is never locked.</summary>
    public const int StartArea = 8;

    private readonly CellKind[] _kinds = new CellKind[CellMath.Side * CellMath.Side];
    private readonly sbyte[] _areas = new sbyte[CellMath.Side * CellMath.Side];
    private readonly (int X, int Y)?[] _buttons = new (int X, int Y)?[AreaCount];

    private IslandMap()
    {
        Array.Fill(_areas, (sbyte)-1);
    }

    /// <summary>The kind of a cell; everything outside the square is sea.</summary>
    public CellKind KindAt(int x, int y) => CellMath.InSquare(x, y) ? _kinds[Index(x, y)] : CellKind.Sea;

    /// <summary>The area of a land, tree or mountain cell; -1 for sea, beach and cells outside the square.</summary>
    public int AreaAt(int x, int y) => CellMath.InSquare(x, y) ? _areas[Index(x, y)] : -1;

    /// <summary>The cell of an area's unlock button, or null (area 8 has none).</summary>
    public (int X, int Y)? UnlockButton(int area) => area >= 0 && area < AreaCount ? _buttons[area] : null;

    /// <summary>Every cell of one kind, row by row from the top-left.</summary>
    public List<(int X, int Y)> CellsOf(CellKind kind, int area = -1)
    {
        var list = new List<(int X, int Y)>();
        for (var y = CellMath.Max; y >= CellMath.Min; y--)
            for (var x = CellMath.Min; x <= CellMath.Max; x++)
            {
                var i = Index(x, y);
                if (_kinds[i] == kind && (area < 0 || _areas[i] == area))
                    list.Add((x, y));
            }
        return list;
    }

    /// <summary>Every land, tree and mountain cell of an area.</summary>
    public List<(int X, int Y)> AreaCells(int area)
    {
        var list = new List<(int X, int Y)>();
        for (var y = CellMath.Max; y >= CellMath.Min; y--)
            for (var x = CellMath.Min; x <= CellMath.Max; x++)
                if (_areas[Index(x, y)] == area)
                    list.Add((x, y));
        return list;
    }

    /// <summary>The world point at the middle of an area's cells (where the camera looks at start for area 8).</summary>
    public System.Numerics.Vector2 AreaCentre(int area)
    {
        var cells = AreaCells(area);
        if (cells.Count == 0)
            return System.Numerics.Vector2.Zero;
        var sum = System.Numerics.Vector2.Zero;
        foreach (var (x, y) in cells)
            sum += CellMath.CellToWorld(x, y);
        return sum / cells.Count;
    }

    /// <summary>Lists every free land cell of all nine areas in <paramref name="grid"/>'s map, locked areas included.</summary>
    public void FillGrid(Grid grid)
    {
        foreach (var (x, y) in CellsOf(CellKind.Land))
            grid.map.Add(CellMath.Key(x, y));
        grid.island = this;
    }

    /// <summary>Reads the text form; a malformed map is refused with the line at fault.</summary>
    public static IslandMap Parse(string text)
    {
        var map = new IslandMap();
        var row = 0;
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#')
                continue;
            if (row < CellMath.Side)
            {
                if (line.Length != CellMath.Side)
                    throw new FormatException($"Island map line {lineNumber}: {line.Length} cells, expected {CellMath.Side}.");
                var y = CellMath.Max - row;
                for (var c = 0; c < CellMath.Side; c++)
                {
                    var x = CellMath.Min + c;
                    if (!TryDecode(line[c], out var kind, out var area))
                        throw new FormatException($"Island map line {lineNumber}, column {c + 1}: unknown cell '{line[c]}'.");
                    map._kinds[Index(x, y)] = kind;
                    map._areas[Index(x, y)] = (sbyte)area;
                }
                row++;
                continue;
            }
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 4 && parts[0] == "button"
                && int.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var a)
                && int.TryParse(parts[2], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var bx)
                && int.TryParse(parts[3], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var by)
                && a >= 0 && a < StartArea && CellMath.InSquare(bx, by))
            {
                map._buttons[a] = (bx, by);
                continue;
            }
            throw new FormatException($"Island map line {lineNumber}: expected \"button AREA X Y\" with AREA 0-7 and a cell of the square.");
        }
        if (row != CellMath.Side)
            throw new FormatException($"Island map has {row} rows, expected {CellMath.Side}.");
        return map;
    }

    private static bool TryDecode(char c, out CellKind kind, out int area)
    {
        area = -1;
        switch (c)
        {
            case '~': kind = CellKind.Sea; return true;
            case ',': kind = CellKind.Beach; return true;
            case >= '0' and <= '8': kind = CellKind.Land; area = c - '0'; return true;
            case >= 'a' and <= 'i': kind = CellKind.Trees; area = c - 'a'; return true;
            case >= 'A' and <= 'I': kind = CellKind.Mountains; area = c - 'A'; return true;
            default: kind = CellKind.Sea; return false;
        }
    }

    private static int Index(int x, int y) => (y - CellMath.Min) * CellMath.Side + (x - CellMath.Min);
}
