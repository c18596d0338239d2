using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Ui;

/// <summary>How much of the window the HUD leaves to the map.</summary>
public class HudFoldTests
{
    /// <summary>The share of the window covered by what the HUD canvas draws, on a grid of 2 px squares.</summary>
    internal static double CoveredShare(Island game, int width, int height)
    {
        const int cell = 2;
        int cols = width / cell, rows = height / cell;
        var covered = new bool[cols * rows];
        foreach (var g in game.Named("HUD").GetComponentsInChildren<Graphic>())
        {
            if (!g.GameObject.ActiveInHierarchy || g.Color.A < 0.05f || g is Text { Value: null or "" })
                continue;
            var r = g.RectTransform.GetScreenRect();
            for (var y = Math.Max(0, (int)(r.Top / cell)); y < Math.Min(rows, (int)(r.Bottom / cell)); y++)
                for (var x = Math.Max(0, (int)(r.Left / cell)); x < Math.Min(cols, (int)(r.Right / cell)); x++)
                    covered[y * cols + x] = true;
        }
        return covered.Count(c => c) / (double)covered.Length;
    }

    private static readonly string[] Tools = { "SoundButton", "HeatViewButton", "ZoomInButton", "ZoomOutButton", "ShareButton" };

    private static Island At(int width, int height)
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Resize(width, height);
        game.Seconds(1);
        return game;
    }

    [Theory]
    [InlineData(540, 960)] // the default window, as on a 9:16 phone
    [InlineData(1080, 1920)]
    public void ANarrowWindowFoldsTheToolsSoTheMapKeepsThreeQuartersOfIt(int width, int height)
    {
        var game = At(width, height);
        Assert.True(game.Parts.Hud.ToolsFold.Folded);
        Assert.True(game.Shown(HudToolsFold.ButtonName));
        Assert.All(Tools, t => Assert.False(game.Shown(t), t + " is folded away"));
        Assert.InRange(CoveredShare(game, width, height), 0, 0.25);

        // Opened, the column stands under the tools button, its buttons apart and inside the window, and it stays
        // open while one of them is used.
        game.Click(HudToolsFold.ButtonName);
        Assert.All(Tools, t => Assert.True(game.Shown(t), t + " shows in the open column"));
        var rects = Tools.Select(t => game.Find<RectTransform>(t).GetScreenRect()).ToList();
        var button = game.Find<RectTransform>(HudToolsFold.ButtonName).GetScreenRect();
        foreach (var r in rects)
        {
            Assert.True(r.Top >= button.Bottom && r.Right <= width && r.Bottom <= height, $"{r} under {button} inside {width}x{height}");
            Assert.Single(rects, o => o.Top < r.Bottom && r.Top < o.Bottom); // one slot a row: none overlaps another
        }
        game.Click("ZoomOutButton");
        Assert.True(game.Shown("ZoomInButton"));
        game.Click(HudToolsFold.ButtonName);
        Assert.All(Tools, t => Assert.False(game.Shown(t)));
    }

    [Fact]
    public void AWideWindowShowsEveryToolAtItsOwnPlaceAndGoingNarrowFoldsThemAgain()
    {
        var game = At(1920, 1080);
        Assert.False(game.Parts.Hud.ToolsFold.Folded);
        Assert.False(game.Shown(HudToolsFold.ButtonName));
        Assert.All(Tools, t => Assert.True(game.Shown(t), t));
        Assert.Equal("MainBar", game.Named("ShareButton").Transform.Parent!.GameObject.Name); // across from the delete button
        Assert.Equal("LeftButtons", game.Named("SoundButton").Transform.Parent!.GameObject.Name);

        game.Resize(540, 960);
        game.Frames(2);
        Assert.True(game.Parts.Hud.ToolsFold.Folded);
        Assert.All(Tools, t => Assert.False(game.Shown(t)));
        game.Resize(1280, 720);
        game.Frames(2);
        Assert.All(Tools, t => Assert.True(game.Shown(t), t));
        Assert.Equal("MainBar", game.Named("ShareButton").Transform.Parent!.GameObject.Name);
    }
}
