using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Buildings;
using Halvex.Game.Map;
using Halvex.Game.Platform;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Map;

/// <summary>The island's reactions to the player's actions, and the "Reduced motion" setting that turns them all off.</summary>
public class JuiceTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DropsAndPulsesStartAndEndOnTheBuildingsOwnScale(bool pulse)
    {
        Assert.Equal(pulse ? Vector2.One : new Vector2(1 + BuildingPops.Squash * 0.6f, 1 - BuildingPops.Squash), BuildingPops.ScaleAt(pulse, 0));
        Assert.Equal(Vector2.One, BuildingPops.ScaleAt(pulse, 1));
        Assert.Equal(Vector2.One, BuildingPops.ScaleAt(pulse, 1.5f));
        var widest = Enumerable.Range(0, 101).Select(i => BuildingPops.ScaleAt(pulse, i / 100f)).Max(s => Math.Abs(s.Y - 1));
        Assert.InRange(widest, 0.05f, 0.31f); // seen, yet small
    }

    /// <summary>Builds a turbine through the HUD on the middle of the view, as a player would.</summary>
    private static (Island Game, int X, int Y) BuildTurbine(Island game)
    {
        var screen = game.Host.App.Screen;
        var (x, y) = CellMath.WorldToCell(game.Parts.Camera.ScreenToWorld(new Vector2(screen.Width / 2f, screen.Height / 2f)));
        game.Click("BuildButton");
        game.Click(BuildMenuView.CardName(T.WindTurbine));
        game.ClickAt(game.ScreenOf(x, y));
        game.Host.AdvanceSeconds(0.5);
        var confirm = game.Named(BuildModeViews.ConfirmBuildButtonName).GetComponent<Engine.UI.RectTransform>()!.GetScreenRect().Center;
        game.ClickAt(confirm);
        game.Host.AdvanceFrames(1); // the build routine places it on the next frames
        return (game, x, y);
    }

    [Fact]
    public void APlacedBuildingDropsInThenStandsAtItsOwnScale()
    {
        var (game, x, y) = BuildTurbine(new Island(options: IslandOptions.Whole));
        var turbine = game.Buildings.GetBuilding(x, y)!;
        Assert.Equal(1, BuildingPops.Instance!.LiveCount);
        Assert.NotEqual(Vector2.One, turbine.Transform.LocalScale);
        game.Host.AdvanceSeconds(BuildingPops.DropLife + 0.1);
        Assert.Equal(Vector2.One, turbine.Transform.LocalScale);
        Assert.Equal(0, BuildingPops.Instance.LiveCount);
    }

    [Fact]
    public void AnUpgradePulsesOnlyTheBuildingsOfTheKindsItRaised()
    {
        var (game, x, y) = BuildTurbine(new Island(options: IslandOptions.Whole));
        game.Host.AdvanceSeconds(1);
        var office = game.Buildings.CreateBuilding(T.Office1, x + 1, y);
        game.Host.AdvanceSeconds(1);
        game.Stats.money = 1e9;
        UpgradeGUI.Instance!.WindTurbineProduction();
        Assert.Equal(1, BuildingPops.Instance!.LiveCount);
        game.Host.AdvanceSeconds(BuildingPops.PulseLife / 2);
        Assert.True(game.Buildings.GetBuilding(x, y)!.Transform.LocalScale.X > 1.05f);
        Assert.Equal(Vector2.One, office.Transform.LocalScale);
        game.Host.AdvanceSeconds(BuildingPops.PulseLife);
        Assert.Equal(Vector2.One, game.Buildings.GetBuilding(x, y)!.Transform.LocalScale);
    }

    [Fact]
    public void ReducedMotionTurnsEveryEffectOff()
    {
        var game = new Island(prefs => prefs.SetInt(Motion.SettingKey, 1), IslandOptions.Whole);
        game.Host.AdvanceSeconds(2);
        BuildTurbine(game);
        Assert.Equal(0, BuildingPops.Instance!.LiveCount);   // no drop
        Assert.Equal(0, PlacementBursts.Instance!.LiveCount); // no dust
        PlacementBursts.Instance.At(Vector2.Zero, BurstKind.Leaves);
        Assert.Equal(0, PlacementBursts.Instance.LiveCount);   // no leaves or rocks
        game.Stats.money = 1e9;
        UpgradeGUI.Instance!.WindTurbineProduction();
        Assert.Equal(0, BuildingPops.Instance.LiveCount);     // no pulse
        MoneyPopups.Instance!.Sold(1234);
        Assert.Equal(0, MoneyPopups.Instance.LiveCount);      // no pop-up
        Assert.Null(CoverLift.Start(game.Parts.Terrain.Covers[0]!)); // a bought area's cloud is simply gone
        var money = game.Named("MoneyText").GetComponent<Engine.UI.Text>()!;
        game.Stats.money = 4321;
        game.Gui.UpdateTexts("MoneyText");
        game.Host.AdvanceFrames(2);
        Assert.Equal(GUI.IntegerSystem(4321, true), money.Value); // the figure shows at once, without counting
        Assert.Equal(0, PlantEffects.Instance!.LiveCount);
    }

    [Fact]
    public void TheMoreSwitchFollowsTheDesktopUntilThePlayerChooses()
    {
        try
        {
            var game = new Island(options: IslandOptions.Whole);
            var prefs = game.Host.App.Services.Preferences;
            Assert.False(Motion.IsReduced(prefs));
            Motion.DesktopAsks = true;
            Assert.True(Motion.IsReduced(prefs));
            game.Press(Key.M);
            game.Host.AdvanceSeconds(0.5);
            var toggle = OnOffSetting.ToggleOf("ReducedMotion");
            Assert.Equal("<b>ON</b>", game.Named(toggle).GetComponentInChildren<Engine.UI.Text>()!.Value);
            var row = game.Named("ReducedMotionLine").GetComponent<OnOffSetting>()!; // what its button calls
            row.Toggle();
            Assert.False(Motion.IsReduced(prefs)); // the player's choice wins over the desktop's
            Assert.Equal(0, prefs.GetInt(Motion.SettingKey, -1));
            game.Host.AdvanceFrames(1);
            Assert.Equal("<b>OFF</b>", game.Named(toggle).GetComponentInChildren<Engine.UI.Text>()!.Value);
            row.Toggle();
            Assert.True(Motion.IsReduced(prefs));
        }
        finally
        {
            Motion.DesktopAsks = false;
        }
    }

    [Theory]
    [InlineData(100, 100, 1f)]        // a sale like the ones before
    [InlineData(1000, 100, 1.18f)]    // ten times larger: a little larger
    [InlineData(10, 100, 0.85f)]      // ten times smaller: smaller, no less than the floor
    [InlineData(1e12, 100, 1.4f)]     // a huge sale stops at the ceiling
    [InlineData(100, 0, 1f)]          // the first sale: its own size
    public void ASalesFigureScalesWithItsSizeBesideTheSalesBefore(double amount, double typical, float scale) =>
        Assert.Equal(scale, MoneyPopups.SaleScale(amount, typical), 3);
}
