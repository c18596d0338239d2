using System.Runtime.CompilerServices;
using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;

namespace Halvex.Game.Buildings;

/// <summary>
/// A heat plant's neighbour search: which of the four cells beside it (right, left, up, down) hold a generator.
/// A plant that finds none destroys itself with an explosion.
/// </summary>
[ExecutionOrder(-10)] // its first check comes before the plant's first export step
public sealed class UniversalPlantManager : Behaviour
{
    public const int SlotCount = 4;
    public const string GeneratorTag = "Generator";
    public const string SolarPlantName = "SolarPlant_Tile(Clone)";

    /// <summary>The neighbour slots: right, left, up, down; null where no generator stands.</summary>
    public GameObject?[] generators = new GameObject?[SlotCount];
    public double[] genEffectiveness = new double[SlotCount];
    public int generatorsAmount;
    public double sumEffectiveness;
    public Template? explosion;

    // The generator behaviour, catalogue entry and conversion of each slot, and how many slots hold one, kept
    // inside this object: the plant's second reads them without a lookup and without touching four more arrays.
    // The conversions mirror genEffectiveness, which is written only when one changes.
    private Slots<Generator1?> _slotGenerators;
    private Slots<StatsManager.Generator?> _slotEntries;
    private Slots<double> _slotConversions;
    private int _filledSlots;
    private int _checkedVersion = -1;
    private BuildingSystem? _checkedRegistry;
    private StatsManager? _checkedStats;

    protected override void Start()
    {
        generators = new GameObject?[SlotCount];
        genEffectiveness = new double[SlotCount];
        CheckPositions();
    }

    /// <summary>The generator of a slot while it still stands, or null.</summary>
    public Generator1? GeneratorInSlot(int slot)
    {
        var g = _slotGenerators[slot];
        return g is not null && !g.IsDestroyed ? g : null;
    }

    public void CheckPositions()
    {
        var registry = BuildingSystem.Instance;
        var stats = StatsManager.Instance;
        if (_checkedVersion == BuildingSystem.registryVersion && ReferenceEquals(_checkedRegistry, registry)
            && ReferenceEquals(_checkedStats, stats))
        {
            // Nothing was placed, removed or lost since the last check: the lookups would find the same
            // generators, so only their conversions are read again (an upgrade may have raised them).
            for (var i = 0; i < SlotCount; i++)
                if (_slotEntries[i] is { } e && e.heatConversion != _slotConversions[i])
                    SetConversion(i, e.heatConversion);
        }
        else
        {
            var (cx, cy) = CellMath.BuildingPositionToCell(Transform.Position);
            generatorsAmount = 0;
            Look(registry, 0, cx + 1, cy);
            Look(registry, 1, cx - 1, cy);
            Look(registry, 2, cx, cy + 1);
            Look(registry, 3, cx, cy - 1);
            _checkedVersion = BuildingSystem.registryVersion;
            _checkedRegistry = registry;
            _checkedStats = stats;
            var n = 0;
            for (var i = 0; i < SlotCount; i++)
                if (generators[i] is not null)
                    n++;
            _filledSlots = n;
        }
        sumEffectiveness = _slotConversions[0] + _slotConversions[1] + _slotConversions[2] + _slotConversions[3];
        generatorsAmount = _filledSlots;
        if (generatorsAmount == 0)
            DestroySelf();
    }

    private void Look(BuildingSystem? registry, int slot, int x, int y)
    {
        var b = registry?.GetBuilding(x, y);
        if (b is not null && b.GameObject.CompareTag(GeneratorTag))
        {
            generators[slot] = b.GameObject;
            _slotGenerators[slot] = b as Generator1 ?? b.GetComponent<Generator1>();
            _slotEntries[slot] = null;
            CheckGeneratorType(b.GameObject.Name, slot);
        }
        else
        {
            generators[slot] = null;
            _slotGenerators[slot] = null;
            _slotEntries[slot] = null;
            SetConversion(slot, 0);
        }
    }

    private void SetConversion(int slot, double conversion)
    {
        genEffectiveness[slot] = conversion;
        _slotConversions[slot] = conversion;
    }

    /// <summary>Writes the slot's conversion from a generator copy's name; a name of no known size changes nothing.</summary>
    public void CheckGeneratorType(string? name, int pos)
    {
        if (name is null || StatsManager.Instance is not { } stats)
            return;
        var entry = BuildingKinds.Current.OfCopyName(name) is { Family: BuildingFamily.Generator } kind
            ? (StatsManager.Generator)kind.Entry(stats)
            : null;
        if (entry is null)
            return;
        SetConversion(pos, entry.heatConversion);
        _slotEntries[pos] = entry;
    }

    [InlineArray(SlotCount)]
    private struct Slots<T>
    {
        private T _first;
    }

    public void ShowWarningPanel() => MapHud.Current?.ShowDestroyWarning();

    private void DestroySelf()
    {
        if (explosion is not null)
            Instantiate(explosion, Transform.Position);
        if (GetComponent<Building>() is { } building)
            GameData.data?.buildingsScripts.Remove(building);
        GameObject.SetActive(false);
        Destroy(GameObject, 0.9f);
        if (GameObject.Name == SolarPlantName && StatsManager.Instance is { destroyWarning: false } stats)
        {
            Invoke(ShowWarningPanel, 0.8f);
            stats.destroyWarning = true;
        }
    }
}
