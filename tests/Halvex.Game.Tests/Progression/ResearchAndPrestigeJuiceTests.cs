using System.Globalization;
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Engine.UI;
using Halvex.Game.Platform;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Progression;

/// <summary>The research panel's and the prestige reset screen's reactions, with and without reduced motion.</summary>
public class ResearchAndPrestigeJuiceTests
{
    private static Island Island(bool reduced) =>
        new(reduced ? prefs => prefs.SetInt(Motion.SettingKey, 1) : null, IslandOptions.Whole);

    /// <summary>A click without the settling time <see cref="Island.Click"/> leaves, so a short effect is still seen.</summary>
    private static void Tap(Island game, string name)
    {
        var r = game.Find<RectTransform>(name).GetScreenRect();
        game.Host.Input.MoveTo(r.X + r.Width / 2, r.Y + r.Height / 2);
        game.Frames(2);
        game.Host.Input.Press();
        game.Frames(2);
        game.Host.Input.Release();
        game.Frames(1);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }

    private static List<CardGlow> Glows(Island game) =>
        game.Host.Scene.FindObjectsOfType<CardGlow>().Where(g => g.Alive()).ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABoughtResearchLightsItsCardThenTheBuildCardItOpensOnce(bool reduced)
    {
        var game = Island(reduced);
        game.Seconds(2);
        game.Stats.money = 1e6;
        game.Click("ResearchButton");
        var card = game.Find<RectTransform>("Tech 1");
        var (place, title) = (card.AnchoredPosition, card.Transform.Find("Name")!.GameObject.GetComponent<Text>()!.Value);
        Tap(game, "Tech 1"); // opens the research centre's card
        Assert.True(ResearchGUI.Owns(1));
        var opened = BuildMenuView.CardName(Technologies.All[1].Building);

        var glows = Glows(game);
        Assert.Equal(reduced ? 0 : 1, glows.Count);
        if (!reduced)
        {
            // The light goes with the bought card: on a copy of it that leaves from its place, not on the card that
            // closes up into that place.
            var leaving = glows[0].Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
            Assert.Equal(CardGlow.LeavingName, leaving.GameObject.Name);
            Assert.Equal(title, leaving.Transform.Find("Name")!.GameObject.GetComponent<Text>()!.Value);
            Assert.Equal(place, leaving.AnchoredPosition, new Vector2Comparer(1f));
            game.Seconds(CardGlow.Life / 2);
            Assert.InRange(glows[0].GetComponent<Image>()!.Color.A, CardGlow.Peak * 0.8f, CardGlow.Peak); // bright midway, on game time
            Assert.True(leaving.AnchoredPosition.Y < place.Y && leaving.Transform.LocalScale.X > 1, "it rises and swells as it goes");
            var next = game.Research.buttons[0].GetComponent<RectTransform>()!;
            Assert.Equal(place, next.AnchoredPosition); // the next card stands where the bought one stood, unlit
            Assert.Empty(next.GameObject.GetComponentsInChildren<CardGlow>());
        }
        game.Seconds(CardGlow.Life);
        Assert.Empty(Glows(game));
        Assert.False(game.Shown(CardGlow.LeavingName)); // the copy of the gone card goes with its glow

        game.Click("ResearchPanelClose");
        Tap(game, "BuildButton");
        var lit = Glows(game);
        for (var i = 0; i < 60 && lit.Count == 0; i++, lit = Glows(game))
            game.Frames(1); // the menu slides in first
        Assert.Equal(reduced ? 0 : 1, lit.Count);
        if (!reduced)
        {
            Assert.Equal(opened, lit[0].Transform.Parent!.GameObject.Name); // the new card, no other
            Assert.Equal(AnimatorControllers.ShownState, game.Find<Animator>(BuildMenuView.PanelName).CurrentStateName);
        }
        game.Seconds(CardGlow.Life + 0.05);
        Assert.Empty(Glows(game));

        game.Click(BuildMenuView.CloseButtonName);
        game.Click("BuildButton");
        game.Frames(1);
        Assert.Empty(Glows(game)); // new only once
    }

    [Fact]
    public void ARefusedResearchLightsNothing()
    {
        var game = Island(reduced: false);
        game.Seconds(2);
        game.Stats.money = 0;
        game.Click("ResearchButton");
        game.Click("Tech 1");
        Assert.False(ResearchGUI.Owns(1));
        game.Click("ResearchPanelClose");
        game.Click("BuildButton");
        game.Frames(1);
        Assert.Empty(Glows(game));
    }

    private static double Figure(Text t) => double.Parse(t.Value.TrimStart('X'), CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheResetScreenCountsTheMultiplierUpToTheFigureTheButtonPromised(bool reduced, int level)
    {
        var game = new Island(prefs =>
        {
            prefs.SetInt("prestidge", level);
            if (reduced)
                prefs.SetInt(Motion.SettingKey, 1);
        }, IslandOptions.Whole);
        game.Seconds(2);
        for (var i = 0; i < ResearchGUI.TechnologyCount; i++)
            game.Research.unlockedTech[i] = 1;
        game.Click("MoreButton");
        game.Click("PrestigeLine");
        var promised = game.Named("PrestigeButton").GetComponentInChildren<Text>()!.Value.Split(' ')[0];
        Assert.Equal("X" + (int)Math.Pow(4, level + 1), promised);
        var panel = game.Host.Scene.FindObjectsOfType<PrestidgePanel>().Single();

        Tap(game, "PrestigeButton");
        Assert.True(panel.resetting);
        var frames = 0;
        while (!game.Shown("ResetMultiplier") && frames++ < 280)
            game.Frames(1);
        Assert.True(panel.resetTexts[^1].visible); // it shows with the last line
        var figure = game.Find<Text>("ResetMultiplier");
        var countUp = figure.GetComponent<PrestigeCountUp>()!;
        if (reduced)
        {
            Assert.Equal(promised, figure.Value); // at once
            for (var i = 0; i < 70; i++)
            {
                game.Frames(1);
                Assert.False(countUp.Bursting);
                Assert.Equal(Vector2.One, figure.Transform.LocalScale);
            }
            Assert.Equal(promised, figure.Value);
            return;
        }

        var seen = new List<double> { Figure(figure) };
        Assert.Equal(Math.Pow(4, level), seen[0]); // from what the player has
        var burst = false;
        for (var i = 0; i < (int)((PrestigeCountUp.CountLife + PrestigeCountUp.BurstLife) * 60) + 2; i++)
        {
            game.Frames(1);
            seen.Add(Figure(figure));
            burst |= countUp.Bursting;
        }
        Assert.Equal(seen.OrderBy(v => v), seen); // it only climbs
        Assert.True(seen.Distinct().Count() > 2);   // through figures between
        Assert.Equal(promised, figure.Value);        // and lands exactly on the promised one
        Assert.True(burst);
        Assert.False(countUp.Bursting);
        Assert.Equal(Vector2.One, figure.Transform.LocalScale);
        Assert.Equal(level, PrestidgePanel.GetPrestidgeLevel(game.Prefs)); // the screen only shows; the reset raises the level later
    }
}
