using System.Numerics;

namespace Halvex.Engine.UI;

/// <summary>
/// A control that hears the pointer (buttons, toggles). The event system finds the nearest one at or above the
/// graphic under the pointer and calls, in order: down on press, hold every frame while held (the press frame
/// included), then up on release, and click when the release happens over the same control; a drag that turns
/// into scrolling calls cancel instead of up and click.
/// </summary>
public interface IUiPointerTarget
{
    /// <summary>False while the control ignores the pointer (it still blocks what lies below).</summary>
    bool AcceptsPointer { get; }
    void OnPointerEnter();
    void OnPointerExit();
    void OnPointerDown();
    /// <param name="over">Whether the pointer is still over the control.</param>
    void OnPointerHold(bool over);
    void OnPointerUp();
    void OnPointerClick();
    void OnPointerCancel();
}

/// <summary>Something the pointer drags or the wheel turns (scroll views). Deltas are screen pixels.</summary>
public interface IUiDragTarget
{
    bool AcceptsDrag { get; }
    void OnBeginDrag();
    /// <summary>Called every frame of the drag, with the pointer's movement since the last call (zero when still).</summary>
    void OnDrag(Vector2 screenDelta);
    void OnEndDrag();
    /// <summary>Wheel notches, positive away from the user.</summary>
    void OnScroll(float notches);
}
