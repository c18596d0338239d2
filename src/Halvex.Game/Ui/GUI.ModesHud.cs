using Halvex.Engine;

namespace Halvex.Game.Ui;

// The HUD members only the build and delete modes use.
public sealed partial class GUI
{
    /// <summary>The build menu panel.</summary>
    public GameObject? buildingsList_Panel;
    /// <summary>The building info window, hidden whenever a panel or mode opens.</summary>
    public GameObject? infoWindowCanvas;
}
