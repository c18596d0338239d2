using Halvex.Game.Progression.Views;
using Halvex.DevScenes;
using Halvex.Engine.UI;
using Halvex.Game.Ads;
using Halvex.Game.Buildings;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Tests.Ui;

/// <summary>
/// Every label of the island's HUD and panels stays inside its box in every offered language, at the narrowest
/// window and at a wide one, measured with the shipped fonts, and is drawn at a readable size: at least 11 px, and
/// 14 px for Korean and Chinese. A longer word of another language must wrap, have room or a short form in its
/// language file; it may not run over an edge nor shrink below the floor.
/// </summary>
public class TextFitTests
{
    public static TheoryData<string, int, int> OfferedCodesAtBothSizes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var code in LanguageFilesTests.OfferedCodes())
        {
            data.Add(code, 540, 960);
            data.Add(code, 1920, 1080);
        }
        return data;
    }

    private const float Floor = 11, CjkFloor = 14;

    private static bool IsCjk(char c) => c is >= '\u1100' and <= '\u11FF' or >= '\u3040' and <= '\u30FF' or >= '\u3400' and <= '\u9FFF'
        or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    /// <summary>
    /// Shown texts that run more than a pixel past their box, lose lines or are drawn below the floor, as
    /// "panel/element: text (how)".
    /// </summary>
    private static IEnumerable<string> Misfits(Island game, string root)
    {
        foreach (var text in game.Named(root).GetComponentsInChildren<Text>())
        {
            if (!text.GameObject.ActiveInHierarchy || !text.Enabled || text.Value.Length == 0)
                continue;
            var box = text.RectTransform.Size;
            var layout = text.Layout;
            var wide = layout.Size.X - box.X;
            var tall = text.Wrap ? layout.Size.Y - box.Y : 0;
            if (wide > 1 || tall > 1 || layout.Truncated)
                yield return $"{root}/{text.GameObject.Name}: \"{text.Value}\" ({wide:0} too wide, {tall:0} too tall{(layout.Truncated ? ", cut" : "")})";
            if (box.X <= 0 || layout.Runs.Count == 0)
                continue;
            var scale = text.RectTransform.GetScreenRect().Size.X / box.X;
            var floor = text.Value.Any(IsCjk) ? CjkFloor : Floor;
            var px = layout.Runs.Min(r => r.FontSize) * scale;
            if (px < floor - 0.01f)
                yield return $"{root}/{text.GameObject.Name}: \"{text.Value}\" (drawn at {px:0.0} px, under {floor} px)";
        }
    }

    [Theory]
    [MemberData(nameof(OfferedCodesAtBothSizes))]
    public void EveryLabelFitsItsBoxAtAReadableSize(string code, int width, int height)
    {
        void Prefs(Engine.IPreferenceStore p)
        {
            p.SetString("default_language", code);
            p.SetInt(PreferenceKeys.Axes, 4);
        }
        var game = new Island(Prefs, IslandOptions.Whole with { TextMeasurer = ShippedFontMeasurer.Instance });
        game.Resize(width, height);
        game.Seconds(2);
        var found = new List<string>();
        void Check(string root) => found.AddRange(Misfits(game, root));

        Check("HUD");
        Check("Messages"); // the message line, on its own canvas above the panels
        foreach (var panel in new[] { "Upgrade", "Research", "Stats" })
        {
            game.Click(panel + "Button");
            Check(panel + "Panel");
            game.Click(panel + "PanelClose");
        }
        game.Click("HelpButton");
        Check("HelpPanel");
        game.Click("HelpPanelClose");

        game.Click("MoreButton");
        Check("MorePanel");
        game.Click("ContactButton");
        Check("ContactPanel");
        game.Gui.ContactCloseButton();
        game.Seconds(0.5);
        game.Click("MorePanelClose");
        game.Click("MoreButton");
        game.Click("PrestigeLine");
        Check("PrestigePanel");
        game.Click("PrestigePanelClose");
        if (game.Shown("MorePanel"))
            game.Click("MorePanelClose");
        game.Gui.RateUsPanelShow();
        game.Seconds(0.5);
        Check("RateUsPanel");
        game.Gui.RateUsPanelHide();
        game.Gui.destroyPanelAnim.SetTrigger("Show");
        game.Seconds(0.5);
        Check("DestroyWarningPanel");
        game.Gui.DestroyWarningPanel();
        game.Seconds(0.5);

        // The build menu, then the build mode's hint and confirm panel with its cost line.
        game.Stats.money = 1000;
        game.Click("BuildButton");
        Check(BuildMenuView.PanelName);
        game.Click(BuildMenuView.CardName(0));
        var (x, y) = game.BuildableLandInView();
        game.ClickCell(x, y);
        Check("HUD");
        Check(BuildModeViews.ConfirmBuildPanelName);
        game.Click(BuildModeViews.ConfirmBuildButtonName);
        game.Seconds(1);

        // The info window of a generator fed by a heat plant and of the plant.
        BuildingSystem.Instance!.CreateBuilding(IslandLayout.CoalBurner, x + 1, y);
        BuildingSystem.Instance.CreateBuilding(IslandLayout.MediumGenerator, x + 2, y);
        game.Seconds(2);
        foreach (var cell in new[] { x + 2, x + 1 }) // the generator's page, then the heat plant's
        {
            ((ITapAble)BuildingSystem.Instance.GetBuilding(cell, y)!).Tap();
            game.Seconds(0.5);
            Check(InfoWindowView.WindowName);
            game.Click(InfoWindowView.CloseButtonName);
        }

        game.Stats.money = 999999;
        game.Click("UnlockArea0");
        Check("UnlockAreaPanel");
        game.Areas.ExitUnlockAreaPanel();
        game.Seconds(0.5);
        game.TreeIn(IslandMap.StartArea).Tap();
        game.Seconds(0.5);
        Check(ObstacleWindowView.PanelName);
        game.Obstacles.HideWindow();

        // The rewards: the octopus's offer after a level (its wait shown), the Tesla offer with a long amount, and the
        // sponsor card with each of its lines, counting down and then ready.
        var octopus = Octopus.Instance!;
        game.Stats.money = 1e6;
        octopus.ShowOffer();
        octopus.YesButton();
        game.Seconds(1.5);
        Check("OctopusPanel");
        octopus.NoButton();
        var tesla = RewardedAdsController.Instance!;
        tesla.TeslaPanelShow();
        tesla.teslaPanelText.Text = LocalizedText.Get(RewardedAdsController.TextKey).ToUpperInvariant().Replace("{0}", "888.88AB");
        game.Seconds(0.5);
        Check("TeslaPanel");
        tesla.TeslaPanelYes();
        game.Seconds(1);
        var card = SponsorClipCard.Instance!;
        foreach (var key in SponsorClipCard.RewardLines.Values)
        {
            card.rewardLine.Value = LocalizedText.Get(key);
            Check("SponsorClipView");
        }
        game.Seconds(16);
        Check("SponsorClipView");
        card.CloseClicked();
        game.Seconds(6); // saved

        // A link nothing opens: the message line carries the sentence and the whole address.
        ((Engine.HeadlessShell)game.Host.Services.Shell).LinksOpen = false; // the island's own shell
        foreach (var open in new Action[] { game.Gui.MailDeveloper, game.Gui.OpenDeveloperProfile })
        {
            open();
            game.Frames(2);
            Check(HudView.MessageCanvasName);
        }

        // A start after a day away opens the welcome-back panel with the longest time line.
        game.Gui.currentMoneyGain = 10; // something to collect: with nothing earned the panel does not open
        game = game.Restart(secondsAway: 2 * 86400 + 23 * 3600 + 59 * 60 + 59);
        game.Resize(width, height);
        game.Seconds(1);
        Check("ChronoPanel");

        Assert.True(found.Count == 0, $"{code} at {width}x{height}:\n" + string.Join("\n", found));
    }
}
