using System.Numerics;

namespace Halvex.Engine;

/// <summary>What the host's devices say at the start of a frame.</summary>
public struct InputSample
{
    /// <summary>Pointer position in screen pixels, origin at the top-left, y pointing down.</summary>
    public Vector2 PointerPosition;
    public bool PrimaryDown;
    public bool SecondaryDown;
    /// <summary>Wheel movement since the previous sample, in notches (positive = away from the user).</summary>
    public float WheelDelta;
    public bool PointerInWindow;
    /// <summary>Keys held now.</summary>
    public IReadOnlyCollection<Key>? KeysDown;
}

/// <summary>The host's input devices, sampled once a frame.</summary>
public interface IInputSource
{
    InputSample Sample();
}
