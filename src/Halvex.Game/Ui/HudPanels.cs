using Halvex.Game.Progression.Views;
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Ads;
using Halvex.Game.Platform;
using Halvex.Game.Progression;

namespace Halvex.Game.Ui;

/// <summary>The HUD's own panels: help, More with its contact sub-panel, the rating prompt and the plant-lost warning.</summary>
internal static class HudPanels
{
    /// <summary>The help panel's line of keyboard keys, under its text.</summary>
    private const float KeysLineHeight = 190;

    /// <summary>The About line under the help panel's title, above its text: the game's name and version.</summary>
    private const float AboutLineHeight = 44;

    public static void BuildHelp(Scene scene, RectTransform root, GUI gui, HudBinder binder, string version)
    {
        var panel = HudStyle.Panel(scene, root, "HelpPanel", "STRING_HELP_TITLE", new Vector2(1000, 1300), gui.HelpPanel, out var animator);
        binder.Bind(gui.helpPanelAnim, animator);
        Register(gui, PanelNames.Help, panel, gui.HelpPanel);
        var content = HudStyle.Content(panel);
        var text = HudStyle.Localized(scene, content, "HelpText", "STRING_HELP_TEXT", TextRole.Body, TextAnchor.UpperLeft, HudStyle.Cream, bold: false, upper: false);
        text.RectTransform.StretchToParent(10, 10 + AboutLineHeight, 10, 330 + KeysLineHeight);
        text.LineSpacing = 1.15f;
        text.BestFit = true; // the keys' line takes some of its room
        text.MinFontSize = 30;
        var keys = HudStyle.Localized(scene, content, "KeysText", "STRING_TOOLS_KEYS", TextRole.Detail, TextAnchor.LowerLeft, HudStyle.Muted, bold: false, upper: false);
        keys.RectTransform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        keys.RectTransform.Pivot = new Vector2(0.5f, 1);
        keys.RectTransform.SizeDelta = new Vector2(-20, KeysLineHeight - 20);
        keys.RectTransform.AnchoredPosition = new Vector2(0, -310);
        keys.BestFit = true;
        keys.MinFontSize = 22;
        var tipCard = scene.CreateElement("TipCard", content);
        tipCard.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        tipCard.Pivot = new Vector2(0.5f, 1);
        tipCard.SizeDelta = new Vector2(0, 290);
        tipCard.AnchoredPosition = Vector2.Zero;
        HudStyle.Image(scene, tipCard, "Hud_Hint", sliced: true);
        var title = HudStyle.Localized(scene, tipCard, "TipTitle", "STRING_HELP_TIPS", TextRole.Name, TextAnchor.UpperLeft, HudStyle.Ink);
        title.RectTransform.StretchToParent(36, 26, 36, 200);
        var tip = HudStyle.Label(scene, tipCard, "TipText", TextRole.Body, TextAnchor.UpperLeft, HudStyle.Ink);
        tip.RectTransform.StretchToParent(36, 88, 36, 24);
        panel.Add<TipOnShow>().Bind(gui, tip);
        if (version.Length > 0)
        {
            // A name and a number, the same in every language.
            var about = HudStyle.Label(scene, content, "AboutText", TextRole.Caption, TextAnchor.LowerRight, HudStyle.Muted);
            about.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1, 0));
            about.RectTransform.Pivot = new Vector2(0.5f, 0);
            about.RectTransform.SizeDelta = new Vector2(-20, AboutLineHeight);
            about.RectTransform.AnchoredPosition = new Vector2(0, 4);
            about.Wrap = false;
            about.Value = "Halvex " + version;
        }
    }

    /// <summary>The tallest the More panel grows; past it, its rows scroll.</summary>
    private const float MoreMaxHeight = 1400;
    /// <summary>The panel's title bar and margins around its rows.</summary>
    private const float MoreChrome = 250;
    public const string ReducedMotionRow = "ReducedMotion", MusicRow = "MusicVolume", AmbienceRow = "AmbienceVolume";
    /// <summary>A volume row with the gap under it.</summary>
    private const float VolumeRow = VolumeSetting.RowHeight + 50;
    /// <summary>The interface scale row with the gap around it, the settings' rhythm.</summary>
    private const float InterfaceScaleRow = InterfaceScaleSetting.RowHeight + 50;
    /// <summary>One on/off setting row with its gap below.</summary>
    private const float SettingRow = 170;

    public static void BuildMore(Scene scene, RectTransform root, GUI gui, HudBinder binder)
    {
        // The link buttons are there only when the build has real links; the rows below close up.
        var linkRows = (GameLinks.AnyContact ? 1 : 0) + (GameLinks.IsReal(GameLinks.StorePage) ? 1 : 0);
        // A desktop that cannot deliver reminders gets no switch for them, rather than one that says ON for nothing.
        var remindersRow = scene.App.Services.Reminders.Offered ? SettingRow : 0;
        var rowsHeight = 330f + 180 * linkRows + 510 + remindersRow + 2 * SettingRow + 2 * VolumeRow + InterfaceScaleRow + ServicesPanels.MoreRowsHeight + FrameRateSetting.RowsHeight + 10;
        var panel = HudStyle.Panel(scene, root, "MorePanel", "STRING_MORE_TITLE",
            new Vector2(960, MathF.Min(MoreMaxHeight, rowsHeight + MoreChrome)), gui.MorePanel, out var animator);
        binder.Bind(gui.morePanelAnim, animator);
        Register(gui, PanelNames.More, panel, gui.MorePanel);
        // Its rows are one list: the panel is as tall as they are up to its cap, and they scroll beyond it.
        var content = PanelKit.ScrollList(HudStyle.Content(panel), "MoreList", layout: false);
        content.SizeDelta = new Vector2(0, rowsHeight);
        // It opens at its first row, the prestige line, whatever row it was left at.
        panel.Add<ListToTopOnShow>().list = content.GameObject.Transform.Parent!.GameObject.GetComponent<ScrollRect>();
        var prestige = scene.CreateElement("PrestigeLine", content).Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(860, 130));
        HudStyle.Image(scene, prestige, "Hud_Pill", sliced: true);
        var prestigeText = HudStyle.Label(scene, prestige, "MoreButtonPrestidgeText", TextRole.Name, TextAnchor.MiddleCenter, HudStyle.Power);
        prestigeText.RectTransform.StretchToParent(24, 0, 24, 6);
        binder.Bind(gui.moreButtonPrestidgeText, prestigeText);

        var timer = scene.CreateElement("ProductionLine", content).Place(new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(860, 110));
        HudStyle.Image(scene, timer, "Hud_Pill", sliced: true, raycast: true); // the pointer finds it for its tooltip
        var timerLabel = HudStyle.Localized(scene, timer, "ProductionLabel", "STRING_MORE_PRODUCTION", TextRole.Name, TextAnchor.MiddleLeft, HudStyle.Muted);
        timerLabel.RectTransform.StretchToParent(30, 0, 330, 6);
        var timerText = HudStyle.Label(scene, timer, "MoreProductionTimerText", TextRole.Figure, TextAnchor.MiddleRight, HudStyle.Cream);
        timerText.RectTransform.StretchToParent(330, 0, 30, 6);
        binder.Bind(gui.moreProductionTimerText, timerText);

        var y = 330f;
        if (GameLinks.AnyContact)
        {
            HudStyle.TextButton(scene, content, "ContactButton", "Hud_ButtonBlue", "STRING_MORE_CONTACT", new Vector2(0.5f, 0),
                new Vector2(0, y), new Vector2(700, 150), gui.ContactButton);
            y += 180;
        }
        if (GameLinks.IsReal(GameLinks.StorePage))
        {
            HudStyle.TextButton(scene, content, "RateButton", "Hud_ButtonGold", "STRING_MORE_RATE", new Vector2(0.5f, 0),
                new Vector2(0, y), new Vector2(700, 150), gui.Rate, HudStyle.Ink);
            y += 180;
        }
        LanguageSelector.Build(scene, content, y);
        OnOffSetting.Build(scene, content, y + 170, "SponsorClips", "Icon_Video", "STRING_MORE_SPONSOR", SponsorClipNetwork.SettingKey);
        if (remindersRow > 0)
            OnOffSetting.Build(scene, content, y + 340, "Reminders", "Icon_Clock", "STRING_MORE_REMINDERS", Notifications.SettingKey);
        y += remindersRow - SettingRow;
        // Save tools: export, import, backups
        SaveToolsPanels.BuildMoreRow(scene, content, y + 510);
        // The game services: achievements, best scores and the cloud copy's line.
        ServicesPanels.BuildMoreRows(scene, content, y + 680);
        // Below the rows that open panels, so those stay in sight of a short panel's first screen: the one-time hints
        // after the tutorial (off means no more hints), reduced motion (off unless the player or the desktop asks for it),
        // then the music and the island's sea and wind, each its own volume.
        y += 680 + ServicesPanels.MoreRowsHeight;
        OnOffSetting.Build(scene, content, y, "Hints", "Icon_Hand", "STRING_MORE_HINTS", OneTimeHints.SettingKey);
        y += SettingRow;
        OnOffSetting.Build(scene, content, y, ReducedMotionRow, "Icon_Motion", "STRING_MORE_REDUCED_MOTION", Motion.SettingKey,
            Motion.IsReduced);
        VolumeSetting.Build(scene, content, y + SettingRow, MusicRow, "STRING_MORE_MUSIC", AmbientSound.MusicKey);
        VolumeSetting.Build(scene, content, y + SettingRow + VolumeRow, AmbienceRow, "STRING_MORE_AMBIENCE", AmbientSound.AmbienceKey);
        // Last, below the fold of a short panel: the interface scale.
        InterfaceScaleSetting.Build(scene, content, y + SettingRow + 2 * VolumeRow);
        // The window's pacing: the frame rate and saving power while unfocused.
        FrameRateSetting.Build(scene, content, y + SettingRow + 2 * VolumeRow + InterfaceScaleRow);
    }

    private static PanelStack.Panel Register(GUI gui, string name, RectTransform panel, Action close) =>
        gui.Panels.Register(name, panel.GameObject, close);

    public static void BuildContact(Scene scene, RectTransform root, GUI gui, HudBinder binder)
    {
        var panel = HudStyle.Panel(scene, root, "ContactPanel", "STRING_CONTACT_TITLE", new Vector2(900, 860), gui.ContactCloseButton, out var animator);
        // Shown and hidden outright (with the More panel sliding away and back), so the slide is not used.
        animator.Enabled = false;
        binder.Bind(gui.contactPanel, panel.GameObject);
        // On top of the More panel, which stays open beneath it.
        Register(gui, PanelNames.Contact, panel, gui.ContactCloseButton).Shown = () => gui.ContactPanelShown;
        var content = HudStyle.Content(panel);
        var links = new (string Name, string Icon, string Key, string Url, Action Click)[]
        {
            ("MailDeveloperButton", "Icon_Mail", "STRING_CONTACT_MAIL", GameLinks.ContactMail, gui.MailDeveloper),
            ("DeveloperProfileButton", "Icon_Profile", "STRING_CONTACT_DEVELOPER", GameLinks.DeveloperProfile, gui.OpenDeveloperProfile),
            ("StudioProfileButton", "Icon_Profile", "STRING_CONTACT_STUDIO", GameLinks.StudioProfile, gui.OpenStudioProfile),
        };
        var shown = 0;
        foreach (var link in links)
        {
            if (!GameLinks.IsReal(link.Url))
                continue; // a build without this link shows no button for it
            var b = HudStyle.TextButton(scene, content, link.Name, "Hud_ButtonBlue", link.Key, new Vector2(0.5f, 0),
                new Vector2(0, 20 + shown++ * 190), new Vector2(700, 150), link.Click);
            var icon = scene.CreateElement("Icon", b.RectTransform()).Place(new Vector2(0, 0.5f), new Vector2(30, -4), new Vector2(96, 96));
            HudStyle.Image(scene, icon, link.Icon);
        }
    }

    public static void BuildRate(Scene scene, RectTransform root, GUI gui, HudBinder binder)
    {
        var panel = HudStyle.Panel(scene, root, "RateUsPanel", "STRING_RATE_TITLE", new Vector2(900, 760), gui.RateUsPanelHide, out var animator, 520);
        binder.Bind(gui.ratePanelAnim, animator);
        Register(gui, PanelNames.Rate, panel, gui.RateUsPanelHide);
        var content = HudStyle.Content(panel);
        var stars = scene.CreateElement("Stars", content).Place(new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(600, 130));
        for (var i = 0; i < 5; i++)
            HudStyle.Image(scene, scene.CreateElement("Star" + i, stars).Place(new Vector2(0, 0.5f), new Vector2(i * 120, 0), new Vector2(120, 120)), "Icon_Star");
        var text = HudStyle.Localized(scene, content, "RateText", "STRING_RATE_TEXT", TextRole.Body, TextAnchor.MiddleCenter, HudStyle.Cream, bold: false, upper: false);
        text.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(780, 120));
        HudStyle.TextButton(scene, content, "RateYesButton", "Hud_ButtonGold", "STRING_RATE_YES", new Vector2(0, 1), new Vector2(20, -10),
            new Vector2(360, 140), () =>
            {
                if (RateUsPanel.Instance is { } rating)
                    rating.Rate();
                else
                {
                    gui.Rate();
                    gui.RateUsPanelHide();
                }
            }, HudStyle.Ink);
        HudStyle.TextButton(scene, content, "RateLaterButton", "Hud_ButtonBlue", "STRING_RATE_LATER", new Vector2(1, 1), new Vector2(-20, -10),
            new Vector2(360, 140), gui.RateUsPanelHide);
    }

    public static void BuildDestroyWarning(Scene scene, RectTransform root, GUI gui, HudBinder binder)
    {
        var panel = HudStyle.Panel(scene, root, "DestroyWarningPanel", "STRING_WARNING_TITLE", new Vector2(900, 700), gui.DestroyWarningPanel, out var animator, 560);
        binder.Bind(gui.destroyPanelAnim, animator);
        var shown = panel.GameObject;
        Register(gui, PanelNames.DestroyWarning, panel, gui.DestroyWarningPanel).Shown = () => shown.ActiveInHierarchy;
        var content = HudStyle.Content(panel);
        var icon = scene.CreateElement("Icon", content).Place(new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(150, 150));
        HudStyle.Image(scene, icon, "Icon_Warning");
        var text = HudStyle.Localized(scene, content, "WarningText", "STRING_WARNING_TEXT", TextRole.Body, TextAnchor.UpperCenter, HudStyle.Cream, bold: false, upper: false);
        text.RectTransform.StretchToParent(10, 180, 10, 10);
    }
}

/// <summary>Scrolls a panel's list back to its top each time the panel opens.</summary>
internal sealed class ListToTopOnShow : Behaviour
{
    public ScrollRect? list;

    protected override void OnEnable()
    {
        if (list.Alive())
            list!.NormalizedPosition = Vector2.Zero;
    }
}

/// <summary>Writes a fresh random tip each time the help panel opens.</summary>
internal sealed class TipOnShow : Behaviour
{
    private GUI? _gui;
    private Text? _tip;

    public void Bind(GUI gui, Text tip)
    {
        _gui = gui;
        _tip = tip;
    }

    protected override void OnEnable()
    {
        if (_gui.Alive() && _tip.Alive())
            _tip!.Value = _gui!.RandomTip();
    }
}
