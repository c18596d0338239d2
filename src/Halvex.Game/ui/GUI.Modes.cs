using Halvex.Engine;

namespace Halvex.Game;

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
            buildPanelAnim.ShowPanel();
            buildPanelOpen = true;
            SetShown(infoWindowCanvas, false);
            hudCanvasAnim?.SetTrigger("HideBMode");
            ShowHint("STRING_TUTORIAL_BUILD");
            return;
        }
        if (buildPanelOpen && !buildMode)
        {
            buildPanelAnim.HidePanel();
            buildPanelOpen = false;
        }
        buildMode = false;
        hudCanvasAnim?.SetTrigger("ShowBMode");
        SetShown(tutorialCanvas, false);
    }

    /// <summary>The cancel button of build mode: the frames go, the mode ends, the main bar comes back.</summary>
    public void CancelBuild()
    {
        BuildingSystem.Instance?.DeleteFramesIfExitBuildMode();
        buildMode = false;
        SetShown(tutorialCanvas, false);
        ShowButtons();
    }

    /// <summary>The delete button: switches delete mode on or off.</summary>
    public void DeleteMode()
    {
        deleteMode = !deleteMode;
        if (deleteMode)
        {
            SetShown(infoWindowCanvas, false);
            hudCanvasAnim?.SetTrigger("HideDMode");
            ShowHint("STRING_TUTORIAL_DELETE");
        }
        else
        {
            hudCanvasAnim?.SetTrigger("ShowDMode");
            SetShown(tutorialCanvas, false);
        }
    }

    /// <summary>The cancel button of delete mode.</summary>
    public void CancelDelete()
    {
        BuildingSystem.Instance?.DeleteFramesIfExitDeleteMode();
        deleteMode = false;
        SetShown(tutorialCanvas, false);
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
        if (tutorialText is not null)
            tutorialText.Value = LocalizedText.Get(key).ToUpperInvariant();
        SetShown(tutorialCanvas, true);
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go is not null && go.Alive())
            go.SetActive(shown);
    }
}
