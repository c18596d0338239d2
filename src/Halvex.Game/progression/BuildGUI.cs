using Halvex.Engine;

namespace Halvex.Game;

/// <summary>The build menu: the building chosen for placing and the refresh of its figures.</summary>
public sealed partial class BuildGUI : Behaviour
{
    public static BuildGUI? Instance;

    /// <summary>Building-type index of the building chosen for placing.</summary>
    public int buildingNumber;

    /// <summary>How many times the menu's figures were refreshed from the catalogue.</summary>
    public int textsVersion;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void UpdateAllTexts() => textsVersion++;
}
