namespace Halvex.Game.Platform;

/// <summary>The pan-and-zoom controller of the map camera, as far as the game switches it on and off.</summary>
public interface ICameraControl
{
    bool Enabled { get; set; }
}
