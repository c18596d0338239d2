namespace Halvex.Desktop.Tests.Harness;

/// <summary>
/// A player at a game's window: clicks controls by the names the automation report gives them and waits for what
/// each move does, never for a fixed time. Every click is a plain press and release (the game takes presses from
/// events, so nothing between two frames is lost).
/// </summary>
public sealed class WindowPlayer(GameProcess game, string window, string? shots = null, TimeSpan? patience = null)
{
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(15);

    /// <summary>How long each wait lasts unless told (a slower runner, Wine say, is given more).</summary>
    public TimeSpan Patience { get; } = patience ?? Wait;

    public GameProcess Game => game;
    public string Window => window;

    /// <summary>The last report this player waited for.</summary>
    public AutomationReport Report { get; private set; } = null!;

    public AutomationReport Until(Func<AutomationReport, bool> condition, string what, TimeSpan? timeout = null) =>
        Report = game.WaitFor(condition, timeout ?? Patience, what);

    /// <summary>
    /// Waits until the condition holds and the interface (or the elements chosen) stands still: slides ended, and with
    /// <paramref name="texts"/> the figures counted to their values.
    /// </summary>
    public AutomationReport Settled(Func<AutomationReport, bool>? condition = null, string what = "the window at rest", TimeSpan? timeout = null,
        Func<ElementInfo, bool>? which = null, bool texts = false) =>
        Report = game.WaitForSettled(condition ?? (_ => true), timeout ?? Patience, what, which, texts);

    /// <summary>
    /// Clicks the named element's middle once it can be pressed (active, its middle in the window and, for a control,
    /// not covered) and has stopped moving, and waits until a control has taken the click.
    /// </summary>
    public AutomationReport Press(string name)
    {
        var r = Still(name);
        var e = r.Element(name);
        Tools.Click(game.Display, window, e.CentreX, e.CentreY);
        return Until(x => x.Clicks > r.Clicks, name + " to take the click");
    }

    /// <summary>Presses a control, then waits for what the press does.</summary>
    public AutomationReport Press(string name, Func<AutomationReport, bool> then, string what, TimeSpan? timeout = null)
    {
        Press(name);
        return Until(then, what, timeout);
    }

    /// <summary>
    /// Clicks the named element's middle once it can be pressed and has stopped moving, without waiting for a control
    /// to take the click (a hint's hand or a map badge lies over what the click is for).
    /// </summary>
    public void ClickOn(string name)
    {
        var e = Still(name).Element(name);
        Tools.Click(game.Display, window, e.CentreX, e.CentreY);
    }

    private AutomationReport Still(string name) =>
        game.WaitForSettled(x => x.Elements.TryGetValue(name, out var e) && Pressable(x, e), Patience, name, e => e.Name == name);

    private static bool Pressable(AutomationReport r, ElementInfo e) =>
        e.Active && e.CentreX >= 0 && e.CentreY >= 0 && e.CentreX < r.Width && e.CentreY < r.Height && (!e.Control || e.Reachable);

    /// <summary>Presses a control and waits for the panels it opens or closes to come to rest.</summary>
    public AutomationReport Open(string name)
    {
        Press(name);
        return Settled(what: "the window at rest after " + name);
    }

    /// <summary>Waits until the named element is gone or inactive.</summary>
    public AutomationReport Gone(string name) =>
        Until(r => !r.Elements.TryGetValue(name, out var e) || !e.Active, name + " to go");

    /// <summary>Clicks a point of the window (the map, say), without waiting for anything.</summary>
    public void ClickAt(float x, float y) => Tools.Click(game.Display, window, (int)x, (int)y);

    public void ClickAt((int X, int Y) point) => ClickAt(point.X, point.Y);

    /// <summary>Taps keys, without waiting for anything.</summary>
    public void Key(params string[] keys) => Tools.Key(game.Display, keys);

    /// <summary>Keeps a picture of the window once it is at rest; returns its path.</summary>
    public string Shot(string name)
    {
        Settled(what: "the window at rest before " + name);
        return Snap(name);
    }

    /// <summary>Keeps a picture of the window as it is now, moving or not (a countdown, a slide); returns its path.</summary>
    public string Snap(string name)
    {
        var path = Path.Combine(shots ?? throw new InvalidOperationException("This player keeps no pictures."), name + ".png");
        Tools.Screenshot(game.Display, window, path);
        return path;
    }
}
