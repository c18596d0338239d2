using System.Numerics;
using Halvex.Engine;

namespace Halvex.Game;

/// <summary>
/// The cover over a locked map area. It lies above the ground, the obstacles and the buildings with a collider
/// over the whole area, so a tap anywhere on it reaches the cover (which offers the area) and nothing beneath.
/// </summary>
public sealed class AreaCover : Behaviour, ITapAble
{
    public const string CoverSprite = "Area_Cover";
    public const string ButtonSprite = "Area_UnlockButton";
    public const int CoverSortingOrder = 50;

    public int areaNumber;
    /// <summary>The covered cells, inclusive.</summary>
    public int minX, minY, maxX, maxY;

    /// <summary>True when the world point lies on one of the covered cells.</summary>
    public bool Contains(Vector2 world)
    {
        var (x, y) = CellMath.WorldToCell(world);
        return x >= minX && x <= maxX && y >= minY && y <= maxY;
    }

    public void Tap() => MapUnlockSystem.Instance?.UnlockArea(areaNumber);

    /// <summary>
    /// Makes the cover and the unlock button of an area over the cells from (minX, minY) to (maxX, maxY) and hands
    /// them to the map-area system.
    /// </summary>
    public static AreaCover Create(Scene scene, MapUnlockSystem system, int area, int minX, int minY, int maxX, int maxY, Transform? parent = null)
    {
        var resources = scene.App.Services.Resources;
        var lo = CellMath.CellToWorld(minX, minY) - new Vector2(CellMath.CellSize / 2f);
        var hi = CellMath.CellToWorld(maxX, maxY) + new Vector2(CellMath.CellSize / 2f);
        var size = hi - lo;

        var go = scene.CreateObject($"AreaCover {area}", parent);
        go.Transform.Position = (lo + hi) / 2;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = resources.GetSprite(CoverSprite);
        r.Size = size;
        r.SortingOrder = CoverSortingOrder;
        r.IsStatic = true;
        go.AddComponent<BoxCollider2D>().Size = size;
        var cover = go.AddComponent<AreaCover>();
        cover.areaNumber = area;
        (cover.minX, cover.minY, cover.maxX, cover.maxY) = (minX, minY, maxX, maxY);

        var button = scene.CreateObject($"AreaUnlockButton {area}", parent);
        button.Transform.Position = (lo + hi) / 2;
        var br = button.AddComponent<SpriteRenderer>();
        br.Sprite = resources.GetSprite(ButtonSprite);
        br.Size = new Vector2(64, 64);
        br.SortingOrder = CoverSortingOrder + 1;
        br.IsStatic = true;
        button.AddComponent<BoxCollider2D>().Size = new Vector2(64, 64);
        button.AddComponent<AreaUnlockButton>().areaNumber = area;

        system.areas[area] = go;
        system.unlockButtons[area] = button;
        return cover;
    }
}

/// <summary>The unlock button on a locked area: opens the area's unlock panel.</summary>
public sealed class AreaUnlockButton : Behaviour, ITapAble
{
    public int areaNumber;

    public void Tap() => MapUnlockSystem.Instance?.UnlockArea(areaNumber);
}
