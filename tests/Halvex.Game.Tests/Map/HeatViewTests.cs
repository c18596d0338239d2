/*
 * Checks the heat colours first as a plain calculation, then on a running island, where a button
 * or a key switches the view and the generators must get their own colour back. The island test
 * registers its generators in the shared game data by hand and sets their fills directly, so no
 * heat has to be simulated.
 */
using Halvex.Engine;
using Halvex.Game.Buildings;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Map;

/// <summary>The heat view's tint by heat fill, and its switch on the island.</summary>
public class HeatViewTests
{
    /// <summary>
    /// A quarter fill lies halfway between the empty and half colours: red is (0.30 + 1) / 2 = 0.65
    /// and blue is (0.35 + 0.20) / 2 = 0.275. Fills outside 0 to 1 take the nearer end colour, and
    /// NaN counts as empty.
    /// </summary>
    public static TheoryData<double, float, float, float> Fills => new()
    {
        { 0, 0.30f, 0.85f, 0.35f },   // empty: green
        { 0.25, 0.65f, 0.85f, 0.275f },
        { 0.5, 1f, 0.85f, 0.20f },    // half: yellow
        { 1, 0.95f, 0.18f, 0.12f },   // full: red
        { 1.7, 0.95f, 0.18f, 0.12f }, // past full (it explodes this second): still red
        { -0.2, 0.30f, 0.85f, 0.35f },
        { double.NaN, 0.30f, 0.85f, 0.35f },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void TheTintRunsFromGreenThroughYellowToRed(double fill, float r, float g, float b)
    {
        var c = HeatView.Tint(fill);
        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);
        Assert.Equal(1f, c.A);
    }

    [Fact]
    public void TheSwitchTintsEveryGeneratorByItsFillAndGivesTheirColourBack()
    {
        var game = new Island(options: IslandOptions.Whole);
        var own = new Color(0.9f, 0.9f, 1f, 1f);
        Generator1 Add(float fill)
        {
            var go = game.Host.Scene.CreateObject("TestGenerator");
            go.AddComponent<SpriteRenderer>().Color = own;
            var g = go.AddComponent<Generator1>();
            g.capacitybarTimer = fill;
            GameData.data!.buildingsScripts.Add(g);
            return g;
        }
        var empty = Add(0);
        var full = Add(1);
        game.Host.AdvanceFrames(2);
        // The generators must keep their own colour while the view is off, which also gives the
        // baseline for the restore check at the end.
        Assert.Equal(own, empty.GetComponent<SpriteRenderer>()!.Color);

        game.ShowTools();
        game.Click("HeatViewButton");
        Assert.True(HeatView.Instance!.on);
        Assert.Equal(HeatView.Empty, empty.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(HeatView.Full, full.GetComponent<SpriteRenderer>()!.Color);
        empty.capacitybarTimer = 0.5f; // the next second's fill
        game.Host.AdvanceFrames(1);
        Assert.Equal(HeatView.Half, empty.GetComponent<SpriteRenderer>()!.Color);

        // The key is held for two frames and then let go, so it makes one full press. It must turn
        // off the view that the button turned on.
        game.Host.Input.KeyDown(Key.V);
        game.Host.AdvanceFrames(2);
        game.Host.Input.KeyUp(Key.V);
        game.Host.AdvanceFrames(2);
        Assert.False(HeatView.Instance.on);
        Assert.Equal(own, empty.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(own, full.GetComponent<SpriteRenderer>()!.Color);
    }
}
