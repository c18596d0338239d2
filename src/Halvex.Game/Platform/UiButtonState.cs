namespace Halvex.Game.Platform;

/// <summary>A button of the interface as plain state: whether it can be pressed.</summary>
public sealed class UiButtonState
{
    public bool interactable = true;
}
