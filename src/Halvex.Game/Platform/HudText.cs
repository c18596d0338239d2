using Halvex.Engine;

namespace Halvex.Game.Platform;

/// <summary>
/// One text element of the interface as plain state: its text, colour and visibility. A text may be given a
/// source instead of a value; it is then formatted once, when next read, so many redraw requests within one
/// frame cost one formatting.
/// </summary>
public sealed class HudText
{
    private string _text = "";
    private Func<string>? _source;

    public string Text
    {
        get
        {
            if (_source is not null)
            {
                _text = _source();
                _source = null;
            }
            return _text;
        }
        set
        {
            if (_source is null && string.Equals(_text, value, StringComparison.Ordinal))
                return;
            _text = value;
            _source = null;
            Version++;
        }
    }

    public Color color = Color.White;
    public bool visible = true;

    /// <summary>Moves on every change of text or source, so a view can tell cheaply that it must redraw.</summary>
    public int Version { get; private set; }

    /// <summary>Marks the text for formatting from <paramref name="source"/> when it is next read.</summary>
    public void Invalidate(Func<string> source)
    {
        _source = source;
        Version++;
    }
}
