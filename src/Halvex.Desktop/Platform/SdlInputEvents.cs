using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Halvex.Engine;

namespace Halvex.Desktop.Platform;

/// <summary>
/// Every press and release of the mouse buttons and keys, and every wheel turn, of the game's window, taken from
/// SDL's event watch as SDL queues them: MonoGame only keeps the state at the frame, in which a press and release
/// between two frames (a touchpad's tap, a short key tap on a slow frame) leave no trace. The engine's input system
/// replays them in order. While the window has no focus, nothing is pressed; when it loses the focus, whatever was
/// held is released.
/// </summary>
internal sealed unsafe class SdlInputEvents : IDisposable
{
    private const uint WindowEvent = 0x200, KeyDownEvent = 0x300, KeyUpEvent = 0x301;
    private const uint ButtonDownEvent = 0x401, ButtonUpEvent = 0x402, WheelEvent = 0x403;
    private const byte FocusGained = 12, FocusLost = 13;
    private const uint InputFocusFlag = 0x200;

    private readonly object _gate = new();
    private readonly List<InputEvent> _queued = new();
    private readonly HashSet<Key> _heldKeys = new();
    private readonly HashSet<PointerButton> _heldButtons = new();
    private readonly uint _windowId;
    private GCHandle _self;
    private bool _focused;
    private int _fullScreenToggles;

    private SdlInputEvents(nint window)
    {
        _windowId = SdlNative.WindowId(window);
        _focused = (SdlNative.WindowFlags(window) & InputFocusFlag) != 0;
        _self = GCHandle.Alloc(this);
    }

    /// <summary>Starts watching the window's events; null where SDL cannot be reached.</summary>
    public static SdlInputEvents? Watch(nint window)
    {
        var events = new SdlInputEvents(window);
        if (events._windowId != 0 && SdlNative.AddEventWatch(&OnEvent, GCHandle.ToIntPtr(events._self)))
            return events;
        events._self.Free();
        return null;
    }

    /// <summary>Moves the events queued since the last call into <paramref name="into"/>, oldest first.</summary>
    public void TakeInto(List<InputEvent> into)
    {
        lock (_gate)
        {
            into.AddRange(_queued);
            _queued.Clear();
        }
    }

    /// <summary>How many times F11 went down since the last call (the window's own key: full screen).</summary>
    public int TakeFullScreenToggles()
    {
        lock (_gate)
        {
            var n = _fullScreenToggles;
            _fullScreenToggles = 0;
            return n;
        }
    }

    [UnmanagedCallersOnly]
    private static int OnEvent(nint userData, nint sdlEvent)
    {
        try
        {
            if (GCHandle.FromIntPtr(userData).Target is SdlInputEvents events)
                events.Take((byte*)sdlEvent);
        }
        catch (Exception)
        {
            // Nothing may cross back into SDL; a malformed event is simply not seen.
        }
        return 1;
    }

    // Offsets in SDL2's event union: type 0, window id 8; key: state 12, repeat 13, keycode 20;
    // button: button 16, x 20, y 24; wheel: y 20; window: event 12.
    private void Take(byte* e)
    {
        var type = Unsafe.ReadUnaligned<uint>(e);
        if (type is not (WindowEvent or KeyDownEvent or KeyUpEvent or ButtonDownEvent or ButtonUpEvent or WheelEvent))
            return;
        if (Unsafe.ReadUnaligned<uint>(e + 8) != _windowId)
            return;
        lock (_gate)
        {
            switch (type)
            {
                case WindowEvent:
                    if (e[12] == FocusGained)
                        _focused = true;
                    else if (e[12] == FocusLost)
                    {
                        _focused = false;
                        ReleaseEverything();
                    }
                    break;
                case KeyDownEvent or KeyUpEvent:
                    if (e[13] != 0 || SdlKeys.Map(Unsafe.ReadUnaligned<int>(e + 20)) is not { } key)
                        break;
                    if (type == KeyDownEvent)
                    {
                        if (_focused && _heldKeys.Add(key))
                        {
                            _queued.Add(InputEvent.KeyPressed(key));
                            if (key == Key.F11)
                                _fullScreenToggles++;
                        }
                    }
                    else if (_heldKeys.Remove(key))
                        _queued.Add(InputEvent.KeyReleased(key));
                    break;
                case ButtonDownEvent or ButtonUpEvent:
                    PointerButton button;
                    if (e[16] == 1)
                        button = PointerButton.Primary;
                    else if (e[16] == 3)
                        button = PointerButton.Secondary;
                    else
                        break;
                    var at = new Vector2(Unsafe.ReadUnaligned<int>(e + 20), Unsafe.ReadUnaligned<int>(e + 24));
                    if (type == ButtonDownEvent)
                    {
                        if (_focused && _heldButtons.Add(button))
                            _queued.Add(InputEvent.Press(button, at));
                    }
                    else if (_heldButtons.Remove(button))
                        _queued.Add(InputEvent.Release(button, at));
                    break;
                case WheelEvent:
                    var notches = Unsafe.ReadUnaligned<int>(e + 20);
                    if (_focused && notches != 0)
                        _queued.Add(InputEvent.Wheel(notches));
                    break;
            }
        }
    }

    private void ReleaseEverything()
    {
        foreach (var key in _heldKeys)
            _queued.Add(InputEvent.KeyReleased(key));
        _heldKeys.Clear();
        // The pointer may be anywhere by now; the release lands where the input system last had it.
        foreach (var button in _heldButtons)
            _queued.Add(new InputEvent(InputEventKind.ButtonUp, LastPosition, button));
        _heldButtons.Clear();
    }

    /// <summary>Where the window last saw the pointer; the input source keeps it current.</summary>
    public Vector2 LastPosition { get; set; }

    public void Dispose()
    {
        if (!_self.IsAllocated)
            return;
        SdlNative.DelEventWatch(&OnEvent, GCHandle.ToIntPtr(_self));
        _self.Free();
    }
}
