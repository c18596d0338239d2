using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Map;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Support;

/// <summary>The island's objects looked up by name, and the pointer and keys driven as a player's mouse and keyboard.</summary>
public sealed partial class Island
{
    /// <summary>Resizes the window; the layout follows on the next frames.</summary>
    public void Resize(int width, int height)
    {
        Host.App.Screen.Width = width;
        Host.App.Screen.Height = height;
    }

    /// <summary>The live, active object of that name, if there is one.</summary>
    public GameObject? Find(string name) =>
        Host.Scene.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed && o.ActiveInHierarchy);

    /// <summary>The live, active object of that name.</summary>
    public GameObject Named(string name) => Find(name) ?? throw new InvalidOperationException($"nothing named {name} is shown");

    public T Find<T>(string name) where T : Component => Named(name).GetComponent<T>()!;

    public bool Shown(string name) => Find(name) is not null;

    /// <summary>Opens the tools column of a narrow window (sound, heat view, zoom, share), if they are folded away.</summary>
    public void ShowTools()
    {
        if (!Shown("ZoomInButton") && Shown(HudToolsFold.ButtonName))
            Click(HudToolsFold.ButtonName);
    }

    /// <summary>Presses and releases the pointer over a point, two frames each, as a mouse click would.</summary>
    public void ClickAt(Vector2 screen) => Host.ClickAt(screen);

    /// <summary>Clicks the middle of a shown element, as the mouse would, then lets its panels slide.</summary>
    public void Click(string name)
    {
        ClickAt(Find<RectTransform>(name).GetScreenRect().Center);
        Host.AdvanceSeconds(0.5);
    }

    /// <summary>Clicks a map cell where the camera shows it, then lets a panel slide.</summary>
    public void ClickCell(int x, int y)
    {
        ClickAt(ScreenOf(x, y));
        Host.AdvanceSeconds(0.5);
    }

    /// <summary>Presses and releases a key, a frame each.</summary>
    public void Press(Key key)
    {
        Host.Input.KeyDown(key);
        Host.AdvanceFrames(1);
        Host.Input.KeyUp(key);
        Host.AdvanceFrames(1);
    }

    /// <summary>Press and release on the cell's centre, one frame each.</summary>
    public void Tap(int x, int y) => TapAt(ScreenOf(x, y));

    public void TapAt(Vector2 screen) => Host.TapAt(screen);

    /// <summary>Press on the first cell, hold still for <paramref name="stillFrames"/> frames, drag through the others, release.</summary>
    public void HoldAndDrag(int stillFrames, params (int X, int Y)[] cells)
    {
        var start = ScreenOf(cells[0].X, cells[0].Y);
        Host.Input.MoveTo(start.X, start.Y);
        Host.Input.Press();
        Host.AdvanceFrames(1 + stillFrames);
        foreach (var (x, y) in cells.Skip(1))
        {
            // Aim at the cell where it was when the drag began, even if the camera has moved since.
            var p = start + (CellMath.CellToWorld(x, y) - CellMath.CellToWorld(cells[0].X, cells[0].Y)) * new Vector2(1, -1) * Camera.PixelsPerUnit;
            Host.Input.MoveTo(p.X, p.Y);
            Host.AdvanceFrames(1);
        }
        Host.Input.Release();
        Host.AdvanceFrames(1);
    }
}
