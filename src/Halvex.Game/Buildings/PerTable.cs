namespace Halvex.Game.Buildings;

/// <summary>
/// Something made from the kind table the game reads, made again when a test puts in another table
/// (<see cref="BuildingKinds.Use"/>) and kept while the table stays.
/// </summary>
public sealed class PerTable<T>(Func<BuildingKinds, T> make)
{
    private BuildingKinds? _madeFrom;
    private T _value = default!;

    public T Value
    {
        get
        {
            var kinds = BuildingKinds.Current;
            if (!ReferenceEquals(kinds, _madeFrom))
            {
                _value = make(kinds);
                _madeFrom = kinds;
            }
            return _value;
        }
    }
}
