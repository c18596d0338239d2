using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// Walks every panel a player reaches from the HUD and the More panel, in the window, as a new player with the mouse
/// alone: each list is scrolled to its end with the wheel and by dragging, and every control of the panel must have
/// been inside the visible part of its list at some scroll position and must have answered a click there (a control
/// that is locked whenever it is seen only has to be seen). Everything is read from the automation report.
/// </summary>
/// <remarks>Each window size is a class of its own, so that the two walks run side by side.</remarks>
public abstract class PanelWalkerWindowTests(int width, int height)
{
    /// <summary>How each panel is opened from a HUD with nothing open: the controls to click in turn.</summary>
    private static readonly (string Panel, string[] Path)[] Panels =
    [
        ("UpgradePanel", ["UpgradeButton"]),
        ("StatsPanel", ["StatsButton"]),
        ("HelpPanel", ["HelpButton"]),
        ("GiftPanel", ["GiftHudButton"]),
        ("MorePanel", ["MoreButton"]),
        // The contact panel is there only in a build with contact links (none by default): LinkTests cover it.
        ("BackupsPanel", ["MoreButton", "BackupsButton"]),
        ("AchievementsPanel", ["MoreButton", "AchievementsButton"]),
        ("LeaderboardPanel", ["MoreButton", "LeaderboardButton"]),
        ("CloudBackupPanel", ["MoreButton", "CloudButton"]),
        ("BuildMenuPanel", ["BuildButton"]),
        ("ResearchPanel", ["ResearchButton"]),
        // Last: once every technology is owned its button resets the island.
        ("PrestigePanel", ["MoreButton", "PrestigeLine"]),
    ];

    /// <summary>
    /// Controls that show only while the walk's clicks on the language arrows have one language on: the next arrow
    /// takes it away again before its turn. LanguageWindowTests checks where it shows, LanguageTests that it answers.
    /// </summary>
    private static readonly HashSet<string> ShownInOneLanguageOnly = ["HinduNumeralsButton"];

    [Fact]
    public void EveryControlOfEveryPanelCanBeScrolledToAndClicked()
    {
        var shots = Artefacts.Folder(nameof(PanelWalkerWindowTests));
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        using var screen = VirtualScreen.Start(Math.Max(1280, width + 40), Math.Max(1024, height + 40));
        using var game = GameProcess.Start(screen.Display, data, "--dev", "--size", $"{width}x{height}");
        var hud = game.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("BuildButton") && r.Width == width,
            TimeSpan.FromSeconds(60), "the island's HUD");
        var walker = new Walker(new WindowPlayer(game, Tools.GameWindow(screen.Display), shots)) { Report = hud };
        walker.Click("DevAddMoney"); // rich enough to buy every upgrade and technology it clicks

        var problems = new List<string>();
        foreach (var (panel, path) in Panels)
        {
            walker.CloseAll();
            if (!walker.Open(panel, path))
                continue; // a build without the links has no contact button, so no contact panel
            problems.AddRange(walker.ScrollEveryListBothWays(panel));
            walker.Player.Snap($"{width}x{height}-{panel}-end");
            problems.AddRange(walker.ClickEveryControl(panel, path));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        game.Dispose();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>The walk's moves, each waiting for the report to show its effect.</summary>
    private sealed class Walker(WindowPlayer player)
    {
        public AutomationReport Report = null!;
        public WindowPlayer Player => player;
        private GameProcess Game => player.Game;
        private string Window => player.Window;

        private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

        /// <summary>A report drawn after everything done so far (ten frames later, so its slides and layout moved on).</summary>
        public AutomationReport Fresh(int frames = 12)
        {
            var after = Report.Frame + frames;
            return Report = Game.WaitFor(r => r.Frame >= after, Wait, "a fresh report");
        }

        /// <summary>A report once the interface stands still.</summary>
        public AutomationReport Settled() => Report = Game.WaitForSettled(r => r.Frame > Report.Frame, Wait, "the window at rest");

        public void ClickAt(int x, int y) => player.ClickAt(x, y);

        /// <summary>Clicks a control once it is reachable and waits until it has taken the click.</summary>
        public bool Click(string name)
        {
            Report = Game.WaitFor(r => r.Elements.TryGetValue(name, out var e) && e.Reachable, Wait, $"{name} to be reachable");
            var clicks = Report.Clicks;
            var e = Report.Element(name);
            ClickAt(e.CentreX, e.CentreY);
            try
            {
                Report = Game.WaitFor(r => r.Clicks > clicks, TimeSpan.FromSeconds(5), $"{name} to take the click");
            }
            catch (TimeoutException)
            {
                return false;
            }
            return Report.LastClicked == name.Split('#')[0];
        }

        /// <summary>Closes panels with Escape one at a time and leaves build mode, never pressing Escape with none open.</summary>
        public void CloseAll()
        {
            for (var i = 0; i < 10; i++)
            {
                Fresh();
                if (Report.OpenPanels.Count == 0)
                    break;
                if (Report.TopPanel == "PrestigeResetPanel")
                {
                    // A prestige restarts the island; the back key does not cut that short.
                    Report = Game.WaitFor(r => !r.OpenPanels.Contains("PrestigeResetPanel"), TimeSpan.FromSeconds(60), "the island to restart");
                    continue;
                }
                var count = Report.OpenPanels.Count;
                PressEscape();
                Report = Game.WaitFor(r => r.OpenPanels.Count < count, Wait, "Escape to close the topmost panel");
            }
            Settled(); // the panels slide away and the bar comes back
            if (Report.Elements.TryGetValue("CancelBuildButton", out var cancel) && cancel.Reachable)
            {
                Click("CancelBuildButton");
                Settled();
            }
            Assert.Empty(Report.OpenPanels);
        }

        public void PressEscape() => player.Key("Escape");

        /// <summary>Opens the panel by its path; false when a control of the path is not in this build at all.</summary>
        public bool Open(string panel, string[] path)
        {
            foreach (var step in path)
            {
                Fresh(30);
                if (!Report.Elements.ContainsKey(step))
                    return false;
                Assert.True(Click(step), $"{step} opens the way to {panel}");
            }
            Report = Game.WaitForSettled(r => r.TopPanel == panel, Wait, $"{panel} on top"); // slid in
            return true;
        }

        private List<ScrollViewInfo> Lists(string panel) => Report.ScrollViews.Where(s => s.Panel == panel).ToList();

        private ScrollViewInfo List(string panel, string name) => Report.ScrollViews.First(s => s.Panel == panel && s.Name == name);

        private readonly Dictionary<string, HashSet<string>> _seen = new();
        private readonly Dictionary<string, HashSet<string>> _known = new();
        private readonly Dictionary<string, HashSet<string>> _pressable = new();

        /// <summary>Notes which of the panel's controls the report shows, which are in view and reachable, and which can be pressed.</summary>
        private void Note(string panel)
        {
            foreach (var set in new[] { _seen, _known, _pressable })
                set.TryAdd(panel, new HashSet<string>());
            foreach (var e in Report.Elements.Values.Where(e => e.Control && e.Panel == panel))
            {
                _known[panel].Add(e.Name);
                if (e.Visible && e.Reachable)
                {
                    _seen[panel].Add(e.Name);
                    if (e.Interactable)
                        _pressable[panel].Add(e.Name);
                }
            }
        }

        public void Wheel(ScrollViewInfo list, int notches)
        {
            var button = notches > 0 ? "5" : "4";
            var args = new List<string> { "mousemove", "--window", Window, list.CentreX.ToString(), list.CentreY.ToString(), "sleep", "0.05" };
            for (var i = 0; i < Math.Abs(notches); i++)
                args.AddRange(["click", button, "sleep", "0.05"]);
            Tools.Run(Game.Display, "xdotool", [.. args]);
        }

        /// <summary>Drags with the button held, in small relative steps so every frame sees the pointer move.</summary>
        public void Drag(ScrollViewInfo list, bool towardsEnd)
        {
            var from = towardsEnd ? list.Y + list.H * 0.85f : list.Y + list.H * 0.15f;
            var distance = list.H * 0.7f * (towardsEnd ? -1 : 1);
            var args = new List<string> { "mousemove", "--window", Window, list.CentreX.ToString(), ((int)from).ToString(), "mousedown", "1", "sleep", "0.1" };
            const int steps = 10;
            for (var i = 0; i < steps; i++)
                args.AddRange(["mousemove_relative", "--", "0", ((int)(distance / steps)).ToString(), "sleep", "0.03"]);
            args.AddRange(["mouseup", "1"]);
            Tools.Run(Game.Display, "xdotool", [.. args]);
        }

        /// <summary>
        /// Each list of the panel: the wheel to the end (and once more: it stays at the end), back to the top by dragging
        /// (it stops at the top), then by dragging to the end; no drag may click what it started on.
        /// </summary>
        public IEnumerable<string> ScrollEveryListBothWays(string panel)
        {
            var problems = new List<string>();
            Fresh();
            Note(panel);
            foreach (var name in Lists(panel).Select(l => l.Name).ToList())
            {
                for (var i = 0; i < 80 && !List(panel, name).AtEnd; i++)
                {
                    Wheel(List(panel, name), 1);
                    Fresh();
                    Note(panel);
                }
                if (!List(panel, name).AtEnd)
                {
                    problems.Add($"{panel}: the wheel does not bring {name} to its end (at {List(panel, name).Position:0.00})");
                    continue;
                }
                var end = List(panel, name).Offset;
                Wheel(List(panel, name), 3);
                Fresh(20);
                var after = List(panel, name);
                if (!after.AtEnd || after.Offset > after.Range + 0.5f)
                    problems.Add($"{panel}: {name} left its end under the wheel ({end} to {List(panel, name).Offset} of {List(panel, name).Range})");

                var clicks = Report.Clicks;
                for (var i = 0; i < 40 && !List(panel, name).AtTop; i++)
                {
                    Drag(List(panel, name), towardsEnd: false);
                    Fresh(30); // the list coasts
                    Note(panel);
                    if (List(panel, name).Offset < -0.5f)
                        problems.Add($"{panel}: {name} was dragged past its top");
                }
                if (!List(panel, name).AtTop)
                    problems.Add($"{panel}: dragging does not bring {name} back to its top");
                for (var i = 0; i < 40 && !List(panel, name).AtEnd; i++)
                {
                    Drag(List(panel, name), towardsEnd: true);
                    Fresh(30);
                    Note(panel);
                }
                if (!List(panel, name).AtEnd)
                    problems.Add($"{panel}: dragging does not bring {name} to its end");
                if (Report.Clicks != clicks)
                    problems.Add($"{panel}: a drag over {name} clicked {Report.LastClicked}");
                if (Report.TopPanel != panel)
                    problems.Add($"{panel}: scrolling {name} left the panel ({Report.TopPanel} on top)");
            }
            return problems;
        }

        /// <summary>
        /// From the top of each list down: clicks every control of the panel that is in view, reachable and pressable and
        /// has not been clicked yet, opening the panel again (and scrolling back) when a click took it away.
        /// </summary>
        public IEnumerable<string> ClickEveryControl(string panel, string[] path)
        {
            var problems = new List<string>();
            var clicked = new HashSet<string>();
            foreach (var name in Lists(panel).Select(l => l.Name).ToList())
                for (var i = 0; i < 40 && !List(panel, name).AtTop; i++)
                {
                    Wheel(List(panel, name), -6);
                    Fresh();
                }
            var listNames = Lists(panel).Select(l => l.Name).ToList();
            for (var step = 0; step < 400; step++)
            {
                Fresh();
                Note(panel);
                var next = Report.Elements.Values.FirstOrDefault(e => e.Control && e.Panel == panel && e.Visible && e.Reachable
                    && e.Interactable && !clicked.Contains(e.Name));
                if (next is not null)
                {
                    clicked.Add(next.Name);
                    var offsets = listNames.ToDictionary(n => n, n => Report.ScrollViews.FirstOrDefault(s => s.Name == n)?.Offset ?? 0);
                    if (!Click(next.Name))
                        problems.Add($"{panel}: {next.Name} did not answer a click");
                    Fresh(15);
                    if (Report.TopPanel != panel || Report.Elements.TryGetValue("CancelBuildButton", out var c) && c.Reachable)
                    {
                        CloseAll();
                        Open(panel, path);
                        foreach (var (n, offset) in offsets)
                            for (var i = 0; i < 60 && Report.ScrollViews.FirstOrDefault(s => s.Name == n && s.Panel == panel) is { AtEnd: false } l
                                && l.Offset < offset - 1; i++)
                            {
                                Wheel(l, 1);
                                Fresh();
                            }
                    }
                    continue;
                }
                // Nothing left to click in view: the next stretch of the first list not yet at its end.
                var more = Lists(panel).FirstOrDefault(l => !l.AtEnd);
                if (more is null)
                    break;
                Wheel(more, 1);
                Fresh();
                if (List(panel, more.Name).Offset <= more.Offset + 0.5f)
                {
                    problems.Add($"{panel}: the wheel leaves {more.Name} stuck at {more.Offset} of {more.Range}");
                    break;
                }
            }
            foreach (var name in _known[panel].Where(n => !_seen[panel].Contains(n)))
                problems.Add($"{panel}: {name} was never in view and reachable");
            foreach (var name in _pressable[panel].Where(n => !clicked.Contains(n) && !ShownInOneLanguageOnly.Contains(n)))
                problems.Add($"{panel}: {name} was never clicked");
            return problems;
        }
    }
}

public sealed class PanelWalkerPortraitWindowTests() : PanelWalkerWindowTests(540, 960);

public sealed class PanelWalkerLandscapeWindowTests() : PanelWalkerWindowTests(1920, 1080);
