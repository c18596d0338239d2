namespace Halvex.Engine.UI;

/// <summary>
/// A pressable control. <see cref="OnClick"/> fires on a release over the button when the press started on it;
/// <see cref="OnPress"/> on the press, <see cref="OnHold"/> every frame it is held with the pointer over it
/// (the press frame included), <see cref="OnRelease"/> when the hold ends (also when a scroll drag takes over).
/// A button that is not interactable does none of these and shows its disabled tint.
/// </summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();
    public UiEvent OnPress { get; } = new();
    public UiEvent OnHold { get; } = new();
    public UiEvent OnRelease { get; } = new();

    protected override void Pressed() => Raise(OnPress);

    protected override void Held(bool over)
    {
        if (over)
            Raise(OnHold);
    }

    protected override void Released() => Raise(OnRelease);

    protected override void Clicked() => Raise(OnClick);
}
