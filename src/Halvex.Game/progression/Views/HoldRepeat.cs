using Halvex.Engine;
using Halvex.Engine.UI;

namespace Halvex.Game;

/// <summary>
/// Repeats a button's action while it is held: once on the press, then, after <see cref="Delay"/>, every
/// <see cref="Interval"/> seconds until the finger lifts or leaves the button. A local adapter for the upgrade
/// buttons until the build menu's shared hold handling takes its place.
/// </summary>
public sealed class HoldRepeat : Behaviour
{
    public float Delay = 0.4f;
    public float Interval = 0.1f;

    private Action _action = () => { };
    private Button? _button;
    private bool _held;
    private float _heldFor;
    private float _nextAt;

    /// <summary>Adds the adapter to a button; the action runs on press and on every repeat.</summary>
    public static HoldRepeat On(Button button, Action action)
    {
        var h = button.GameObject.AddComponent<HoldRepeat>();
        h._button = button;
        h._action = action;
        button.OnPress.AddListener(h.Press);
        button.OnRelease.AddListener(h.Release);
        return h;
    }

    private void Press()
    {
        _held = true;
        _heldFor = 0;
        _nextAt = Delay;
        _action();
    }

    private void Release() => _held = false;

    protected override void OnDisable() => _held = false;

    protected override void Update()
    {
        if (!_held || _button is null)
            return;
        if (!_button.IsPointerInside || !_button.IsInteractable())
        {
            _held = false;
            return;
        }
        _heldFor += Time.DeltaTime;
        while (_held && _heldFor >= _nextAt)
        {
            _nextAt += Interval;
            _action();
        }
    }
}
