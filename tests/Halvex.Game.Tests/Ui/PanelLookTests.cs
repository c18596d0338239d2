/*
 * Opens a whole headless island and reads the look of its panels from the scene: alpha, sibling
 * order, screen rectangles and font sizes. The veil and card tests press keys and let host time
 * pass, because fades need frames to finish. The text tests open no panel; they search inactive
 * objects too and compare sizes through RoleSize, so a text that shrinks to fit is judged by its
 * largest size.
 */
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Platform;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Ui;

/// <summary>The dim veil under every open panel, the build menu's locked cards that stay readable, and one size for each part a text plays.</summary>
public class PanelLookTests
{
    [Theory]
    [InlineData(Key.U, PanelNames.Upgrade)]
    [InlineData(Key.R, PanelNames.Research)]
    [InlineData(Key.H, PanelNames.Help)]
    [InlineData(Key.M, PanelNames.More)]
    [InlineData(Key.B, PanelNames.BuildMenu)]
    public void AnOpenPanelDimsEverythingUnderItAndTheVeilGoesWithIt(Key key, string panel)
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Host.AdvanceSeconds(4);
        var veil = game.Parts.Hud.Blocker.Backdrop!;
        // The veil must be off before the key is pressed, or the later check would not show that
        // the panel switched it on.
        Assert.False(veil.GameObject.ActiveInHierarchy);

        game.Press(key);
        // Half a second lets the fade finish; right after the press the alpha is still on its way,
        // and the check below wants the exact final value.
        game.Host.AdvanceSeconds(0.5);
        Assert.Equal(panel, game.Parts.Hud.Blocker.Holding);
        Assert.True(veil.GameObject.ActiveInHierarchy);
        Assert.Equal(ModalBlocker.BackdropAlpha, veil.Alpha);
        Assert.False(veil.RaycastTarget); // the blocker holds the pointer; the veil only draws
        // Later siblings are drawn over earlier ones, so the last child is on top and the one
        // before it lies directly beneath.
        var column = game.Parts.Hud.PanelRoot.Transform.Children;
        Assert.Equal(panel, column[^1].GameObject.Name); // the veil is under the panel, over everything else
        Assert.Same(game.Parts.Hud.Blocker.Transform, column[^2]);

        game.Press(Key.Escape);
        game.Host.AdvanceSeconds(0.5);
        // The object itself has to be inactive again; an alpha of zero would not be enough.
        Assert.False(veil.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheVeilFadesInAndOutUnlessMotionIsReduced()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Host.AdvanceSeconds(4);
        var veil = game.Parts.Hud.Blocker.Backdrop!;
        game.Press(Key.U);
        // The margin of 0.01 at both ends rules out a veil that has not started as well as one
        // that jumped straight to its final alpha.
        Assert.InRange(veil.Alpha, 0.01f, ModalBlocker.BackdropAlpha - 0.01f); // two frames in: on its way

        game.Press(Key.Escape);
        // Lets the first panel and its veil go completely, so the second opening starts from
        // nothing.
        game.Host.AdvanceSeconds(0.5);
        // Set while the game is running: the next opening has to follow the new value without a
        // restart.
        game.Host.App.Services.Preferences.SetInt(Motion.SettingKey, 1);
        game.Press(Key.U);
        // No time is added after the press, so the veil must already be full at the moment where
        // it was only partway before.
        Assert.Equal(ModalBlocker.BackdropAlpha, veil.Alpha);
    }

    [Fact]
    public void ALockedCardShowsItsWholePadlockAndABrightPriceInsideTheCard()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Host.AdvanceSeconds(4);
        game.Press(Key.B);
        game.Host.AdvanceSeconds(0.5);
        // Inactive overlays are left out, which keeps only the cards that show as locked. The
        // check that follows stops the loop from passing with nothing to look at.
        var locked = game.Host.Scene.Objects.Where(o => o.Name == "Lock" && o.ActiveInHierarchy).ToList();
        Assert.NotEmpty(locked);
        foreach (var overlay in locked)
        {
            var card = overlay.Transform.Parent!;
            UiRect Of(Transform t) => t.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
            // Single throws unless exactly one child has the name, so a missing or doubled part
            // fails the test here.
            Transform Child(Transform parent, string name) => parent.Children.Single(c => c.GameObject.Name == name);
            var badge = Of(Child(overlay.Transform, "LockBadge"));
            var strip = Of(Child(overlay.Transform, "LockStrip"));
            Assert.True(strip.Right <= badge.Left, $"{card.GameObject.Name}: the LOCKED strip runs under its padlock");
            var price = Child(card, "Price");
            // The price and the lock overlay are siblings under the card, and the higher index is
            // drawn later, on top.
            Assert.True(price.GetSiblingIndex() > overlay.Transform.GetSiblingIndex(), "the price is drawn over the veil");
            var cardRect = Of(card);
            // Two percent of the width: on a card 200 wide, the price must end at least 4 short of
            // the right edge.
            var margin = cardRect.Width * 0.02f;
            Assert.True(Of(price).Right <= cardRect.Right - margin, $"{card.GameObject.Name}: its price touches the card's edge");
            Assert.True(badge.Right <= cardRect.Right && badge.Top >= cardRect.Top && badge.Bottom <= cardRect.Bottom,
                $"{card.GameObject.Name}: the padlock is cut by the card");
            Assert.True(overlay.GetComponent<Image>()!.Color.A <= 0.5f, "the veil lets the picture and name read through");
        }
    }
    /// <summary>
    /// Climbs from the component's object to the root and then reverses the names, so A holding B
    /// holding C reads A/B/C in a failure message.
    /// </summary>
    private static string PathOf(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t is not null; t = t.Parent)
            names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>The size a text is drawn at when it fits: its own, or the largest its best fit may take.</summary>
    private static float RoleSize(Text t) => t.BestFit ? t.MaxFontSize : t.FontSize;

    [Fact]
    public void EveryTextOfEveryPanelTakesTheSizeOfItsPart()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Host.AdvanceSeconds(1);
        // The panels are closed here, so their texts are found only because inactive objects are
        // included.
        var texts = game.Parts.Hud.PanelCanvas.GameObject.GetComponentsInChildren<Text>(includeInactive: true);
        Assert.True(texts.Count > 200, "the panels are built");
        // Collects every misfit with its path and size before failing, so one run names them all.
        var odd = texts.Where(t => !TextRole.All.Contains(RoleSize(t))).Select(t => $"{PathOf(t)} ({RoleSize(t)})").ToList();
        Assert.True(odd.Count == 0, "texts of no part's size:\n" + string.Join("\n", odd));
    }

    /// <summary>The same part of a row is one size in every list: names, figures, prices and details.</summary>
    [Theory]
    [InlineData("UpgradePanel", "Name", TextRole.Name)]
    [InlineData("ResearchPanel", "Name", TextRole.Name)]
    [InlineData("StatsPanel", "Name", TextRole.Name)]
    [InlineData(BuildMenuView.PanelName, "Name", TextRole.Name)]
    [InlineData("ResearchPanel", "Price", TextRole.Figure)]
    [InlineData(BuildMenuView.PanelName, "Price", TextRole.Figure)]
    [InlineData("ResearchPanel", "Effect", TextRole.Detail)]
    [InlineData(BuildMenuView.PanelName, "Figure", TextRole.Detail)]
    public void ARowsPartIsOneSizeInEveryList(string panel, string part, float size)
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Host.AdvanceSeconds(1);
        // Finds the panel by name while it is closed; Single also fails if two objects share that
        // name.
        var root = game.Host.Scene.Objects.Single(o => o.Name == panel);
        var texts = root.GetComponentsInChildren<Text>(includeInactive: true).Where(t => t.GameObject.Name == part).ToList();
        // Assert.All passes on an empty list, so the rows must be shown to exist before their
        // sizes are compared.
        Assert.True(texts.Count > 3, $"{panel} lists its rows");
        Assert.All(texts, t => Assert.Equal(size, RoleSize(t)));
    }
}
