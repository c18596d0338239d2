using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Engine.UI;
using Halvex.Game.Progression;
using Halvex.Game.Map;

namespace Halvex.Game.Ui;

/// <summary>
/// What build and delete modes show: the frame templates and the action icon on the map, the two confirm panels
/// with the cost line, and the button that leaves a mode before any frame is placed.
/// </summary>
public static class BuildModeViews
{
    public const string BuildFrameSprite = "Frame_Build";
    public const string DeleteFrameSprite = "Frame_Delete";
    public const string PlusSprite = "Plus";
    public const string MinusSprite = "Minus";
    public const string ConfirmBuildPanelName = "ConfirmBuildPanel";
    public const string ConfirmDeletePanelName = "ConfirmDeletePanel";
    public const string ConfirmBuildButtonName = "ConfirmBuildButton";
    public const string CancelBuildButtonName = "ConfirmBuildCancelButton";
    public const string ConfirmDeleteButtonName = "ConfirmDeleteButton";
    public const string CancelDeleteButtonName = "ConfirmDeleteCancelButton";
    public const string BuildCostTextName = "BuildCostText";
    public const string ExitModeButtonName = "ExitModeButton";

    /// <summary>Frames and the icon draw above buildings.</summary>
    public const int FrameSortingOrder = 50;
    public const int IconSortingOrder = 60;

    public static Template FrameTemplate(Scene scene, string name, string sprite, Color fallbackTint) => new(name, go =>
    {
        var r = go.AddComponent<SpriteRenderer>();
        var picture = UiKit.SpriteOf(scene, sprite);
        r.Sprite = picture ?? UiKit.SpriteOf(scene, UiKit.PanelSprite);
        if (picture is null)
            r.Color = fallbackTint;
        r.Size = new Vector2(CellMath.CellSize, CellMath.CellSize);
        r.SortingOrder = FrameSortingOrder;
        r.IsStatic = true;
    });

    /// <param name="exitButton">Whether to add the leave-mode button: false where the HUD has cancel buttons of its own.</param>
    public static void Install(Scene scene, RectTransform hudRoot, BuildingSystem buildings, GUI gui, bool exitButton = true)
    {
        buildings.frameTemplate = FrameTemplate(scene, "Frame", BuildFrameSprite, new Color(0.3f, 1f, 0.4f, 0.6f));
        buildings.deleteFrameTemplate = FrameTemplate(scene, "DeleteFrame", DeleteFrameSprite, new Color(1f, 0.3f, 0.3f, 0.6f));

        var icon = scene.CreateObject("ActionIcon");
        var iconRender = icon.AddComponent<SpriteRenderer>();
        iconRender.SortingOrder = IconSortingOrder;
        iconRender.Size = new Vector2(40, 40);
        buildings.actionIcon = icon;
        buildings.actionIconRender = iconRender;
        buildings.plusSprite = UiKit.SpriteOr(scene, PlusSprite, UiKit.ButtonSprite);
        buildings.minusSprite = UiKit.SpriteOr(scene, MinusSprite, UiKit.ButtonSprite);
        icon.SetActive(false);

        var (buildPanel, buildAnim) = ConfirmPanel(scene, hudRoot, ConfirmBuildPanelName,
            ConfirmBuildButtonName, buildings.PlaceBuilding, CancelBuildButtonName, gui.CancelBuild);
        var cost = UiKit.Label(scene, buildPanel, BuildCostTextName, "", TextRole.Figure, HudStyle.Cream);
        cost.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        cost.RectTransform.Pivot = new Vector2(0.5f, 0);
        cost.RectTransform.SizeDelta = new Vector2(-40, 90);
        cost.RectTransform.AnchoredPosition = new Vector2(0, 14);
        buildings.buildCostText = cost;
        buildings.confirmBuildPanel = buildPanel.GameObject;
        buildings.confirmBuildPanelAnim = buildAnim;

        var (deletePanel, deleteAnim) = ConfirmPanel(scene, hudRoot, ConfirmDeletePanelName,
            ConfirmDeleteButtonName, buildings.DeleteBuildings, CancelDeleteButtonName, gui.CancelDelete);
        buildings.confirmDeletePanel = deletePanel.GameObject;
        buildings.confirmDeletePanelAnim = deleteAnim;

        if (!exitButton)
            return;
        var exit = UiKit.Button(scene, hudRoot, ExitModeButtonName, "X", gui.ExitBuildOrDeleteMode, 64);
        exit.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(-40, 280), new Vector2(150, 150));
        hudRoot.GameObject.AddComponent<ModeExitButton>().button = exit.GameObject;
        buildings.exitBuildModeButton = exit.GameObject;
        exit.GameObject.SetActive(false);
    }

    private static (RectTransform Panel, Animator Anim) ConfirmPanel(Scene scene, RectTransform hudRoot, string name,
        string confirmName, Action confirm, string cancelName, Action cancel)
    {
        var panel = scene.CreateElement(name, hudRoot);
        panel.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        panel.Pivot = new Vector2(0.5f, 1);
        panel.SizeDelta = new Vector2(-80, 280);
        panel.AnchoredPosition = new Vector2(0, -40);
        // Only its buttons take the pointer: a drag over the rest of the bar pans the map, so the bottom rows can be reached.
        HudStyle.Image(scene, panel, "Hud_Panel", sliced: true);
        var deleting = name == ConfirmDeletePanelName;
        HudStyle.IconButton(scene, panel, confirmName, deleting ? "Hud_ButtonRed" : "Hud_ButtonGreen", deleting ? "Icon_Delete" : "Icon_Build",
            new Vector2(1, 1), new Vector2(-30, -24), new Vector2(300, 150), deleting ? "STRING_HUD_DELETE" : "STRING_HUD_BUILD", confirm);
        HudStyle.IconButton(scene, panel, cancelName, "Hud_ButtonBlue", "Icon_Close",
            new Vector2(0, 1), new Vector2(30, -24), new Vector2(300, 150), "STRING_HUD_CANCEL", cancel);
        var anim = panel.Add<Animator>();
        anim.Controller = AnimatorControllers.Panel(new Vector2(0, 360));
        return (panel, anim);
    }
}

/// <summary>
/// Shows the leave-mode button when build or delete mode begins and hides it when the mode ends; in between, build
/// mode itself hides it as soon as a frame is placed (the confirm panel's cancel takes over). It sits on an object
/// that stays active, since the button it drives is hidden between modes.
/// </summary>
public sealed class ModeExitButton : Behaviour
{
    public GameObject? button;
    private bool _wasInMode;

    protected override void LateUpdate()
    {
        var gui = GUI.Instance;
        var inMode = gui is not null && (gui.buildMode || gui.deleteMode);
        if (inMode != _wasInMode && button is not null && button.Alive())
            button.SetActive(inMode);
        _wasInMode = inMode;
    }
}
