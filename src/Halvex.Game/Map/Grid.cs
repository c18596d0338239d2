using System.Collections;
using System.Numerics;
using Halvex.Engine;

namespace Halvex.Game.Map;

/// <summary>The list of cells on which building is allowed at all.</summary>
public sealed partial class Grid : Behaviour
{
    public static Grid? Instance;

    /// <summary>Cell size of the editor's grid overlay.</summary>
    public float width = 32, height = 32;
    public Color color = Color.White;

    /// <summary>Every cell on which building is allowed; grows when an obstacle is cleared, never shrinks.</summary>
    public readonly CellList map = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Building is allowed on the cell (inside the square and listed in <see cref="map"/>).</summary>
    public bool IsBuildable(int x, int y) => CellMath.InSquare(x, y) && map.Contains(CellMath.Key(x, y));
}

/// <summary>A list of cells in the order added, with a constant-time membership test.</summary>
public sealed class CellList : IReadOnlyList<Vector2>
{
    private readonly List<Vector2> _cells = new();
    private readonly HashSet<Vector2> _set = new();

    public int Count => _cells.Count;
    public Vector2 this[int index] => _cells[index];

    /// <summary>Adds the cell unless it is already listed.</summary>
    public void Add(Vector2 cell)
    {
        if (_set.Add(cell))
            _cells.Add(cell);
    }

    public bool Contains(Vector2 cell) => _set.Contains(cell);

    public IEnumerator<Vector2> GetEnumerator() => _cells.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
