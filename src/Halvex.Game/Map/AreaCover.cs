using System.Numerics;
using Halvex.Engine;

namespace Halvex.Game.Map;

/// <summary>
/// The cover over a locked map area, shown while the area is locked; unlocking hides it. It covers the cells of
/// its rectangle, or, on an island with a map, only the cells of its own area inside that rectangle. While it is
/// shown the obstacles beneath it cannot be tapped (their colliders are off), and no frame may be placed on its
/// cells (<see cref="Grid.IsCellBlocked"/>). A cover with a collider of its own takes the taps on it and offers
/// the area.
/// </summary>
public sealed class AreaCover : Behaviour, ITapAble
{
    public const string CoverSprite = "Area_Cover";
    public const string ButtonSprite = "Area_UnlockButton";
    public const int CoverSortingOrder = 50;

    public int areaNumber;
    /// <summary>The rectangle of covered cells, inclusive.</summary>
    public int minX, minY, maxX, maxY;
    /// <summary>When set, only the cells of <see cref="areaNumber"/> inside the rectangle are covered.</summary>
    public IslandMap? island;

    /// <summary>The obstacle tiles beneath the cover; they cannot be tapped while it is shown.</summary>
    public readonly List<GameObject> covered = new();

    /// <summary>The cloud rims of neighbouring covers that face this area: shown only while this area is open.</summary>
    public readonly List<GameObject> rimsFacing = new();

    protected override void OnEnable() => SetCovered(true);

    protected override void OnDisable() => SetCovered(false);

    /// <summary>True when the cell is one of the covered ones (whether or not the cover is shown).</summary>
    public bool Contains(int x, int y) =>
        x >= minX && x <= maxX && y >= minY && y <= maxY && (island is null || island.AreaAt(x, y) == areaNumber);

    /// <summary>True when the world point lies on one of the covered cells.</summary>
    public bool Contains(Vector2 world)
    {
        var (x, y) = CellMath.WorldToCell(world);
        return Contains(x, y);
    }

    public void Tap() => MapUnlockSystem.Instance?.UnlockArea(areaNumber);

    private void SetCovered(bool on)
    {
        foreach (var o in covered)
            if (o.Alive() && o.GetComponent<BoxCollider2D>() is { } c)
                c.Enabled = !on;
        foreach (var rim in rimsFacing)
            if (rim.Alive())
                rim.SetActive(!on);
    }

    /// <summary>
    /// Makes a plain rectangular cover with a collider and an unlock button in the world over the cells from
    /// (minX, minY) to (maxX, maxY), and hands both to the map-area system.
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
