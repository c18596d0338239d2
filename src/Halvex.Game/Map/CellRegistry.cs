using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Halvex.Game.Map;

/// <summary>
/// The building registry: a dictionary from cell to building that keeps the cells of the 120 by 120 square in a
/// flat array, so a neighbour lookup is an index instead of a hash of two floats. It behaves as a dictionary in
/// every other way: a cell is a key only once it has been entered, keys enumerate in the order they were first
/// entered, and a key that is not a whole-number cell of the square is kept aside like any other key.
/// </summary>
public sealed class CellRegistry : IDictionary<Vector2, Building?>, IReadOnlyDictionary<Vector2, Building?>
{
    private const int Cells = CellMath.Side * CellMath.Side;

    private readonly Building?[] _buildings = new Building?[Cells];
    private readonly bool[] _present = new bool[Cells];
    // Keys in the order first entered: a square index, or Cells + k for the k-th key kept aside; a removed key
    // leaves a hole (-1) that enumeration skips.
    private readonly List<int> _order = new(Cells);
    private readonly int[] _orderSlot = new int[Cells];
    private readonly Dictionary<Vector2, (Building? Value, int Slot)> _foreign = new();
    private readonly List<Vector2> _foreignKeys = new();
    private int _squareCount;
    private int _holes;

    public int Count => _squareCount + _foreign.Count;

    public bool IsReadOnly => false;

    /// <summary>Index of a whole-number cell inside the square, or -1.</summary>
    private static int IndexOf(Vector2 key)
    {
        var x = (int)key.X;
        var y = (int)key.Y;
        return x == key.X && y == key.Y ? IndexOf(x, y) : -1;
    }

    private static int IndexOf(int x, int y) =>
        CellMath.InSquare(x, y) ? (x - CellMath.Min) * CellMath.Side + (y - CellMath.Min) : -1;

    private static Vector2 KeyOf(int index) =>
        CellMath.Key(index / CellMath.Side + CellMath.Min, index % CellMath.Side + CellMath.Min);

    /// <summary>The entry of cell (x, y): false for a cell that is not a key.</summary>
    public bool TryGet(int x, int y, out Building? building)
    {
        var i = IndexOf(x, y);
        if (i >= 0)
        {
            building = _buildings[i];
            return _present[i];
        }
        return TryGetForeign(CellMath.Key(x, y), out building);
    }

    private bool TryGetForeign(Vector2 key, out Building? building)
    {
        var found = _foreign.TryGetValue(key, out var entry);
        building = entry.Value;
        return found;
    }

    public bool ContainsCell(int x, int y)
    {
        var i = IndexOf(x, y);
        return i >= 0 ? _present[i] : _foreign.ContainsKey(CellMath.Key(x, y));
    }

    public Building? this[Vector2 key]
    {
        get => TryGetValue(key, out var b) ? b : throw new KeyNotFoundException($"The cell {key} is not in the registry.");
        set
        {
            var i = IndexOf(key);
            if (i < 0)
            {
                if (_foreign.TryGetValue(key, out var entry))
                    _foreign[key] = (value, entry.Slot);
                else
                {
                    CompactOrderIfHoly();
                    _foreign[key] = (value, _order.Count);
                    _order.Add(Cells + _foreignKeys.Count);
                    _foreignKeys.Add(key);
                }
                return;
            }
            _buildings[i] = value;
            if (_present[i])
                return;
            _present[i] = true;
            CompactOrderIfHoly();
            _orderSlot[i] = _order.Count;
            _order.Add(i);
            _squareCount++;
        }
    }

    public void Add(Vector2 key, Building? value)
    {
        if (ContainsKey(key))
            throw new ArgumentException($"The cell {key} is already in the registry.", nameof(key));
        this[key] = value;
    }

    public bool TryGetValue(Vector2 key, [MaybeNullWhen(false)] out Building? value)
    {
        var i = IndexOf(key);
        if (i < 0)
            return TryGetForeign(key, out value);
        value = _buildings[i];
        return _present[i];
    }

    public bool ContainsKey(Vector2 key)
    {
        var i = IndexOf(key);
        return i >= 0 ? _present[i] : _foreign.ContainsKey(key);
    }

    public bool Remove(Vector2 key)
    {
        var i = IndexOf(key);
        if (i < 0)
        {
            if (!_foreign.Remove(key, out var entry))
                return false;
            _order[entry.Slot] = -1;
            _holes++;
            return true;
        }
        if (!_present[i])
            return false;
        _present[i] = false;
        _buildings[i] = null;
        _order[_orderSlot[i]] = -1;
        _holes++;
        _squareCount--;
        return true;
    }

    /// <summary>Drops the holes removals left in the key order, so removing and re-entering keys never grows it.</summary>
    private void CompactOrderIfHoly()
    {
        if (_holes <= Count)
            return;
        _order.RemoveAll(static i => i < 0);
        var keys = _foreignKeys.ToArray();
        _foreignKeys.Clear();
        for (var k = 0; k < _order.Count; k++)
        {
            var i = _order[k];
            if (i < Cells)
                _orderSlot[i] = k;
            else
            {
                var key = keys[i - Cells];
                _order[k] = Cells + _foreignKeys.Count;
                _foreignKeys.Add(key);
                _foreign[key] = (_foreign[key].Value, k);
            }
        }
        _holes = 0;
    }

    public void Clear()
    {
        Array.Clear(_buildings);
        Array.Clear(_present);
        _order.Clear();
        _squareCount = 0;
        _holes = 0;
        _foreign.Clear();
        _foreignKeys.Clear();
    }

    public IEnumerator<KeyValuePair<Vector2, Building?>> GetEnumerator()
    {
        foreach (var i in _order)
        {
            if (i < 0)
                continue;
            if (i < Cells)
                yield return new KeyValuePair<Vector2, Building?>(KeyOf(i), _buildings[i]);
            else
            {
                var key = _foreignKeys[i - Cells];
                yield return new KeyValuePair<Vector2, Building?>(key, _foreign[key].Value);
            }
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public ICollection<Vector2> Keys => this.Select(kv => kv.Key).ToList();

    public ICollection<Building?> Values => this.Select(kv => kv.Value).ToList();

    IEnumerable<Vector2> IReadOnlyDictionary<Vector2, Building?>.Keys => Keys;

    IEnumerable<Building?> IReadOnlyDictionary<Vector2, Building?>.Values => Values;

    void ICollection<KeyValuePair<Vector2, Building?>>.Add(KeyValuePair<Vector2, Building?> item) => Add(item.Key, item.Value);

    bool ICollection<KeyValuePair<Vector2, Building?>>.Contains(KeyValuePair<Vector2, Building?> item) =>
        TryGetValue(item.Key, out var b) && ReferenceEquals(b, item.Value);

    void ICollection<KeyValuePair<Vector2, Building?>>.CopyTo(KeyValuePair<Vector2, Building?>[] array, int arrayIndex)
    {
        foreach (var kv in this)
            array[arrayIndex++] = kv;
    }

    bool ICollection<KeyValuePair<Vector2, Building?>>.Remove(KeyValuePair<Vector2, Building?> item) =>
        ((ICollection<KeyValuePair<Vector2, Building?>>)this).Contains(item) && Remove(item.Key);
}
