using Halvex.Engine;

namespace Halvex.Game.Ui;

/// <summary>
/// The one owner of the open panels, bottom first. The HUD's open flags read and write it, the modal blocker keeps
/// everything below the topmost panel from taking input, and the back key closes the topmost. A panel opened from a
/// panel goes on top; closing one takes it off wherever it is.
/// <para>
/// A panel whose openness is kept elsewhere (the offline panel, the obstacle window) is watched: <see cref="Sync"/>
/// puts it on top when it shows and takes it off when it no longer does.
/// </para>
/// </summary>
public sealed class PanelStack
{
    /// <summary>What the stack knows of a panel: how to close it, the object that draws it, what else stays usable.</summary>
    public sealed class Panel(string name)
    {
        public string Name { get; } = name;
        /// <summary>What closing it as the back key does (its close button's action); none means it cannot be closed so.</summary>
        public Action? Close { get; set; }
        /// <summary>The panel's object, raised above the others while it is on top.</summary>
        public GameObject? View { get; set; }
        /// <summary>For a watched panel: whether it shows now.</summary>
        public Func<bool>? Shown { get; set; }
        /// <summary>Controls outside the panel that stay usable while it is on top (the build mode's cancel button).</summary>
        public List<GameObject> KeepUsable { get; } = new();
    }

    private readonly List<string> _open = new();
    private readonly Dictionary<string, Panel> _panels = new(StringComparer.Ordinal);

    /// <summary>The open panels, bottom first.</summary>
    public IReadOnlyList<string> Open => _open;

    public int Count => _open.Count;

    /// <summary>The topmost open panel, or null.</summary>
    public string? Top => _open.Count > 0 ? _open[^1] : null;

    /// <summary>Bumped on every change, so watchers redo their work only then.</summary>
    public int Version { get; private set; }

    public IEnumerable<Panel> Registered => _panels.Values;

    /// <summary>The panel of that name, registered now if it was not yet.</summary>
    public Panel Register(string name)
    {
        if (!_panels.TryGetValue(name, out var p))
            _panels[name] = p = new Panel(name);
        return p;
    }

    /// <summary>Registers the panel <paramref name="view"/> draws; the back key closes it through <paramref name="close"/>.</summary>
    public Panel Register(string name, GameObject? view, Action? close)
    {
        var p = Register(name);
        p.View = view;
        p.Close = close;
        return p;
    }

    public Panel? Find(string name) => _panels.GetValueOrDefault(name);

    public bool IsOpen(string name) => _open.Contains(name);

    /// <summary>Opens (on top, unless it is open already) or closes a panel.</summary>
    public void Set(string name, bool open)
    {
        if (open)
            Push(name);
        else
            Remove(name);
    }

    public void Push(string name)
    {
        if (_open.Contains(name))
            return;
        _open.Add(name);
        Version++;
    }

    public void Remove(string name)
    {
        if (_open.Remove(name))
            Version++;
    }

    /// <summary>Brings the watched panels up to date: on top when newly shown, off when hidden.</summary>
    public void Sync()
    {
        foreach (var p in _panels.Values)
        {
            if (p.Shown is null)
                continue;
            var shown = p.Shown();
            if (shown != IsOpen(p.Name))
                Set(p.Name, shown);
        }
    }

    /// <summary>
    /// The back key with a panel open: closes the topmost one through its own close action. True when a panel was
    /// open (the key is spent, even on a panel that cannot be closed so), false when none is.
    /// </summary>
    public bool CloseTop()
    {
        Sync();
        if (Top is not { } top)
            return false;
        var close = Find(top)?.Close;
        if (close is not null)
            close();
        return true;
    }

    /// <summary>Empties the stack (a scene starting again).</summary>
    public void Clear()
    {
        _open.Clear();
        Version++;
    }
}
