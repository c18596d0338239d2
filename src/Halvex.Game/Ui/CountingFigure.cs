using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Platform;

namespace Halvex.Game.Ui;

/// <summary>
/// Lets a resource figure of the HUD count to its new value over a fraction of a second instead of jumping. Only the
/// drawn text moves: the HUD's state and the balances are never touched. It runs after the binder, which writes the
/// exact text; while counting it writes the figure in between, eased out so it never passes the new value, and on
/// the last step it writes the state's own text again, so the figure always ends exactly on it. The first value and
/// a figure that is not a finite number are shown at once.
/// </summary>
[ExecutionOrder(1001)]
public sealed class CountingFigure : Behaviour
{
    /// <summary>How long a figure takes to reach its new value, in seconds of game time.</summary>
    public const float Duration = 0.45f;

    private HudText _state = null!;
    private Text _text = null!;
    private Func<double> _value = null!;
    private Func<double>? _of;
    private int _version = -1;
    private double _fromValue, _fromOf, _toValue, _toOf, _shownValue, _shownOf;
    private float _age = -1;

    /// <summary>True while the figure is counting.</summary>
    public bool Counting => _age >= 0;

    /// <summary>
    /// Counts <paramref name="text"/> (which the binder fills from <paramref name="state"/>) from the figure
    /// <paramref name="value"/> gave before to the one it gives now; with <paramref name="of"/> the text is
    /// "value/of", both counting.
    /// </summary>
    public static CountingFigure Attach(Text text, HudText state, Func<double> value, Func<double>? of = null)
    {
        var c = text.GameObject.AddComponent<CountingFigure>();
        c._state = state;
        c._text = text;
        c._value = value;
        c._of = of;
        return c;
    }

    protected override void LateUpdate()
    {
        if (_state.Version != _version)
            Retarget();
        if (_age < 0)
            return;
        _age += Time.DeltaTime;
        if (_age >= Duration)
        {
            Finish();
            return;
        }
        var t = _age / Duration;
        var k = 1 - (1 - t) * (1 - t) * (1 - t);
        _shownValue = Between(_fromValue, _toValue, k);
        _shownOf = Between(_fromOf, _toOf, k);
        var figure = GUI.IntegerSystem(_shownValue, true);
        _text.Value = _of is null ? figure : figure + "/" + GUI.IntegerSystem(_shownOf, true);
    }

    private void Retarget()
    {
        var first = _version < 0;
        _version = _state.Version;
        var value = _value();
        var of = _of?.Invoke() ?? 0;
        if (first || Motion.IsReduced(Services.Preferences) || !double.IsFinite(value) || !double.IsFinite(of) || !double.IsFinite(_shownValue) || !double.IsFinite(_shownOf))
        {
            _toValue = _shownValue = value;
            _toOf = _shownOf = of;
            Finish();
            return;
        }
        if (value == _toValue && of == _toOf)
            return; // the same figure written again (a language change): keep on as before
        _fromValue = _shownValue;
        _fromOf = _shownOf;
        _toValue = value;
        _toOf = of;
        _age = 0;
    }

    private void Finish()
    {
        _age = -1;
        _shownValue = _toValue;
        _shownOf = _toOf;
        _text.Value = _state.Text;
    }

    /// <summary>A point between the two, never past <paramref name="to"/> whichever way it lies.</summary>
    private static double Between(double from, double to, float k)
    {
        var v = from + (to - from) * k;
        return from <= to ? Math.Min(v, to) : Math.Max(v, to);
    }
}
