using System.Numerics;

namespace Halvex.Engine;

/// <summary>A finger going down or up.</summary>
/// <param name="Ray">The main camera's ray through <paramref name="ScreenPosition"/>; default without a camera.</param>
/// <param name="IsOverUi">Whether the finger is over an interface element now.</param>
/// <param name="StartedOverUi">Whether it was over one when it went down.</param>
public readonly record struct FingerEvent(
    int FingerId,
    Vector2 ScreenPosition,
    Vector2 StartScreenPosition,
    Ray2D Ray,
    Camera2D? Camera,
    bool IsOverUi,
    bool StartedOverUi);

/// <summary>A short press and release in about the same place.</summary>
/// <param name="Ray">The main camera's ray through the release point; default without a camera.</param>
/// <param name="IsOverUi">Whether the finger was over an interface element when it lifted.</param>
/// <param name="StartedOverUi">Whether it was over one when it went down.</param>
/// <param name="Duration">Game seconds from press to release.</param>
public readonly record struct FingerTapEvent(
    int FingerId,
    Vector2 ScreenPosition,
    Vector2 StartScreenPosition,
    Ray2D Ray,
    Camera2D? Camera,
    bool IsOverUi,
    bool StartedOverUi,
    float Duration);
