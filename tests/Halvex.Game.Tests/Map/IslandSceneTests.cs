/*
 * Checks the shipped island map and the scene built from it. The map tests parse map text directly
 * and need no scene: one compares each cell with the build grid, another feeds in broken maps. The
 * scene tests clear the static state, build the scene in a headless host and run a frame, then
 * look at covered areas, panels, labels and developer buttons. The grid, GUI and money are reached
 * through static instances, which is why the reset has to come before each build.
 */
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Engine.UI;
using Halvex.Game;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;
using Halvex.Game.Scenes;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Tests.Map;

public class IslandSceneTests
{
    /// <summary>
    /// The game's texts must be registered first, because the map is itself one of the text
    /// resources looked up by path.
    /// </summary>
    private static IslandMap ShippedMap()
    {
        var library = new ResourceLibrary();
        GameTexts.Register(library);
        return IslandMap.Parse(library.GetText(IslandMap.AssetPath)!);
    }

    /// <summary>
    /// The load callback fills in the parts, so they can be read only after Load. One frame runs
    /// before returning, which means anything that must be set before the first frame cannot be set
    /// through this helper.
    /// </summary>
    private static (HeadlessHost Host, IslandScene.Parts Parts) StartScene(bool developer = false)
    {
        Island.ResetStatics();
        var host = new HeadlessHost();
        IslandScene.Parts? parts = null;
        host.Load(scene => parts = IslandScene.Build(scene, new GameOptions { Developer = developer }));
        host.AdvanceFrames(1);
        return (host, parts!);
    }

    [Fact]
    public void GridMapListsExactlyTheFreeLandOfAllNineAreas()
    {
        var map = ShippedMap();
        var grid = new Grid();
        map.FillGrid(grid);
        var areas = new HashSet<int>();
        for (var x = CellMath.Min; x <= CellMath.Max; x++)
            for (var y = CellMath.Min; y <= CellMath.Max; y++)
            {
                var kind = map.KindAt(x, y);
                // Comparing for equality catches both a land cell missing from the grid and a cell
                // listed that is not free land, such as one with trees.
                Assert.Equal(kind == CellKind.Land, grid.map.Contains(CellMath.Key(x, y)));
                // This relies on the order of the CellKind values: Land and the kinds after it
                // belong to an area, while those before it have area -1. A new kind has to be put
                // on the right side of Land.
                if (kind >= CellKind.Land)
                    areas.Add(map.AreaAt(x, y));
                else
                    Assert.Equal(-1, map.AreaAt(x, y));
            }
        Assert.Equal(Enumerable.Range(0, 9).ToHashSet(), areas);
        Assert.True(map.CellsOf(CellKind.Land, IslandMap.StartArea).Count >= 80, "the start island has room for a first economy");
        Assert.NotEmpty(map.CellsOf(CellKind.Trees, IslandMap.StartArea));
        Assert.NotEmpty(map.CellsOf(CellKind.Mountains));
        // The areas numbered below StartArea can be bought, so each needs an unlock button
        // standing on its own ground. The start area is open from the beginning and has none.
        for (var area = 0; area < IslandMap.StartArea; area++)
        {
            var (bx, by) = map.UnlockButton(area)!.Value;
            Assert.Equal(area, map.AreaAt(bx, by));
        }
        Assert.Null(map.UnlockButton(IslandMap.StartArea));
        // The build grid's lines cover every land cell.
        Assert.All(areas.SelectMany(map.AreaCells), c => Assert.InRange(c.X, -49, 50));
        Assert.All(areas.SelectMany(map.AreaCells), c => Assert.InRange(c.Y, -49, 56));
    }

    public static TheoryData<string, string> BrokenMaps()
    {
        // Begins with 120 rows of 120 sea cells and spoils one thing per case: a row too few, rows
        // one cell short, an unknown letter in the first cell, and two appended button lines that
        // the parser turns down.
        var sea = new string('~', 120);
        var rows = string.Join('\n', Enumerable.Repeat(sea, 120));
        return new()
        {
            { string.Join('\n', Enumerable.Repeat(sea, 119)), "119 rows" },
            { rows.Replace(sea, sea[..119]), "119 cells" },
            { "X" + rows[1..], "unknown cell 'X'" },
            { rows + "\nbutton 8 0 0", "button AREA X Y" },
            { rows + "\nbutton 2 90 0", "button AREA X Y" },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenMaps))]
    public void AMalformedMapIsRefusedWithItsFault(string text, string fault)
    {
        var e = Assert.Throws<FormatException>(() => IslandMap.Parse(text));
        // The message must name the fault, not just fail, so that whoever edits the map can find
        // the mistake.
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void TheSceneStartsOnTheSpecialIslandWithTheOtherAreasCovered()
    {
        var (host, parts) = StartScene();
        var grid = Grid.Instance!;
        Assert.Equal(IslandScene.NearZoom, parts.Camera.OrthographicSize);
        var start = parts.Map.CellsOf(CellKind.Land, IslandMap.StartArea);
        var (sx, sy) = CellMath.WorldToCell(parts.Camera.Position);
        Assert.Equal(IslandMap.StartArea, parts.Map.AreaAt(sx, sy));
        Assert.All(start, c => Assert.False(grid.IsCellBlocked(c.X, c.Y)));
        for (var area = 0; area < IslandMap.StartArea; area++)
        {
            // The first land cell stands for its whole area here, while the start area above is
            // checked cell by cell.
            var (x, y) = parts.Map.CellsOf(CellKind.Land, area)[0];
            Assert.True(grid.IsCellBlocked(x, y), $"area {area} is covered");
        }
        Assert.False(grid.IsCellBlocked(-60, -60)); // sea belongs to no area

        // A covered obstacle cannot be hit; uncovering its area lets taps through.
        var tree = parts.Terrain.Trees.First(t =>
        {
            var (x, y) = CellMath.BuildingPositionToCell(t.Transform.Position);
            return parts.Map.AreaAt(x, y) == 3;
        });
        var physics = host.App.GetSystem<Physics2D>();
        Assert.Null(physics.OverlapPoint(tree.Transform.Position));
        // Hiding the cover object is enough by itself to unblock the cells under it and let the
        // physics query reach the tree.
        parts.Terrain.Covers[3]!.SetActive(false);
        var (tx, ty) = CellMath.BuildingPositionToCell(tree.Transform.Position);
        Assert.False(grid.IsCellBlocked(tx, ty));
        Assert.Same(tree, physics.OverlapPoint(tree.Transform.Position)!.GameObject);
        Assert.Equal(1.0, StatsManager.Instance!.money); // the first turbine is affordable
    }

    [Fact]
    public void AnAreaBoughtInTheSavedGameStartsUncovered()
    {
        Island.ResetStatics();
        var host = new HeadlessHost();
        IslandScene.Parts? parts = null;
        host.Load(scene =>
        {
            parts = IslandScene.Build(scene, new GameOptions());
            // The flag is set after the scene is built but before its first frame, as a loaded
            // save would have it. StartScene would already have run that frame, so the host is set
            // up here by hand. Area 1 stays locked as the contrast.
            scene.Objects.First(o => o.Name == "GameData").GetComponent<GameData>()!.unlockedAreas[0] = 1;
        });
        host.AdvanceFrames(1);
        Assert.False(Grid.Instance!.IsAreaLocked(0));
        Assert.True(Grid.Instance.IsAreaLocked(1));
    }

    [Fact]
    public void TheHudOpensAndClosesAPanelFromItsButtonAndDrawsTheTexts()
    {
        var (host, parts) = StartScene();
        var gui = GUI.Instance!;
        host.AdvanceFrames(2);
        var moneyText = Find<Text>(host, "MoneyText");
        Assert.Equal(gui.moneyText.Text, moneyText.Value);
        Assert.False(Find<RectTransform>(host, "HelpPanel").GameObject.ActiveSelf);
        Assert.False(Find<RectTransform>(host, "TutorialCanvas").GameObject.ActiveSelf);

        Click(host, Find<RectTransform>(host, "HelpButton"));
        Assert.True(gui.helpPanelOpen);
        // Half a second lets the opening animation finish, so the panel can be found in its
        // resting state. The bar of the HUD hides meanwhile and must be back to normal after the
        // closing below.
        host.AdvanceSeconds(0.5);
        var panel = Find<Animator>(host, "HelpPanel");
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(AnimatorControllers.ShownState, panel.CurrentStateName);
        Assert.Equal(HudBarController.HiddenState, parts.Hud.HudCanvas.GetComponent<Animator>()!.CurrentStateName);

        Click(host, Find<RectTransform>(host, "HelpPanelClose"));
        host.AdvanceSeconds(0.5);
        Assert.False(gui.helpPanelOpen);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(HudBarController.NormalState, parts.Hud.HudCanvas.GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void AHideForAnAlreadyHiddenPanelIsNotKeptToFireLater()
    {
        var (host, _) = StartScene();
        var gui = GUI.Instance!;
        // An animator trigger can stay set until a transition uses it up. A hide left over from
        // here would fire once the panel is shown, and the panel would not be resting in its shown
        // state a second later.
        gui.RateUsPanelHide(); // nothing to hide
        host.AdvanceFrames(2);
        gui.RateUsPanelShow();
        host.AdvanceSeconds(1);
        Assert.Equal(AnimatorControllers.ShownState, Find<Animator>(host, "RateUsPanel").CurrentStateName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTestActionsAreReachableOnlyWithTheDeveloperOption(bool developer)
    {
        var (host, _) = StartScene(developer);
        // The object must exist exactly when the option is on, so one comparison covers both
        // cases.
        Assert.Equal(developer, host.Scene.Objects.Any(o => o.Name == "DevAddMoney"));
    }

    [Fact]
    public void LabelsComeFromTheLanguageFile()
    {
        var (host, _) = StartScene();
        host.AdvanceFrames(1);
        var caption = Find<RectTransform>(host, "BuildButton").Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;
        // The caption must hold the text from the language file with its bold tags intact, not the
        // lookup key.
        Assert.Equal("<b>BUILD</b>", caption.Value);
        Assert.Equal("Not enough money", LocalizedText.Get("STRING_MESSAGES_NOTENOUGHMONEY"));
        // The placeholder must come through the lookup unfilled.
        Assert.Contains("{0}", LocalizedText.Get("STRING_PRESTIGE_BUTTON_2"));
    }

    /// <summary>
    /// First throws when no object has the name, so a renamed object fails right here. Inactive
    /// objects are found too, which the checks on closed panels rely on.
    /// </summary>
    private static T Find<T>(HeadlessHost host, string name) where T : Component =>
        host.Scene.Objects.First(o => o.Name == name).GetComponent<T>()!;

    /// <summary>Presses and releases the pointer over an element, a few frames apart, as the mouse would.</summary>
    private static void Click(HeadlessHost host, RectTransform element) => host.ClickAt(element.GetScreenRect().Center);
}
