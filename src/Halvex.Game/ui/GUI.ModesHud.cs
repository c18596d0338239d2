using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Engine.UI;

namespace Halvex.Game;

// The HUD members the build and delete modes talk to. The HUD's own file may come to declare these itself;
// then this file goes and nothing else changes.
public sealed partial class GUI
{
    /// <summary>The bar of main buttons, animated as one: "Show", "Hide", "ShowBMode", "HideBMode", "ShowDMode", "HideDMode", "HideCButton".</summary>
    public Animator? hudCanvasAnim;
    /// <summary>The build menu and its animator ("Show", "Hide").</summary>
    public GameObject? buildingsList_Panel;
    public Animator? buildPanelAnim;
    /// <summary>The hint line shown in build and delete mode.</summary>
    public GameObject? tutorialCanvas;
    public Text? tutorialText;
    /// <summary>The building info window, hidden whenever a panel or mode opens.</summary>
    public GameObject? infoWindowCanvas;

    public void HideButtons() => hudCanvasAnim?.SetTrigger(AnimatorControllers.Hide);

    public void ShowButtons() => hudCanvasAnim?.SetTrigger(AnimatorControllers.Show);
}
