/*
 * Holds pointer, button and key state that stays as set until changed, and hands it over as one
 * snapshot per Sample call; wheel movement alone is used up by the sample that reports it.
 */
using System.Numerics;

namespace Halvex.Engine;

/// <summary>Input driven by a test: move the pointer, press and release, turn the wheel, hold keys.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _keys = new();
    private float _wheel;

    public Vector2 Position { get; set; }
    public bool PrimaryDown { get; set; }
    public bool SecondaryDown { get; set; }

    public void MoveTo(float x, float y) => Position = new Vector2(x, y);
    /// <summary>
    /// Only the state at the next sample counts: Press then Release with no frame between them goes
    /// unseen.
    /// </summary>
    public void Press() => PrimaryDown = true;
    public void Release() => PrimaryDown = false;
    /// <summary>
    /// Turns add up until sampled: 1 then 2 reports 3 notches.
    /// </summary>
    public void Wheel(float notches) => _wheel += notches;
    public void KeyDown(Key key) => _keys.Add(key);
    public void KeyUp(Key key) => _keys.Remove(key);

    public InputSample Sample()
    {
        // ToArray copies the keys, so later KeyDown or KeyUp calls leave this sample unchanged.
        var s = new InputSample
        {
            PointerPosition = Position,
            PrimaryDown = PrimaryDown,
            SecondaryDown = SecondaryDown,
            WheelDelta = _wheel,
            PointerInWindow = true,
            KeysDown = _keys.ToArray(),
        };
        // Without this reset, one turn would be reported again every frame.
        _wheel = 0;
        return s;
    }
}
