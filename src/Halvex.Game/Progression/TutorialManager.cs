using System.Collections;
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.Tweens;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;
using Halvex.Game.Ui;

namespace Halvex.Game.Progression;

/// <summary>
/// The first game's walk through the core loop: build a wind turbine, watch it wear out, sell its power, renew it,
/// upgrade it and buy the first technology. It never blocks input: it watches the game each frame and moves on when
/// the player has done what the step asks. The overlay (speech panel and pointing hand) is plain state that
/// <see cref="TutorialView"/> draws; the speech panel hides while another panel is open.
/// </summary>
public sealed class TutorialManager : Behaviour
{
    public static TutorialManager? Instance;

    /// <summary>True from the start of the tutorial to its end.</summary>
    public static bool tutorialActive;

    /// <summary>The whole overlay, and its parts.</summary>
    public readonly HudPart tutorialPanel = new(false);
    public readonly HudPart personImage = new(false);
    public readonly HudPart textPanel = new(false);
    public readonly HudPart okButton = new(false);
    public readonly HudPart hand = new(false);
    public readonly HudText text = new();
    /// <summary>The screen point (pixels, y down) the hand points at.</summary>
    public Vector2 handPosition;

    public bool okButtonClicked;

    /// <summary>The step being waited on (0 for the introduction, 1 to 15, 16 once over); for tests and the log.</summary>
    public int step { get; private set; }

    /// <summary>Screen points of the targets, or null while a target is not on screen; set with the scene.</summary>
    public Func<Vector2?> buildButton = NoTarget, buildTurbineButton = NoTarget, acceptBuildButton = NoTarget,
        sellEnergyButton = NoTarget, upgradesButton = NoTarget, upgradeTurbineLifetimeButton = NoTarget,
        researchButton = NoTarget, unlockResearchCenterButton = NoTarget;

    /// <summary>Projects a map point to the screen (the main camera's projection).</summary>
    public Func<Vector2, Vector2> worldToScreen = p => p;

    /// <summary>The camera that step 6 moves onto the turbine.</summary>
    public Transform? mainCamera;

    /// <summary>Where the hand shows the first turbine's place (a map point); the island puts it on free land in view.</summary>
    public Vector2 firstTurbinePoint = new(-16, 16);

    private WindTurbine? _turbine;
    private static Vector2? NoTarget() => null;
    private static readonly WaitForSeconds OneSecond = new(1f);

    protected override void Awake()
    {
        Instance = this;
        tutorialActive = false;
        HidePanel();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
            tutorialActive = false;
        }
    }

    protected override void Start()
    {
        HidePanel();
        // A game that has never been saved is new; there is no stored step, so a saved game that built something
        // never sees it again. One left before its first building (quit at the welcome) starts it afresh.
        if (!Services.Preferences.HasKey("DateString") || LeftBeforeBuilding())
            StartRoutine(Introduction());
    }

    /// <summary>Set while a tutorial runs, cleared at its end; the saves keep it.</summary>
    public const string UnfinishedKey = "tutorial_unfinished";

    private bool LeftBeforeBuilding() =>
        Services.Preferences.GetInt(UnfinishedKey, 0) == 1 && GameData.data is { } d && d.newData.buildingsSerializable.Count == 0;

    // ---- the overlay ----

    public void ShowPanel(bool showHand, Vector2 position, string message, bool showOkButton, bool onlyHand)
    {
        tutorialPanel.visible = true;
        personImage.visible = !onlyHand;
        textPanel.visible = !onlyHand;
        okButton.visible = showOkButton;
        handPosition = position;
        hand.visible = showHand;
        text.Text = message;
    }

    private void HandOnly(Vector2? position)
    {
        if (position is { } p)
            ShowPanel(true, p, "", false, true);
        else
            HidePanel();
    }

    public void HidePanel()
    {
        tutorialPanel.visible = false;
        personImage.visible = textPanel.visible = okButton.visible = hand.visible = false;
    }

    public void OKButton() => okButtonClicked = true;

    private static bool PanelOpen => GUI.Instance is { SomePanelOpen: true };

    /// <summary>Shows the speech with the hand on a target (no hand while it is off screen), or hides it while a panel is open.</summary>
    private void ShownOrHidden(string key, Func<Vector2?>? target, bool ok = false)
    {
        if (PanelOpen)
        {
            HidePanel();
            return;
        }
        var at = target?.Invoke();
        ShowPanel(at is not null, at ?? Vector2.Zero, LocalizedText.Get(key), ok, false);
    }

    // ---- the routines ----

    private IEnumerator Introduction()
    {
        Services.Log.Info("Starting tutorial");
        tutorialActive = true;
        Services.Preferences.SetInt(UnfinishedKey, 1);
        yield return OneSecond;
        // The welcome, like every speech with an OK button, gives way to a panel the player opens meanwhile.
        yield return WaitForOk("TUTORIAL_0");
        StartRoutine(Steps());
    }

    private IEnumerator Steps()
    {
        var gui = GUI.Instance;
        var stats = StatsManager.Instance;
        while (true)
        {
            // 1: open the build menu.
            step = 1;
            while (gui is not { buildPanelOpen: true })
            {
                ShownOrHidden("TUTORIAL_1", buildButton);
                yield return null;
            }

            // 2: choose the turbine's card.
            step = 2;
            while (gui is not { buildMode: true })
            {
                if (gui is { buildPanelOpen: true })
                    HandOnly(buildTurbineButton());
                else
                    HidePanel();
                yield return null;
            }
            HidePanel();
            yield return new WaitForSeconds(0.5f);

            // 3: frame a cell and accept.
            step = 3;
            while (!TurbineRegistered())
            {
                if (gui is { buildMode: true })
                {
                    var framed = BuildingSystem.Instance is { } b && b.framesDict.Count > 0;
                    HandOnly(framed ? acceptBuildButton() : worldToScreen(firstTurbinePoint));
                }
                else
                    HidePanel();
                yield return null;
            }
            HidePanel();

            // 4: that turbine is the tutorial's.
            step = 4;
            while ((_turbine = FindTurbine()) is null)
                yield return null;

            // 5: it wears out (shown even over other panels).
            step = 5;
            ShowPanel(false, Vector2.Zero, LocalizedText.Get("TUTORIAL_2"), false, false);
            while (TurbineStands() && _turbine!.lifetime > 0)
                yield return null;
            if (!TurbineStands())
                continue; // removed: start again from building one

            // 6: sell its power.
            step = 6;
            while (stats is not { money: > 2 })
            {
                ShownOrHidden("TUTORIAL_3", sellEnergyButton);
                yield return null;
            }
            HidePanel();
            if (!TurbineStands())
                continue;
            MoveCameraTo(_turbine!.Transform.Position);
            yield return new WaitForSeconds(0.5f);

            // 7: tap it to renew it.
            step = 7;
            while (TurbineStands() && _turbine!.lifetime <= 0)
            {
                ShownOrHidden("TUTORIAL_4", () => worldToScreen(_turbine!.Transform.Position));
                yield return null;
            }
            HidePanel();
            if (!TurbineStands())
                continue;
            break;
        }
        yield return new WaitForSeconds(5f);

        // 8: offices and batteries, with OK.
        step = 8;
        yield return WaitForOk("TUTORIAL_5");

        // 9: enough money for an upgrade.
        step = 9;
        while (stats is not null && stats.money < 40)
            yield return OneSecond;
        while (PanelOpen)
            yield return null;

        // 10: open the upgrades.
        step = 10;
        while (gui is not { upgradePanelOpen: true })
        {
            ShownOrHidden("TUTORIAL_6", upgradesButton);
            yield return null;
        }
        HidePanel();

        // 11: the turbine's life time, not its production.
        step = 11;
        while (stats is not null && stats.windTurbine.LifeTimelvl < 1)
        {
            if (gui is { upgradePanelOpen: true })
                HandOnly(upgradeTurbineLifetimeButton());
            else
                HidePanel();
            yield return null;
        }
        HidePanel();
        yield return new WaitForSeconds(15f);

        // 12: enough money for the first technology.
        step = 12;
        while (stats is not null && stats.money < 150)
            yield return OneSecond;
        while (PanelOpen)
            yield return null;

        // 13: open the research.
        step = 13;
        while (gui is not { researchPanelOpen: true })
        {
            ShownOrHidden("TUTORIAL_7", researchButton);
            yield return null;
        }
        HidePanel();

        // 14: the research centre.
        step = 14;
        while (ResearchGUI.Instance is not { } research || research.unlockedTech[1] < 1)
        {
            if (gui is { researchPanelOpen: true })
                HandOnly(unlockResearchCenterButton());
            else
                HidePanel();
            yield return null;
        }
        HidePanel();
        yield return OneSecond;

        // 15: the end, with OK.
        step = 15;
        yield return WaitForOk("TUTORIAL_8");
        tutorialActive = false;
        Services.Preferences.SetInt(UnfinishedKey, 0);
        step = 16;
        Services.Log.Info("Tutorial finished");
    }

    private IEnumerator WaitForOk(string key)
    {
        while (PanelOpen)
            yield return null;
        okButtonClicked = false;
        while (!okButtonClicked)
        {
            ShownOrHidden(key, null, ok: true);
            yield return null;
        }
        HidePanel();
    }

    private static bool TurbineRegistered()
    {
        if (GameData.data is not { } data)
            return false;
        foreach (var b in data.buildingsScripts)
            if (b.Alive() && b is WindTurbine)
                return true;
        return false;
    }

    private WindTurbine? FindTurbine()
    {
        foreach (var t in Scene.FindObjectsOfType<WindTurbine>())
            if (t.Alive())
                return t;
        return null;
    }

    private bool TurbineStands() => _turbine.Alive() && _turbine!.IsLive;

    private void MoveCameraTo(Vector2 point)
    {
        if (mainCamera is not { } camera)
            return;
        camera.MoveXTo(point.X, 0.5f).SetEase(EaseKind.InOutSine);
        camera.MoveYTo(point.Y, 0.5f).SetEase(EaseKind.InOutSine);
    }
}
