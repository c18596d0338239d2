using Halvex.Engine;

namespace Halvex.Game;

/// <summary>The picture of a placed object and the tint the game gives it, as plain state for the sprite renderer.</summary>
public sealed class SpriteTint : Component
{
    /// <summary>Name of the picture in the resource library.</summary>
    public string sprite = "";
    public Color color = Color.White;
}
