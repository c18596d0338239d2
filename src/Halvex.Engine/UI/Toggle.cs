namespace Halvex.Engine.UI;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>; <see cref="Checkmark"/> is shown only while on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private Graphic? _checkmark;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            SetIsOnWithoutNotify(value);
            Raise(OnValueChanged, value);
        }
    }

    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ApplyCheckmark();
        }
    }

    /// <summary>Changes the value (and the checkmark) without calling listeners; for loading saved settings.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ApplyCheckmark();
    }

    protected override void Clicked() => IsOn = !IsOn;

    private void ApplyCheckmark()
    {
        if (_checkmark.Alive())
            _checkmark!.Enabled = _isOn;
    }
}
