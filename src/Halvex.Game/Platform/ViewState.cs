namespace Halvex.Game.Platform;

/// <summary>
/// A scene object of a panel as plain state: whether it is shown, whether it can be pressed, and the picture it
/// shows. The panel views apply it to their elements; the logic and its tests never need a canvas.
/// </summary>
public sealed class ViewState
{
    public bool visible;
    public bool interactable = true;
    public string sprite = "";

    public ViewState(bool visible = true) => this.visible = visible;

    public void SetActive(bool value) => visible = value;
}
