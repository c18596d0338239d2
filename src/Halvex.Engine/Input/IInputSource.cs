using System.Numerics;

namespace Halvex.Engine;

/// <summary>What the host's devices say at the start of a frame: where the pointer is now, and what happened since.</summary>
public struct InputSample
{
    /// <summary>Pointer position in screen pixels, origin at the top-left, y pointing down.</summary>
    public Vector2 PointerPosition;
    public bool PointerInWindow;
    /// <summary>
    /// The presses, releases, key changes and wheel turns since the previous sample, oldest first. They are events,
    /// not a state read at the frame, so a press and release that both fall between two frames still count.
    /// </summary>
    public IReadOnlyList<InputEvent>? Events;
}

/// <summary>The host's input devices, asked once a frame.</summary>
public interface IInputSource
{
    InputSample Sample();
}
