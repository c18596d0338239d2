using Halvex.Engine;

namespace Halvex.Game;

/// <summary>
/// The upgrade panel. Its texts are written only once it has set itself up; the panel's rows and buttons
/// join this class with the upgrade operations.
/// </summary>
public sealed partial class UpgradeGUI : Behaviour
{
    public static UpgradeGUI? Instance;

    public bool _setup;

    /// <summary>How many times the texts were rewritten from the catalogue (the panel's rows read the catalogue).</summary>
    public int textsVersion;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void UpgradeTexts()
    {
        if (!_setup)
            return;
        textsVersion++;
    }
}
