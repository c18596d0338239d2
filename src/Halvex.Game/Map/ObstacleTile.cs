using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Persistence;

namespace Halvex.Game.Map;

/// <summary>
/// A tree or mountain on one cell. It marks its cell in the obstacle window's grid when first enabled (after the
/// window has loaded the grid), turns into grass at once if it was cleared in an earlier run, and opens the
/// window of its kind when tapped outside build and delete modes.
/// </summary>
public abstract class ObstacleTile : Behaviour, ITapAble
{
    /// <summary>The tile's cell centre.</summary>
    public Vector2 ttPos;
    /// <summary>Obstacle grid index of the tile's cell: cell + 60, 0 to 119.</summary>
    public int actualPosX, actualPosY;
    /// <summary>The remaining-strength bar over a damaged obstacle.</summary>
    public GameObject? lifeBar;
    public Vector2 barPosition, barScale;

    private static readonly Vector2 BarEmptyPosition = new(-12.5f, -12.8f);
    private static readonly Vector2 BarFullPosition = new(0f, -12.8f);

    public const float BarLength = 25f, BarHeight = 3f;

    private bool _setUp;

    public abstract bool IsTrees { get; }

    protected override void OnEnable()
    {
        if (_setUp)
            return;
        _setUp = true;
        SetUp();
    }

    private void SetUp()
    {
        var (cx, cy) = CellMath.WorldToCell(Transform.Position);
        ttPos = CellMath.CellToWorld(cx, cy);
        actualPosX = CellMath.BuildingAxisToCell(ttPos.X) + NewPlayerData.GridOffset;
        actualPosY = CellMath.BuildingAxisToCell(ttPos.Y) + NewPlayerData.GridOffset;
        if (RemoveObstaclesWindow.Instance is not { } window || !InGrid(actualPosX, actualPosY))
            return;
        var grid = window.obstaclesPos;
        if (grid[actualPosX, actualPosY] == -1)
            grid[actualPosX, actualPosY] = 0;
        if (grid[actualPosX, actualPosY] > 3)
        {
            window.PutGrass(ttPos, actualPosX, actualPosY);
            Destroy(GameObject);
            return;
        }
        UpdateLifeBar();
    }

    private static bool InGrid(int x, int y) =>
        x >= 0 && y >= 0 && x < NewPlayerData.GridSize && y < NewPlayerData.GridSize;

    /// <summary>Shows the bar once the obstacle has been hit: three quarters after one use, a quarter after three.</summary>
    public void UpdateLifeBar()
    {
        if (lifeBar is null || RemoveObstaclesWindow.Instance is not { } window || !InGrid(actualPosX, actualPosY))
            return;
        var n = window.obstaclesPos[actualPosX, actualPosY];
        if (n <= 0)
        {
            lifeBar.SetActive(false);
            return;
        }
        lifeBar.SetActive(true);
        var d = (4 - n) * 0.25f;
        barPosition = Vector2.Lerp(BarEmptyPosition, BarFullPosition, d);
        barScale = Vector2.Lerp(new Vector2(0, 1), new Vector2(1, 1), d);
        lifeBar.Transform.LocalPosition = barPosition;
        // The bar is drawn at a fixed size, which a scale does not change: its length is its size.
        if (lifeBar.GetComponent<SpriteRenderer>() is { } bar)
            bar.Size = new Vector2(BarLength * d, BarHeight);
    }

    public void Tap()
    {
        if (MapHud.InMode)
            return;
        if (RemoveObstaclesWindow.Instance is not { } window)
            return;
        if (IsTrees)
            window.ShowTreesWindow(ttPos, GameObject, Transform.Position);
        else
            window.ShowMountainsWindow(ttPos, GameObject, Transform.Position);
    }
}

/// <summary>Trees: cleared with four axes.</summary>
public sealed class TreesTile : ObstacleTile
{
    public override bool IsTrees => true;
}

/// <summary>A mountain: cleared with four dynamites.</summary>
public sealed class MountainsTile : ObstacleTile
{
    public override bool IsTrees => false;
}
