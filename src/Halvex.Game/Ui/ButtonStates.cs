using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Platform;

namespace Halvex.Game.Ui;

/// <summary>Applies plain button states (<see cref="UiButtonState"/>) to drawn buttons once a frame, after the game's steps.</summary>
[ExecutionOrder(1000)]
public sealed class ButtonStates : Behaviour
{
    private readonly List<(UiButtonState State, Button Button)> _pairs = new();

    public void Bind(UiButtonState state, Button button)
    {
        _pairs.Add((state, button));
        button.Interactable = state.interactable;
    }

    protected override void LateUpdate()
    {
        foreach (var (state, button) in _pairs)
        {
            if (button.Alive() && button.Interactable != state.interactable)
                button.Interactable = state.interactable;
        }
    }
}
