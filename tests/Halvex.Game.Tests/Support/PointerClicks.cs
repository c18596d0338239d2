using System.Numerics;
using Halvex.Engine;

namespace Halvex.Game.Tests.Support;

/// <summary>The pointer of a headless host driven as a mouse.</summary>
public static class PointerClicks
{
    /// <summary>Moves the pointer to a point, then presses and releases there, two frames each, as a mouse click would.</summary>
    public static void ClickAt(this HeadlessHost host, Vector2 screen)
    {
        host.Input.MoveTo(screen.X, screen.Y);
        host.AdvanceFrames(2);
        host.Input.Press();
        host.AdvanceFrames(2);
        host.Input.Release();
        host.AdvanceFrames(2);
    }

    /// <summary>Presses and releases at a point, a frame each, as a quick tap would.</summary>
    public static void TapAt(this HeadlessHost host, Vector2 screen)
    {
        host.Input.MoveTo(screen.X, screen.Y);
        host.Input.Press();
        host.AdvanceFrames(1);
        host.Input.Release();
        host.AdvanceFrames(1);
    }
}
