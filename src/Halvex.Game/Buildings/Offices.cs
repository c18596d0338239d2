using Halvex.Game.Economy;
using Halvex.Game.Map;
namespace Halvex.Game.Buildings;

/// <summary>An office: while it stands it counts toward its kind's live count, from which the economy derives the selling rate.</summary>
public abstract class OfficeBuilding : Building
{
    private bool _counted;

    /// <summary>Office kind, 1 to 8.</summary>
    public abstract int Kind { get; }

    protected override void Start()
    {
        StatsManager.Instance?.ChangeOfficeAmount(Kind, 1);
        _counted = true;
    }

    protected override void OnDestroy()
    {
        if (_counted)
            StatsManager.Instance?.ChangeOfficeAmount(Kind, -1);
        _counted = false;
    }
}

public sealed class Office1 : OfficeBuilding { public override int Kind => 1; }
public sealed class Office2 : OfficeBuilding { public override int Kind => 2; }
public sealed class Office3 : OfficeBuilding { public override int Kind => 3; }
public sealed class Office4 : OfficeBuilding { public override int Kind => 4; }
public sealed class Office5 : OfficeBuilding { public override int Kind => 5; }
public sealed class Office6 : OfficeBuilding { public override int Kind => 6; }
public sealed class Office7 : OfficeBuilding { public override int Kind => 7; }
public sealed class Office8 : OfficeBuilding { public override int Kind => 8; }
