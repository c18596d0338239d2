/*
 * Plays complete stretches of the island game against a simulated host and checks what the player
 * would see. Each test builds an Island with IslandOptions.Whole, clicks named buttons or world
 * cells, and advances the host's time so that animations, sales and saves can run. Much of the
 * state is reached through statics such as Grid.Instance, GameData.data and InfoWindow.Instance,
 * so a test reads them only after its own island exists. Tests about closing call Restart and go
 * on with the island it returns, while those about pausing move the device clock between Pause and
 * Resume.
 */
using Halvex.DevScenes;
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Engine.UI;
using Halvex.Game;
using Halvex.Game.Buildings;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;
using Halvex.Game.Scenes;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Scenes;

/// <summary>The game's own island scene with its HUD, build interface and saving driver joined, played by the pointer.</summary>
public class IslandPlayTests
{
    /// <summary>
    /// Follows one turbine through its whole life, checking the money at each step. The order
    /// matters, because the turbine must be spent before a click can renew it, and its power must
    /// be sold before the renewal can be paid.
    /// </summary>
    [Fact]
    public void ANewPlayerBuildsATurbineThroughTheHudSellsRenewsItAndDeletesIt()
    {
        // The starting balance of 1 is exactly the turbine's price, so the purchase below leaves 0
        // and any change to either number breaks the test.
        var game = new Island(options: IslandOptions.Whole);
        Assert.Equal(1.0, game.Stats.money);
        // The window test builds on the middle of the window: free land of the start area.
        var screen = game.Host.App.Screen;
        // The cell is worked out from the screen centre, so the test depends on where the camera
        // starts. The check after it fails early if that cell is not free, before a click could
        // miss for an unclear reason.
        var (x, y) = CellMath.WorldToCell(game.Parts.Camera.ScreenToWorld(new System.Numerics.Vector2(screen.Width / 2f, screen.Height / 2f)));
        Assert.True(Grid.Instance!.IsBuildable(x, y) && !Grid.Instance.IsCellBlocked(x, y));

        game.Click("BuildButton");
        Assert.True(game.Gui.buildPanelOpen);
        game.Click(BuildMenuView.CardName(T.WindTurbine));
        Assert.True(game.Gui.buildMode);
        // This click only places a frame, recorded in framesDict under the cell's key. The
        // building exists and is paid for only after the confirm button is pressed.
        game.ClickAt(game.ScreenOf(x, y));
        Assert.True(game.Buildings.framesDict.ContainsKey(CellMath.Key(x, y)));
        game.Host.AdvanceSeconds(0.5);
        game.Click(BuildModeViews.ConfirmBuildButtonName);
        var turbine = Assert.IsType<WindTurbine>(game.Buildings.GetBuilding(x, y));
        Assert.Equal(0.0, game.Stats.money);
        Assert.False(game.Gui.buildMode);
        Assert.Equal(GUI.IntegerSystem(0, true), game.Named("MoneyText").GetComponent<Text>()!.Value);
        Assert.Equal(HudBarController.NormalState, game.Parts.Hud.HudCanvas.GetComponent<Animator>()!.CurrentStateName);

        // Waits on the turbine's own lifetime instead of a fixed time, so a change of the
        // turbine's lifetime does not break the test as long as it ends within the limit.
        game.Host.AdvanceUntil(() => turbine.lifetime <= 0, 60 * 10);
        game.Host.AdvanceSeconds(1.5);
        game.Click("SellButton"); // the turbine's power, unsold for want of an office
        // Kept as the base for the two later checks: renewal takes 1 from it, and deletion must
        // leave that result unchanged, so nothing is refunded. At least 2 is required, which
        // leaves money over after the renewal.
        var money = game.Stats.money;
        Assert.True(money >= 2, $"sold {money}");
        game.ClickAt(game.ScreenOf(x, y));
        Assert.True(turbine.lifetime > 0, "a click renews the spent turbine");
        Assert.Equal(money - 1, game.Stats.money);

        game.Click("DeleteButton");
        Assert.True(game.Gui.deleteMode);
        game.ClickAt(game.ScreenOf(x, y));
        game.Host.AdvanceSeconds(0.5);
        game.Click(BuildModeViews.ConfirmDeleteButtonName);
        Assert.Null(game.Buildings.GetBuilding(x, y));
        Assert.False(game.Gui.deleteMode);
        Assert.Equal(money - 1, game.Stats.money);
    }

    /// <summary>
    /// The same cancel button is used from two states. With only the menu open it closes the panel,
    /// and with a card already chosen it leaves build mode; both ways the HUD's animator must
    /// return to its normal state.
    /// </summary>
    [Fact]
    public void TheCancelButtonInTheBarsPlaceClosesTheMenuOrLeavesBuildModeWithItsFrames()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Click("BuildButton");
        game.Click("CancelBuildButton");
        Assert.False(game.Gui.buildPanelOpen);
        Assert.Null(game.Find(BuildMenuView.PanelName));
        Assert.Equal(HudBarController.NormalState, game.Parts.Hud.HudCanvas.GetComponent<Animator>()!.CurrentStateName);

        game.Click("BuildButton");
        game.Click(BuildMenuView.CardName(T.WindTurbine));
        game.Click("CancelBuildButton");
        Assert.False(game.Gui.buildMode);
        Assert.Equal(HudBarController.NormalState, game.Parts.Hud.HudCanvas.GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void NothingUnderALockedAreasCoverCanBeFramedOrTappedUntilItIsUncovered()
    {
        var game = new Island(options: IslandOptions.Whole);
        const int area = 7;
        // The test needs three cells here: the plant on (x, y), the generator on (x + 1, y), and
        // (x, y + 1) left empty for the frame. Buildings are created directly, since the pointer
        // cannot reach covered land.
        var (x, y) = game.CoveredLand(area);
        var (ex, ey) = (x, y + 1); // free land beside it, to frame
        game.Stats.money = 1e6;
        game.Buildings.CreateBuilding(T.CoalBurner, x, y);
        game.Buildings.CreateBuilding(T.MediumGenerator, x + 1, y);
        // Centres the camera on the plant so that the cells tested are in view, then runs two
        // frames before any position on the screen is asked for.
        game.Parts.Camera.Position = CellMath.CellToWorld(x, y);
        game.Host.AdvanceFrames(2);
        var info = InfoWindow.Instance!;

        game.ClickAt(game.ScreenOf(x, y));
        Assert.False(info.IsShown, "a tap on a covered plant does not reach it");
        // The modes are set directly, without the menu, so only the cover can stop the click.
        // Build mode is tried on the empty cell and delete mode on the plant, as each needs a
        // different target.
        game.Gui.buildMode = true;
        game.ClickAt(game.ScreenOf(ex, ey));
        Assert.Empty(game.Buildings.framesDict);
        game.Gui.buildMode = false;
        game.Gui.deleteMode = true;
        game.ClickAt(game.ScreenOf(x, y));
        Assert.Empty(game.Buildings.framesDict);
        game.Gui.deleteMode = false;

        // Only the cover object is switched off; the area is not bought. The same tap on the plant
        // and the same framing click now succeed, which shows that the cover was what held them
        // back.
        game.Parts.Terrain.Covers[area]!.SetActive(false);
        game.ClickAt(game.ScreenOf(x, y));
        Assert.True(info.IsShown, "uncovered, the plant answers the tap");
        info.HideWindow(); // as opening the build menu does; the window stands just above the plant, over that cell
        game.Gui.buildMode = true;
        game.ClickAt(game.ScreenOf(ex, ey));
        Assert.Single(game.Buildings.framesDict);
    }

    [Fact]
    public void AClosedGameComesBackIntoTheIslandWithItsBuildingsMoneyAndTheOfflinePanel()
    {
        var game = new Island(options: IslandOptions.Whole);
        Assert.False(game.Stats.chronoPanelOpen, "a new player was never away");
        Assert.Null(game.Find("ChronoPanel"));
        var (x, y) = game.FreeLandCornerInView(); // land on all three cells: a save off the land would not load
        game.Stats.money = 1e5;
        game.BuildEarningCorner(x, y);
        game.Host.AdvanceSeconds(10); // sales run, and the first periodic save has been made
        var money = game.Stats.money;

        // The 100 seconds given here are what the panel must later show as 1m 40s. From here on
        // only the returned island is used.
        var back = game.Restart(secondsAway: 100);
        Assert.IsType<CoalBurner>(back.Buildings.GetBuilding(x, y));
        Assert.IsType<Generator1>(back.Buildings.GetBuilding(x + 1, y));
        Assert.NotNull(back.Buildings.GetBuilding(x, y + 1));
        Assert.True(back.Stats.money > money, "the money saved at the close, and the offline income on top");
        Assert.True(back.Stats.lastAddedOfflineMoney > 0);

        // Half a second lets the offline panel open and its animator reach the shown state, which
        // is checked by name below.
        back.Host.AdvanceSeconds(0.5);
        Assert.True(back.Stats.chronoPanelOpen);
        Assert.True(back.Gui.SomePanelOpen);
        var panel = back.Named("ChronoPanel").GetComponent<Animator>()!;
        Assert.Equal(AnimatorControllers.ShownState, panel.CurrentStateName);
        Assert.Equal("YOU WERE AWAY 0d 0h 1m 40s", back.Named("ChronoTimeText").GetComponent<Text>()!.Value);
        Assert.Equal(GUI.IntegerSystem(back.Stats.lastAddedOfflineMoney, true), back.Named("ChronoMoneyText").GetComponent<Text>()!.Value);
        // A sponsor clip is ready at once: the double button can be pressed and shows the video icon.
        Assert.True(back.Named("DoubleIncomeButton").GetComponent<Button>()!.IsInteractable());
        Assert.Null(back.Find("LoadingText"));
        Assert.NotNull(back.Find("AdImage"));

        back.Click("CollectButton");
        Assert.False(back.Stats.chronoPanelOpen);
        Assert.Null(back.Find("ChronoPanel"));
    }

    [Fact]
    public void AReturnAfterMoreThanAMinuteAwayShowsTheOfflinePanelAgain()
    {
        var game = new Island(options: IslandOptions.Whole);
        var (x, y) = game.FreeLandInView();
        game.Stats.money = 1e5;
        game.BuildEarningCorner(x, y);
        // Seventy seconds of play come first, and no panel may follow: time spent playing is not
        // time away, even when it passes a minute.
        game.Host.AdvanceSeconds(70);
        Assert.Null(game.Find("ChronoPanel"));

        // The device clock moves between Pause and Resume while no frame runs, so the 30 seconds
        // count purely as absence. The second round uses 3600 seconds, shown as 1h 0m 0s.
        game.Host.App.Pause();
        game.Host.DeviceClock.Advance(30);
        game.Host.App.Resume();
        game.Host.AdvanceSeconds(0.5);
        Assert.Null(game.Find("ChronoPanel")); // half a minute away is not worth a panel

        game.Host.App.Pause();
        game.Host.DeviceClock.Advance(3600);
        game.Host.App.Resume();
        game.Host.AdvanceSeconds(0.5);
        Assert.Equal(AnimatorControllers.ShownState, game.Named("ChronoPanel").GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal("YOU WERE AWAY 0d 1h 0m 0s", game.Named("ChronoTimeText").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void TheBenchmarksFullIslandLoadsAsASavedGameWithEveryCellBuiltAndEveryAreaOpen()
    {
        // The record is written to the preferences before the island starts, so it is loaded by
        // the same path as a player's save. The with expression makes a copy, leaving the shared
        // Whole options unchanged for other tests.
        var game = new Island(p => RecordText.SaveToStore(p, RecordText.NewSaveKey, IslandLayout.Record()), IslandOptions.Whole with { Game = new GameOptions { BenchIsland = true } });
        Assert.True(BuildingSystem.BUILDINGS_SYSTEM_LOADED);
        // The map is a square of Side by Side cells, so equality here means that every cell holds
        // a building.
        Assert.Equal(CellMath.Side * CellMath.Side, GameData.data!.buildingsScripts.Count);
        Assert.IsType<CoalBurner>(game.Buildings.GetBuilding(CellMath.Min + 1, CellMath.Min + 1));
        Assert.All(Enumerable.Range(0, IslandMap.AreaCount), a => Assert.False(Grid.Instance!.IsAreaLocked(a)));
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.StartsWith("warning: saved game", StringComparison.Ordinal)); // as a game saves it
        game.Host.AdvanceSeconds(3);
        // Instantiated objects carry the "(Clone)" suffix, so this looks for live explosions in
        // the scene, which must have none after three seconds.
        Assert.DoesNotContain(game.Host.Scene.Objects, o => o.Name == BuildingTemplates.ExplosionName + "(Clone)");
        Assert.True(game.Stats.money > 0, "the island sells from its first seconds");
    }
}
