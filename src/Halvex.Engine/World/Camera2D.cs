using System.Numerics;

namespace Halvex.Engine;

/// <summary>
/// An orthographic camera looking straight down on the world plane. It sees a rectangle centred on its
/// object's world position, <see cref="OrthographicSize"/> world units from the centre to the top edge,
/// as wide as the screen's aspect makes it. Screen points are pixels from the top-left, y down; world y is up.
/// The camera does not rotate. The app's main camera is <see cref="RenderWorld.MainCamera"/>.
/// </summary>
public sealed class Camera2D : Behaviour
{
    /// <summary>The tag that makes a camera the main one when several are enabled.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _orthographicSize = 5f;

    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0 && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), "The view size must be a positive finite number.");
    }

    /// <summary>The colour the host clears the screen with before drawing the world.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Screen width over height.</summary>
    public float Aspect => ScreenWidth / ScreenHeight;

    public Vector2 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => ScreenHeight / (2 * _orthographicSize);

    /// <summary>The world rectangle the screen shows.</summary>
    public WorldRect ViewRect => WorldRect.FromCenter(Position, new Vector2(2 * _orthographicSize * Aspect, 2 * _orthographicSize));

    public Vector2 WorldToScreen(Vector2 world)
    {
        var ppu = PixelsPerUnit;
        var d = world - Position;
        return new Vector2(ScreenWidth / 2 + d.X * ppu, ScreenHeight / 2 - d.Y * ppu);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var ppu = PixelsPerUnit;
        var p = Position;
        return new Vector2(p.X + (screen.X - ScreenWidth / 2) / ppu, p.Y - (screen.Y - ScreenHeight / 2) / ppu);
    }

    /// <summary>The ray into the screen at a screen point: its world point, with a zero direction.</summary>
    public Ray2D ScreenPointToRay(Vector2 screen) => new(ScreenToWorld(screen), Vector2.Zero);

    /// <summary>Maps world points to screen pixels (the same as <see cref="WorldToScreen"/>), for the host's drawing.</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var ppu = PixelsPerUnit;
            var p = Position;
            return new Matrix3x2(ppu, 0, 0, -ppu, ScreenWidth / 2 - p.X * ppu, ScreenHeight / 2 + p.Y * ppu);
        }
    }

    // A host that has not sized the screen yet (or a minimised window) must not make the maths divide by zero.
    private float ScreenWidth => Math.Max(1, App.Screen.Width);
    private float ScreenHeight => Math.Max(1, App.Screen.Height);

    protected internal override void OnEnable() => App.GetSystem<RenderWorld>().Add(this);

    protected internal override void OnDisable() => App.GetSystem<RenderWorld>().Remove(this);
}
