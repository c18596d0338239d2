using System.Numerics;

namespace Halvex.Engine;

public enum TouchPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began,
    /// <summary>The finger is down and moved since the last frame.</summary>
    Moved,
    /// <summary>The finger is down and held still this frame.</summary>
    Stationary,
    /// <summary>The finger was lifted this frame.</summary>
    Ended,
    Canceled,
}

/// <summary>One finger this frame. The mouse's primary button is finger 0.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, Vector2 StartPosition);
