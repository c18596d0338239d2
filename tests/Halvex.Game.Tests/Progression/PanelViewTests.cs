/*
 * Drives the upgrade, research and obstacle panels in a complete scene, mostly through simulated
 * pointer input, to check timing and layout that direct method calls would miss. Scene prepares a
 * fresh host, and Click moves the pointer to a named button, presses, releases and waits for the
 * panel. The managers are reached through static instances, so the statics must be reset before a
 * scene is built.
 */
using Halvex.DevScenes;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Progression;

/// <summary>The panels as a player uses them: pressed through the pointer in the window scene, headless.</summary>
public class PanelViewTests
{
    private static HeadlessHost Scene()
    {
        Island.ResetStatics();
        RecordStandIn.Install();
        var host = new HeadlessHost();
        host.Load(s => ProgressionTestScene.Build(s, new GameOptions()));
        host.AdvanceSeconds(2.5); // panels hidden, start-up routines done
        return host;
    }

    /// <summary>
    /// Destroyed objects are filtered out because they can still be listed under the same name.
    /// Single then fails clearly if the name is missing or used twice.
    /// </summary>
    private static Button Button(HeadlessHost host, string name) =>
        host.Scene.Objects.Single(o => o.Name == name && !o.IsDestroyed).GetComponent<Button>()!;

    private static void PointAt(HeadlessHost host, Button b)
    {
        var r = b.GetComponent<RectTransform>()!.GetScreenRect();
        host.Input.MoveTo(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>
    /// The pointer rests on the button for a frame before the press, so that the press lands on
    /// something already under it. Two frames of holding is about 0.03 s, far below the time after
    /// which a held button starts to repeat.
    /// </summary>
    private static void Click(HeadlessHost host, string name)
    {
        PointAt(host, Button(host, name));
        host.AdvanceFrames(1);
        host.Input.Press();
        host.AdvanceFrames(2);
        host.Input.Release();
        host.AdvanceSeconds(0.5); // the panel slides in
    }

    [Fact]
    public void HoldingAnUpgradeButtonBuysAgainAndAgainUntilReleased()
    {
        var host = Scene();
        var stats = StatsManager.Instance!;
        Click(host, "OpenUpgrades");
        stats.money = 1e6;
        var button = Button(host, "Upgrade WindTurbineLifeTime");
        PointAt(host, button);
        host.AdvanceFrames(1);

        host.Input.Press();
        // After 0.2 s nothing is bought yet. The next 0.9 s must bring at least five levels, which
        // tells repeated buying apart from a single purchase.
        host.AdvanceSeconds(0.2);
        Assert.Equal(0, stats.windTurbine.LifeTimelvl); // a short press is an ordinary click, counted on release
        host.AdvanceSeconds(0.9);
        var heldLevel = stats.windTurbine.LifeTimelvl;
        Assert.True(heldLevel >= 5, $"repeated faster and faster while held, level {heldLevel}");
        host.Input.Release();
        host.AdvanceFrames(2);
        var held = stats.windTurbine.LifeTimelvl;
        Assert.InRange(held, heldLevel, heldLevel + 1); // the release's own click, the pointer still on the button
        // Another second with the button released must add nothing, so the repeat has really
        // stopped. The level is then compared with both texts that display it.
        host.AdvanceSeconds(1);
        Assert.Equal(held, stats.windTurbine.LifeTimelvl);
        Assert.Equal("LEVEL " + held, UpgradeGUI.Instance!.turbinelvl2Text!.Text);
        var label = button.GameObject.GetComponentsInChildren<Text>().Single(t => t.Name == "Level WindTurbineLifeTime");
        Assert.Equal("LEVEL " + held, label.Value);
    }

    [Fact]
    public void PressingTheFirstResearchButtonBuysItAndTheColumnClosesUp()
    {
        var host = Scene();
        StatsManager.Instance!.money = 100;
        Click(host, "OpenResearch");
        // Taken before the purchase, because the bought button leaves the list. The same object
        // must then be at index 0 and at the first position's height, b0yOffset.
        var second = ResearchGUI.Instance!.buttons[1];

        Click(host, "Tech 1");

        Assert.True(ResearchGUI.Owns(1));
        Assert.Equal(0, StatsManager.Instance.money);
        Assert.Same(second, ResearchGUI.Instance.buttons[0]);
        Assert.Equal(ResearchGUI.Instance.b0yOffset, second.GetComponent<RectTransform>()!.AnchoredPosition.Y);
    }

    [Fact]
    public void TheObstacleWindowShowsTheCountdownInPlaceOfTheUseLabelWithNoTools()
    {
        var host = Scene();
        host.Scene.FindObjectsOfType<TreesTile>()[0].Tap();
        host.AdvanceSeconds(1);
        var use = Button(host, "UseButton");
        Assert.True(use.GameObject.ActiveInHierarchy);
        Assert.False(use.Interactable);
        var texts = use.GameObject.GetComponentsInChildren<Text>();
        Assert.False(texts.Single(t => t.Name == "Label").Enabled);
        var countdown = texts.Single(t => t.Name == "AxeTime");
        Assert.True(countdown.Enabled);
        // The timers have run since the scene was built, so the exact second depends on the
        // start-up. The pattern accepts 58 or 59 minutes and still rules out an untouched 60:00.
        Assert.Matches("^5[89]:[0-5][0-9]$", countdown.Value);
    }
}
