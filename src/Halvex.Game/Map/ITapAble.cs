namespace Halvex.Game.Map;

/// <summary>A map object that reacts to the player's tap.</summary>
public interface ITapAble
{
    void Tap();
}
