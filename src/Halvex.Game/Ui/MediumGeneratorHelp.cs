using Halvex.Engine;
using Halvex.Game.Platform;

namespace Halvex.Game.Ui;

/// <summary>The hint beside the medium generator's button: visible exactly while that button cannot be pressed.</summary>
public sealed class MediumGeneratorHelp : Behaviour
{
    public UiButtonState button = new();
    public HudText _text = new();

    protected override void OnEnable() => _text.visible = !button.interactable;
}
