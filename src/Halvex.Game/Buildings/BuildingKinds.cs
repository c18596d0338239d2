using Halvex.Game.Map;

namespace Halvex.Game.Buildings;

/// <summary>
/// The table of building kinds, one row per kind in the order the build menu shows them (cheapest tier first);
/// the upgrade and statistics panels list each family in this order too. The game reads
/// <see cref="Current"/>, which is <see cref="Default"/> unless a test puts in a table of its own with
/// <see cref="Use"/>.
/// </summary>
public sealed class BuildingKinds
{
    private readonly BuildingKind[] _byIndex;
    private readonly Dictionary<Type, BuildingKind> _byBehaviour = new();
    private readonly Dictionary<string, BuildingKind> _byCopyName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BuildingKind> _byRecordName = new(StringComparer.Ordinal);

    public BuildingKinds(IEnumerable<BuildingKind> inMenuOrder)
    {
        InMenuOrder = inMenuOrder.ToArray();
        _byIndex = new BuildingKind[InMenuOrder.Count];
        foreach (var k in InMenuOrder)
        {
            if (k.Index < 0 || k.Index >= _byIndex.Length || _byIndex[k.Index] is not null)
                throw new ArgumentException($"Building-type index {k.Index} is out of range or given twice.", nameof(inMenuOrder));
            if (!typeof(Map.Building).IsAssignableFrom(k.Behaviour))
                throw new ArgumentException($"{k.Behaviour} of {k.TemplateName} is no building behaviour.", nameof(inMenuOrder));
            _byIndex[k.Index] = k;
            _byBehaviour.TryAdd(k.Behaviour, k); // a shared class (the generators) finds its kind by its size instead
            _byCopyName[k.TemplateName + CopySuffix] = k;
            if (!_byRecordName.TryAdd(k.RecordName, k))
                throw new ArgumentException($"The record name \"{k.RecordName}\" is given twice.", nameof(inMenuOrder));
        }
        TemplateNames = Array.ConvertAll(_byIndex, k => k.TemplateName);
        InListOrder = ListOrder(InMenuOrder);
    }

    /// <summary>The menu order with each kind that is listed before another moved in front of it.</summary>
    private IReadOnlyList<BuildingKind> ListOrder(IReadOnlyList<BuildingKind> menu)
    {
        var order = menu.ToList();
        foreach (var k in menu.Where(k => k.ListedBefore is not null))
        {
            var before = OfRecordName(k.ListedBefore!)
                         ?? throw new ArgumentException($"{k.RecordName} is listed before {k.ListedBefore}, which is no kind.");
            order.Remove(k);
            order.Insert(order.IndexOf(before), k);
        }
        return order;
    }

    /// <summary>The kinds in build-menu order.</summary>
    public IReadOnlyList<BuildingKind> InMenuOrder { get; }

    /// <summary>The kinds in the order of the catalogue's lists (<c>plants</c>, <c>generators</c>, <c>offices</c>), which saves keep.</summary>
    public IReadOnlyList<BuildingKind> InListOrder { get; }

    /// <summary>The kind whose catalogue entry bears <paramref name="recordName"/>, or null.</summary>
    public BuildingKind? OfRecordName(string recordName) => _byRecordName.GetValueOrDefault(recordName);

    /// <summary>The template names by building-type index.</summary>
    public string[] TemplateNames { get; }

    public int Count => _byIndex.Length;

    /// <summary>The kind of a building-type index.</summary>
    public BuildingKind this[int index] => index >= 0 && index < _byIndex.Length
        ? _byIndex[index]
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"Building-type index is 0 to {_byIndex.Length - 1}.");

    /// <summary>The kind whose behaviour is of <paramref name="behaviour"/>'s class, or null.</summary>
    public BuildingKind? OfBehaviour(Type behaviour) => _byBehaviour.GetValueOrDefault(behaviour);

    /// <summary>What the scene adds to a template's name for each copy it places.</summary>
    public const string CopySuffix = "(Clone)";

    /// <summary>The kind of a placed copy's object name ("Generator1_Tile(Clone)"), or null.</summary>
    public BuildingKind? OfCopyName(string name) => _byCopyName.GetValueOrDefault(name);

    /// <summary>The generator kind of a size name, or null for any other name.</summary>
    public BuildingKind? OfGeneratorSize(string? size)
    {
        if (size is null)
            return null;
        foreach (var k in _byIndex)
            if (k.GeneratorSize == size)
                return k;
        return null;
    }

    /// <summary>The kinds of one family, in menu order.</summary>
    public IEnumerable<BuildingKind> OfFamily(BuildingFamily family) => InMenuOrder.Where(k => k.Family == family);

    /// <summary>The kinds whose cards technology <paramref name="technology"/> unlocks, in menu order.</summary>
    public IEnumerable<BuildingKind> UnlockedBy(int technology) => InMenuOrder.Where(k => k.Technology == technology);

    /// <summary>The kinds that technology <paramref name="technology"/> lets renew themselves.</summary>
    public IEnumerable<BuildingKind> RenewedBy(int technology) => InMenuOrder.Where(k => k.RenewTechnology == technology);

    /// <summary>The kinds of the catalogue list that holds <paramref name="families"/>, in list order.</summary>
    public IEnumerable<BuildingKind> ListedOf(params BuildingFamily[] families) => InListOrder.Where(k => families.Contains(k.Family));

    /// <summary>A copy of this table with one kind changed (tests).</summary>
    public BuildingKinds With(int index, Func<BuildingKind, BuildingKind> change) =>
        new(InMenuOrder.Select(k => k.Index == index ? change(k) : k));

    /// <summary>The game's own table.</summary>
    public static BuildingKinds Default { get; } = new(BuildingKindTable.Rows);

    /// <summary>The table the game reads.</summary>
    public static BuildingKinds Current { get; private set; } = Default;

    /// <summary>Reads <paramref name="table"/> until the returned scope is disposed (tests).</summary>
    public static IDisposable Use(BuildingKinds table)
    {
        var previous = Current;
        Current = table;
        return new Restore(previous);
    }

    private sealed class Restore(BuildingKinds previous) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done)
                return;
            _done = true;
            Current = previous;
        }
    }
}
