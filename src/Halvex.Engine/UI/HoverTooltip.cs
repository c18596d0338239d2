using System.Numerics;

namespace Halvex.Engine.UI;

/// <summary>
/// The hover mechanics of tooltips: what the pointer rests on (an interface element, or else a point of the world
/// the game can explain), or the control the keyboard has chosen, for <see cref="Delay"/> seconds of game time,
/// and then the text to show and the screen rectangle it explains. It knows nothing of what the texts say: the game
/// answers <see cref="TextOf"/> for elements and <see cref="WorldAt"/> for the world. A press, a drag, the wheel or a
/// move to something else hides the tip and starts the wait again.
/// </summary>
public sealed class HoverTooltip : Behaviour
{
    public const float Delay = 0.4f;

    /// <summary>The text for an element, or null when it has none (its parents are asked next).</summary>
    public Func<GameObject, string?>? TextOf;

    /// <summary>For a screen point over no element: the thing of the world there and its screen rectangle, or null.</summary>
    public Func<Vector2, (object Key, UiRect Target)?>? WorldAt;

    /// <summary>The text of a thing <see cref="WorldAt"/> found; asked only once the pointer has rested on it.</summary>
    public Func<object, string?>? WorldText;

    /// <summary>The control the keyboard has chosen, if any.</summary>
    public Func<GameObject?>? Focused;

    /// <summary>The text shown now, or null.</summary>
    public string? Text { get; private set; }

    /// <summary>The screen rectangle of what the text explains.</summary>
    public UiRect Target { get; private set; }

    private object? _resting;
    private float _rested;
    private GameObject? _lastFocused;
    private bool _keyboardLead;

    protected internal override void Update()
    {
        var (key, text, target) = Candidate();
        if (key is null)
        {
            Reset();
            return;
        }
        if (!Equals(key, _resting))
        {
            Reset();
            _resting = key;
        }
        _rested += Time.DeltaTime;
        if (_rested < Delay)
            return;
        // A thing of the world is asked for its words once it is rested on, and again a few times a second (its
        // figures move), not at every frame the pointer passes over the map.
        if (text is null && (Text is null || _rested - _worldAsked >= WorldRefresh))
        {
            _worldAsked = _rested;
            text = WorldText?.Invoke(key);
            if (text is null)
            {
                Text = null;
                return;
            }
        }
        Text = text ?? Text;
        Target = target;
    }

    private const float WorldRefresh = 0.25f;
    private float _worldAsked;

    private void Reset()
    {
        _resting = null;
        _rested = 0;
        _worldAsked = 0;
        Text = null;
    }

    private (object? Key, string? Text, UiRect Target) Candidate()
    {
        var input = App.GetSystem<InputSystem>();
        var focused = Focused?.Invoke();
        if (focused is not null && focused != _lastFocused)
            _keyboardLead = true;
        _lastFocused = focused;
        if (input.PointerDelta != Vector2.Zero || input.PrimaryHeld || input.WheelDelta != 0)
            _keyboardLead = false;
        if (_keyboardLead && focused.Alive())
            return (focused, TextUp(focused!, out var element), ScreenRect(element ?? focused!));
        if (input.PrimaryHeld || input.WheelDelta != 0 || !input.PointerInWindow)
            return default;
        var point = input.PointerPosition;
        if (App.GetSystem<UiEventSystem>().Raycast(point) is { } graphic)
        {
            var text = TextUp(graphic.GameObject, out var owner);
            return owner is null ? default : (owner, text, ScreenRect(owner));
        }
        return WorldAt?.Invoke(point) is { } world ? (world.Key, null, world.Target) : default;
    }

    private string? TextUp(GameObject start, out GameObject? owner)
    {
        for (var o = start; o is not null; o = o.Transform.Parent?.GameObject)
        {
            if (TextOf?.Invoke(o) is { } text)
            {
                owner = o;
                return text;
            }
        }
        owner = null;
        return null;
    }

    private static UiRect ScreenRect(GameObject o) => o.GetComponent<RectTransform>()?.GetScreenRect() ?? default;

    /// <summary>
    /// Where a tip of <paramref name="size"/> stands for <paramref name="target"/> on a screen of <paramref name="screen"/>:
    /// above it, else below, else to its right or left, <paramref name="gap"/> apart; moved along that side to stay in the
    /// window, and never over the target. A tip larger than the window is put at its top-left.
    /// </summary>
    public static UiRect Place(UiRect target, Vector2 size, Vector2 screen, float gap)
    {
        // Along its side it keeps the gap from the window's edges too, where the window has room for it.
        var cx = Math.Clamp(target.Center.X - size.X / 2, Math.Min(gap, screen.X - size.X), Math.Max(0, screen.X - size.X - gap));
        var cy = Math.Clamp(target.Center.Y - size.Y / 2, Math.Min(gap, screen.Y - size.Y), Math.Max(0, screen.Y - size.Y - gap));
        cx = Math.Max(0, cx);
        cy = Math.Max(0, cy);
        var above = target.Y - gap - size.Y;
        if (above >= 0)
            return new UiRect(cx, above, size.X, size.Y);
        var below = target.Y + target.Height + gap;
        if (below + size.Y <= screen.Y)
            return new UiRect(cx, below, size.X, size.Y);
        var right = target.X + target.Width + gap;
        if (right + size.X <= screen.X)
            return new UiRect(right, cy, size.X, size.Y);
        var left = target.X - gap - size.X;
        if (left >= 0)
            return new UiRect(left, cy, size.X, size.Y);
        return new UiRect(Math.Max(0, cx), Math.Max(0, cy), size.X, size.Y);
    }
}
