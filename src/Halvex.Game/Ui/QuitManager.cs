using Halvex.Engine;
using Halvex.Game.Ads;
using Halvex.Game.Platform;

namespace Halvex.Game.Ui;

/// <summary>
/// The back key (Escape). With a panel open it closes the topmost panel, as the back key closes a dialog; with none
/// open it quits on a second press within 2 s, the first press showing "press again" on the HUD's message line
/// (drawn above everything). Lives as long as the app, across scene reloads.
/// </summary>
public sealed class QuitManager : Behaviour
{
    public const float DoublePressWindow = 2f;
    public const string ExitUnsavedKey = "STRING_SAVE_EXIT_UNSAVED";

    public static QuitManager? Instance;

    /// <summary>Game time of the last back press; none yet at start, so a first press never quits on its own.</summary>
    public float _lastBackButton = float.NegativeInfinity;

    protected override void Awake()
    {
        Instance = this;
        GameObject.SurvivesReload = true;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Update() => CheckBackExit();

    /// <summary>Escape in build or delete mode leaves the mode as its cancel button does; it is no quit press.</summary>
    private static bool LeaveMode(GUI gui)
    {
        if (gui.buildMode)
            gui.CancelBuild();
        else if (gui.deleteMode)
            gui.CancelDelete();
        else
            return false;
        return true;
    }

    public void CheckBackExit()
    {
        if (!App.GetSystem<InputSystem>().BackPressed)
            return;
        if (SponsorClipCard.CloseOnBack())
            return; // the back key closes a sponsor clip first (a skip before its countdown ends)
        if (GUI.Instance is { } open && open.Panels.CloseTop())
            return;
        if (GUI.Instance is { } modes && LeaveMode(modes))
            return;
        var now = Time.TimeF;
        if (now - _lastBackButton < DoublePressWindow)
        {
            Services.Log.Info("Back pressed twice: quitting");
            App.Quit();
            return;
        }
        _lastBackButton = now;
        // Quitting after a failed save loses what was played since the last one that landed: the line says so.
        var unsaved = Persistence.SavingScript.LastSaveFailed(Services);
        if (GUI.Instance is { } gui)
            gui.StartRoutine(gui.ShowMessage(LocalizedText.Get(unsaved ? ExitUnsavedKey : "STRING_OTHERS_EXIT").ToUpperInvariant()));
    }
}
