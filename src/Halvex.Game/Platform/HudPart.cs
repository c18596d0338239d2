namespace Halvex.Game.Platform;

/// <summary>
/// A part of the interface that is shown or hidden (a panel, an icon, a group of buttons) as plain state, with the
/// name of the picture it shows where that changes. The HUD view applies it to the real element each frame.
/// </summary>
public sealed class HudPart
{
    public bool visible;
    /// <summary>Name of the picture to show, or null to keep the element's own.</summary>
    public string? sprite;

    public HudPart(bool visible = true) => this.visible = visible;

    public void SetActive(bool value) => visible = value;
}
