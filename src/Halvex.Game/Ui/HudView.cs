using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Engine.UI;
using Halvex.Game;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Platform;
using Halvex.Game.Progression;

namespace Halvex.Game.Ui;

/// <summary>
/// Builds the drawn HUD in the units of a 1080 by 1920 portrait canvas (scaled to the window by <see cref="HudScaling"/>) and binds it to <see cref="GUI"/>'s state: the resource
/// bar, the message and hint lines, the side columns, the main bar with its mode buttons, and the panels. The
/// buttons are named so that end-to-end tests find them in the automation report.
/// </summary>
public sealed class HudView
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    public Canvas HudCanvas { get; private set; } = null!;
    public Canvas PanelCanvas { get; private set; } = null!;
    /// <summary>The message line's canvas, above the panels.</summary>
    public Canvas MessageCanvas { get; private set; } = null!;
    /// <summary>Holds the HUD, the map and the lower panels under the topmost open panel.</summary>
    public ModalBlocker Blocker { get; private set; } = null!;
    public HudBinder Binder { get; private set; } = null!;

    /// <summary>The main bar's mode buttons. The build and delete modes bind their operations to them.</summary>
    public Button BuildButton { get; private set; } = null!;
    public Button DeleteButton { get; private set; } = null!;
    public Button CancelBuildButton { get; private set; } = null!;
    public Button CancelDeleteButton { get; private set; } = null!;
    public Button ZoomInButton { get; private set; } = null!;
    public Button ZoomOutButton { get; private set; } = null!;
    /// <summary>Folds the secondary buttons behind one button on a narrow window; the share button joins it later.</summary>
    public HudToolsFold ToolsFold { get; private set; } = null!;

    /// <summary>The panel shells other parts of the game fill: their content areas.</summary>
    public RectTransform UpgradeContent { get; private set; } = null!;
    public RectTransform ResearchContent { get; private set; } = null!;
    public RectTransform StatsContent { get; private set; } = null!;
    public RectTransform PrestigeContent { get; private set; } = null!;

    public ChronoPanelView Chrono { get; private set; } = null!;

    /// <summary>
    /// Where panels of other parts of the game are built (above the bar): a column of the panel canvas, centred and at
    /// most <see cref="HudScaling.PanelColumnWidth"/> wide.
    /// </summary>
    public RectTransform PanelRoot { get; private set; } = null!;

    /// <summary>The whole panel canvas, for what must cover the window edge to edge (above the panels built before it).</summary>
    public RectTransform FullScreenRoot => PanelCanvas.RectTransform;

    /// <summary>The money pill of the resource bar; the money pop-ups rise under it.</summary>
    public RectTransform MoneyPill { get; private set; } = null!;

    public static HudView Build(Scene scene, GUI gui, GameOptions options)
    {
        var view = new HudView();
        LanguageLayout.Install(scene); // Arabic mirrors the interface; every language has its size floor
        view.BuildHud(scene, gui, options);
        view.BuildPanels(scene, gui, options);
        view.BuildMessageLine(scene, gui);
        return view;
    }

    /// <summary>
    /// The message line, on a canvas of its own above the panels: what it says (a refusal, a link that could not be
    /// opened from the contact panel) must not hide behind the panel the player is looking at. It takes no pointer.
    /// </summary>
    private void BuildMessageLine(Scene scene, GUI gui)
    {
        // Above every other canvas, the sponsor clip's too: it takes no pointer, so it can stand over anything.
        var canvas = MessageCanvas = scene.CreateCanvas(MessageCanvasName, 50, ReferenceResolution, 1f);
        HudScaling.Apply(canvas.GetComponent<CanvasScaler>()!, HudScaling.SmallestHud);
        // Between the left column (sound and heat view, to 288) and the side buttons (from 906), so it covers neither.
        var message = scene.CreateElement("MessageBar", canvas.RectTransform).Place(new Vector2(0.5f, 0), new Vector2(0, 360), new Vector2(MessageBarWidth, 116));
        HudStyle.Image(scene, message, "Hud_MessageBar", sliced: true);
        var messageText = HudStyle.Label(scene, message, "MessageText", 42, TextAnchor.MiddleCenter, HudStyle.Cream);
        messageText.RectTransform.StretchToParent(24, 0, 24, 6);
        messageText.BestFit = true; // a long message shrinks rather than spill over the buttons
        messageText.MinFontSize = 26;
        messageText.MaxFontSize = 42;
        Binder.Bind(gui.messageText, messageText, message.GameObject);
    }

    public const string MessageCanvasName = "Messages";
    public const float MessageBarWidth = 480;

    private void BuildHud(Scene scene, GUI gui, GameOptions options)
    {
        HudCanvas = scene.CreateCanvas("HUD", 10, ReferenceResolution, 1f);
        var root = HudCanvas.RectTransform;
        Binder = HudCanvas.GameObject.AddComponent<HudBinder>();
        var scaler = HudCanvas.GetComponent<CanvasScaler>()!;
        HudScaling.Apply(scaler, HudScaling.SmallestHud);
        gui.HUDCanvasScaler = scaler;

        BuildResourceBar(scene, root, gui);

        var hint = scene.CreateElement("TutorialCanvas", root).Place(new Vector2(0.5f, 0), new Vector2(0, 496), new Vector2(780, 96));
        HudStyle.Image(scene, hint, "Hud_Hint", sliced: true);
        var clear = hint.Add<HintClearOfFrames>();
        (clear.group, clear.rect) = (hint.Add<CanvasGroup>(), hint);
        var hand = scene.CreateElement("Hand", hint).Place(new Vector2(0, 0.5f), new Vector2(-20, 10), new Vector2(110, 110));
        HudStyle.Image(scene, hand, "Icon_Hand");
        hand.Add<HandBlink>();
        var hintText = HudStyle.Label(scene, hint, "TutorialText", 36, TextAnchor.MiddleCenter, HudStyle.Ink);
        hintText.RectTransform.StretchToParent(90, 0, 30, 4);
        hintText.BestFit = true; // a placement warning is longer than the build hint: it shrinks to stay in the bar
        hintText.MinFontSize = 22;
        hintText.MaxFontSize = 36;
        // The hint's visibility is the canvas part's; the text only carries the words.
        Binder.Bind(gui.tutorialText, hintText);
        Binder.Bind(gui.tutorialCanvas, hint.GameObject);

        var left = Group(scene, root, "LeftButtons", new Vector2(0, 0), new Vector2(24, 214), new Vector2(280, 700));
        var sell = HudStyle.TextButton(scene, left, "SellButton", "Hud_ButtonGold", "STRING_HUD_SELL", new Vector2(0, 0),
            new Vector2(0, 0), new Vector2(250, 104), gui.SellPower, HudStyle.Ink);
        sell.GameObject.GetComponentInChildren<LocalizedLabel>()!.format = "<sprite=1> <b>{0}</b>";
        sell.GameObject.GetComponentInChildren<Text>()!.SpriteSet = scene.App.Services.Resources.GetSpriteSet("Icons");
        var sound = HudStyle.IconButton(scene, left, "SoundButton", "Hud_ButtonRound", "Icon_SoundOff", new Vector2(0, 0),
            new Vector2(0, 134), new Vector2(124, 124), null, gui.MuteSound);
        var soundOn = scene.CreateElement("SoundIcon", sound.RectTransform()).StretchToParent(0, 0, 0, 0);
        soundOn.Transform.LocalScale = new Vector2(0.62f);
        HudStyle.Image(scene, soundOn, "Icon_SoundOn");
        Binder.Bind(gui.soundIcon, soundOn.GameObject);
        Binder.Bind(gui.soundIcon, sound.Transform.Find("Icon")!.GameObject, invert: true);
        ZoomInButton = HudStyle.IconButton(scene, left, "ZoomInButton", "Hud_ButtonRound", "Icon_ZoomIn", new Vector2(0, 0),
            new Vector2(0, 274), new Vector2(124, 124));
        ZoomOutButton = HudStyle.IconButton(scene, left, "ZoomOutButton", "Hud_ButtonRound", "Icon_ZoomOut", new Vector2(0, 0),
            new Vector2(0, 414), new Vector2(124, 124));
        // Beside the sound switch: the heat view (map/HeatView.cs).
        var heat = HudStyle.IconButton(scene, left, "HeatViewButton", "Hud_ButtonRound", "Icon_Heat", new Vector2(0, 0),
            new Vector2(140, 134), new Vector2(124, 124), null, () => HeatView.Instance?.Toggle());
        ToolsFold = HudToolsFold.Create(scene, HudCanvas, left);
        foreach (var b in new[] { sound, heat, ZoomInButton, ZoomOutButton })
            ToolsFold.Adopt(b.RectTransform());

        var right = Group(scene, root, "SideButtons", new Vector2(1, 0), new Vector2(-24, 214), new Vector2(150, 1000));
        var toggle = HudStyle.IconButton(scene, right, "ShowButtonsButton", "Hud_ButtonRound", gui.showSprite, new Vector2(1, 0),
            new Vector2(-8, 0), new Vector2(124, 124), null, gui.ShowAndHideButtons);
        Binder.Bind(gui.showButtonsImage, toggle.Transform.Find("Icon")!.GameObject, toggle.Transform.Find("Icon")!.GameObject.GetComponent<Image>());
        toggle.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!.MirrorsRightToLeft = true; // points to the column's side
        var group = scene.CreateElement("MainButtons", right).Place(new Vector2(1, 0), new Vector2(0, 140), new Vector2(150, 840));
        Binder.Bind(gui.buttons, group.GameObject);
        var side = new (string Name, string Icon, string Key, Action Click)[]
        {
            ("UpgradeButton", "Icon_Upgrade", "STRING_HUD_UPGRADES", gui.UpgradePanel),
            ("ResearchButton", "Icon_ResearchTree", "STRING_HUD_RESEARCH", gui.ResearchPanel),
            ("StatsButton", "Icon_Stats", "STRING_HUD_STATS", gui.StatsPanel),
            ("HelpButton", "Icon_Help", "STRING_HUD_HELP", gui.HelpPanel),
            ("MoreButton", "Icon_More", "STRING_HUD_MORE", gui.MorePanel),
        };
        for (var i = 0; i < side.Length; i++)
            HudStyle.IconButton(scene, group, side[i].Name, "Hud_ButtonBlue", side[i].Icon, new Vector2(1, 0),
                new Vector2(0, i * 164), new Vector2(150, 150), side[i].Key, side[i].Click);

        var bar = Group(scene, root, "MainBar", new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(1080, 250));
        // No band behind the bar: its buttons stand over the island on their own shadows, like the side columns.
        BuildButton = HudStyle.IconButton(scene, bar, "BuildButton", "Hud_ButtonGreen", "Icon_Build", new Vector2(0.5f, 1),
            new Vector2(0, -34), new Vector2(400, 196), "STRING_HUD_BUILD");
        DeleteButton = HudStyle.IconButton(scene, bar, "DeleteButton", "Hud_ButtonRed", "Icon_Delete", new Vector2(0, 1),
            new Vector2(60, -34), new Vector2(196, 196), "STRING_HUD_DELETE");

        CancelBuildButton = HudStyle.IconButton(scene, root, "CancelBuildButton", "Hud_ButtonRed", "Icon_Close",
            new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(300, 170), "STRING_HUD_CANCEL");
        CancelDeleteButton = HudStyle.IconButton(scene, root, "CancelDeleteButton", "Hud_ButtonRed", "Icon_Close",
            new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(300, 170), "STRING_HUD_CANCEL");

        var barAnimator = HudCanvas.GameObject.AddComponent<Animator>();
        barAnimator.Controller = HudBarController.Create(bar, right, left, CancelBuildButton.RectTransform(), CancelDeleteButton.RectTransform());
        Binder.Bind(gui.hudCanvasAnim, barAnimator, panel: false);

        if (options.Developer)
        {
            // Bottom left, between the zoom buttons and the bar: on a short landscape canvas the right column reaches down here.
            var dev = Group(scene, root, "DeveloperButtons", new Vector2(0, 1), new Vector2(24, -280), new Vector2(260, 230));
            HudStyle.TextButton(scene, dev, "DevAddMoney", "Hud_ButtonBlue", "STRING_DEV_ADD", new Vector2(0, 0), Vector2.Zero,
                new Vector2(260, 100), gui.AddMoney);
            HudStyle.TextButton(scene, dev, "DevResetMoney", "Hud_ButtonBlue", "STRING_DEV_RESET", new Vector2(0, 0), new Vector2(0, 120),
                new Vector2(260, 100), gui.ResetMoneyAndRes);
        }
    }

    private void BuildResourceBar(Scene scene, RectTransform root, GUI gui)
    {
        var bar = scene.CreateElement("ResourceBar", root);
        bar.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        bar.Pivot = new Vector2(0.5f, 0);
        bar.SizeDelta = new Vector2(-32, 180);
        bar.AnchoredPosition = new Vector2(0, 20);
        bar.MaxSize = new Vector2(HudScaling.ResourceBarMaxWidth, 0);
        var pills = new (string Name, string Icon, HudText Value, HudText Gain, Color Tint)[]
        {
            ("Power", "Icon_Bolt", gui.powerText, gui.powerGainTxt, HudStyle.Power),
            ("Money", "Icon_Coin", gui.moneyText, gui.moneyGainTxt, HudStyle.Money),
            ("Research", "Icon_Flask", gui.researchText, gui.researchGainTxt, HudStyle.Research),
        };
        for (var i = 0; i < pills.Length; i++)
        {
            var (name, icon, value, gain, tint) = pills[i];
            var pill = scene.CreateElement(name + "Pill", bar);
            pill.SetAnchors(new Vector2(i / 3f, 0), new Vector2((i + 1) / 3f, 1));
            pill.OffsetMin = new Vector2(6, 0);
            pill.OffsetMax = new Vector2(-6, 0);
            HudStyle.Image(scene, pill, "Hud_Pill", sliced: true, raycast: true);
            if (name == "Money")
                MoneyPill = pill;
            var iconElement = scene.CreateElement("Icon", pill).Place(new Vector2(0, 0.5f), new Vector2(14, -4), new Vector2(84, 84));
            HudStyle.Image(scene, iconElement, icon);
            var valueText = HudStyle.Label(scene, pill, name + "Text", 44, TextAnchor.MiddleLeft);
            valueText.RectTransform.StretchToParent(104, 26, 14, 84);
            valueText.Wrap = false;
            valueText.BestFit = true;
            valueText.MinFontSize = 22;
            valueText.MaxFontSize = 46;
            Binder.Bind(value, valueText, colour: true);
            CountFigure(valueText, name, value);
            var gainText = HudStyle.Label(scene, pill, name + "GainText", 30, TextAnchor.MiddleLeft, tint);
            gainText.RectTransform.StretchToParent(104, 96, 14, 26);
            gainText.Wrap = false;
            gainText.BestFit = true;
            gainText.MinFontSize = 18;
            gainText.MaxFontSize = 32;
            Binder.Bind(gain, gainText);
        }
    }

    /// <summary>The pill's figure counts to each new balance; power counts both its charge and its capacity.</summary>
    private static void CountFigure(Text text, string pill, HudText state)
    {
        switch (pill)
        {
            case "Power":
                CountingFigure.Attach(text, state, () => StatsManager.Instance?.power ?? 0, () => StatsManager.Instance?.pwrCapacitance ?? 0);
                break;
            case "Money":
                CountingFigure.Attach(text, state, () => StatsManager.Instance?.money ?? 0);
                break;
            case "Research":
                CountingFigure.Attach(text, state, () => StatsManager.Instance?.researchPoints ?? 0);
                break;
        }
    }

    private void BuildPanels(Scene scene, GUI gui, GameOptions options)
    {
        PanelCanvas = scene.CreateCanvas("Panels", 20, ReferenceResolution, 1f);
        HudScaling.Apply(PanelCanvas.GetComponent<CanvasScaler>()!, HudScaling.SmallestPanels);
        // Every panel stands in this column: the whole canvas on a portrait window, its middle on a wide one.
        PanelRoot = scene.CreateElement("PanelColumn", PanelCanvas.RectTransform).StretchToParent();
        PanelRoot.MaxSize = new Vector2(HudScaling.PanelColumnWidth, 0);
        var root = PanelRoot;
        var big = new Vector2(1000, 1400);

        UpgradeContent = Shell(scene, root, gui, "UpgradePanel", "STRING_UPGRADES_TITLE", big, gui.UpgradePanel, gui.upgradePanelAnim);
        ResearchContent = Shell(scene, root, gui, "ResearchPanel", "STRING_RESEARCH_TITLE", big, gui.ResearchPanel, gui.researchPanelAnim);
        StatsContent = Shell(scene, root, gui, "StatsPanel", "STRING_STATS_TITLE", big, gui.StatsPanel, gui.statsPanelAnim);
        HudPanels.BuildHelp(scene, root, gui, Binder, options.Version);
        HudPanels.BuildMore(scene, root, gui, Binder);
        HudPanels.BuildContact(scene, root, gui, Binder);
        SaveToolsPanels.Build(scene, root, gui);
        HudPanels.BuildRate(scene, root, gui, Binder);
        PrestigeContent = Shell(scene, root, gui, "PrestigePanel", "STRING_PRESTIGE_TITLE", big, gui.PrestigePanelHide, gui.prestigePanelAnim);
        HudPanels.BuildDestroyWarning(scene, root, gui, Binder);
        ServicesPanels.Build(scene, root, gui, options.FolderChooser);
        Chrono = ChronoPanelView.Build(scene, root, Binder);
        Blocker = ModalBlocker.Create(scene, root, gui.Panels);
        // A panel taller than a short canvas (a large interface scale) scrolls with its column.
        PanelRoot.Add<PanelColumnScroll>().Blocker = Blocker;
    }

    private RectTransform Shell(Scene scene, RectTransform root, GUI gui, string name, string titleKey, Vector2 size, Action close,
        AnimatorParameters state)
    {
        var panel = HudStyle.Panel(scene, root, name, titleKey, size, close, out var animator);
        Binder.Bind(state, animator);
        gui.Panels.Register(name, panel.GameObject, close);
        return HudStyle.Content(panel);
    }

    /// <summary>An empty element pinned at one point of its parent, to move a set of controls as one.</summary>
    private static RectTransform Group(Scene scene, RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        scene.CreateElement(name, parent).Place(anchor, position, size);
}

internal static class ButtonElement
{
    public static RectTransform RectTransform(this Button button) => button.GetComponent<RectTransform>()!;
}
