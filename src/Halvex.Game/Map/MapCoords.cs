using Halvex.Engine;

namespace Halvex.Game.Map;

/// <summary>A cell label on a map object; nothing reads it.</summary>
public sealed class MapCoords(int coordX, int coordY) : Component
{
    public int coordX = coordX;
    public int coordY = coordY;
}
