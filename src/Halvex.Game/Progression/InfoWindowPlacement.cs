using System.Numerics;
using Halvex.Engine.UI;

namespace Halvex.Game.Progression;

/// <summary>
/// Where the info window stands, in screen pixels: just above its building, centred over it; below it when the
/// window's top has no room above; and always wholly inside the window, moved along the edge rather than cut.
/// </summary>
public static class InfoWindowPlacement
{
    /// <summary>The gap between the building's cell and the window, in pixels.</summary>
    public const float Gap = 6f;

    /// <summary>The window's rectangle for a building drawn in <paramref name="building"/> on a screen of <paramref name="screen"/>.</summary>
    public static UiRect Place(UiRect building, Vector2 size, Vector2 screen)
    {
        var x = building.Center.X - size.X / 2;
        var y = building.Y - Gap - size.Y;
        if (y < 0)
            y = building.Y + building.Height + Gap; // no room above: below it
        if (y + size.Y > screen.Y)
            y = screen.Y - size.Y;
        x = Math.Clamp(x, 0, Math.Max(0, screen.X - size.X));
        y = Math.Clamp(y, 0, Math.Max(0, screen.Y - size.Y));
        return new UiRect(x, y, size.X, size.Y);
    }
}
