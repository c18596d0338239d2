using Halvex.Engine;
using Halvex.Game.Map;
using Halvex.Game.Platform;

namespace Halvex.Game.Ui;

// The build and delete switches of the HUD; what happens on the map in those modes lives in BuildingSystem.
public sealed partial class GUI
{
    /// <summary>
    /// The build button: opens the build menu, or closes it and leaves build mode, depending on whether the menu
    /// is open and a building has been chosen.
    /// </summary>
    public void BuildMode()
    {
        if (!buildPanelOpen && !buildMode)
        {
            buildPanelAnim.SetTrigger("Show");
            buildPanelOpen = true;
            SetShown(infoWindowCanvas, false);
            hudCanvasAnim.SetTrigger("HideBMode");
            ShowHint("STRING_TUTORIAL_BUILD");
            return;
        }
        if (buildPanelOpen && !buildMode)
        {
            buildPanelAnim.SetTrigger("Hide");
            buildPanelOpen = false;
        }
        buildMode = false;
        hudCanvasAnim.SetTrigger("ShowBMode");
        tutorialCanvas.visible = false;
    }

    /// <summary>The cancel button of build mode: the frames go, the mode ends, the main bar comes back.</summary>
    public void CancelBuild()
    {
        BuildingSystem.Instance?.DeleteFramesIfExitBuildMode();
        buildMode = false;
        tutorialCanvas.visible = false;
        ShowButtons();
    }

    /// <summary>The delete button: switches delete mode on or off.</summary>
    public void DeleteMode()
    {
        deleteMode = !deleteMode;
        if (deleteMode)
        {
            SetShown(infoWindowCanvas, false);
            hudCanvasAnim.SetTrigger("HideDMode");
            ShowHint("STRING_TUTORIAL_DELETE");
        }
        else
        {
            hudCanvasAnim.SetTrigger("ShowDMode");
            tutorialCanvas.visible = false;
        }
    }

    /// <summary>The cancel button of delete mode.</summary>
    public void CancelDelete()
    {
        BuildingSystem.Instance?.DeleteFramesIfExitDeleteMode();
        deleteMode = false;
        tutorialCanvas.visible = false;
        ShowButtons();
    }

    /// <summary>Leaves whichever mode is on, as its own button would.</summary>
    public void ExitBuildOrDeleteMode()
    {
        if (buildMode)
            BuildMode();
        else if (deleteMode)
            DeleteMode();
    }

    private void ShowHint(string key)
    {
        tutorialText.Text = LocalizedText.Get(key).ToUpperInvariant();
        tutorialCanvas.visible = true;
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go is not null && go.Alive())
            go.SetActive(shown);
    }
}
