using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Progression;
using Halvex.Game.Map;

namespace Halvex.Game.Ui;

/// <summary>
/// The unlock button of each locked area: a lock with the area's price, drawn on an interface canvas but pinned to
/// its cell on the map, so it follows the camera and shrinks as the view zooms out. A button shows while its area's
/// cover does; pressing it opens the area's unlock panel (<see cref="MapUnlockSystem.UnlockArea"/>).
/// </summary>
public sealed class AreaUnlockBadges : Behaviour
{
    private readonly List<(int Area, Vector2 World, RectTransform Badge)> _badges = new();
    private Canvas? _canvas;
    private Grid? _grid;
    private const float NearSize = 231.26f;
    /// <summary>The price's font size in canvas units.</summary>
    public const float PriceFontSize = 46;
    /// <summary>However far the view zooms out, the price stays at least this many pixels high, so it can be read.</summary>
    public const float MinPricePixels = 14;

    public static AreaUnlockBadges Build(Scene scene, IslandMap map, Grid grid)
    {
        var canvas = scene.CreateCanvas("MapLabels", 5, HudView.ReferenceResolution, 1f);
        var badges = canvas.GameObject.AddComponent<AreaUnlockBadges>();
        badges._canvas = canvas;
        badges._grid = grid;
        for (var area = 0; area < IslandMap.StartArea; area++)
        {
            if (map.UnlockButton(area) is not { } cell)
                continue;
            var n = area;
            var badge = scene.CreateElement("UnlockArea" + area, canvas.RectTransform);
            badge.AnchorMin = badge.AnchorMax = Vector2.Zero;
            badge.Pivot = new Vector2(0.5f, 0.5f);
            badge.SizeDelta = new Vector2(300, 300);
            var face = HudStyle.Image(scene, badge, "Hud_LockBadge", raycast: true);
            var button = badge.Add<Button>();
            button.TargetGraphic = face;
            button.Colors = HudStyle.ButtonColors;
            button.OnClick.AddListener(() =>
            {
                MapUnlockSystem.Instance?.UnlockArea(n);
            });
            var price = HudStyle.Label(scene, badge, "Price", PriceFontSize, TextAnchor.MiddleCenter, HudStyle.Ink);
            price.RectTransform.StretchToParent(30, 196, 30, 26);
            price.Value = "<b>" + GUI.IntegerSystem(MapUnlockSystem.UnlockPrices[area], true) + "</b>";
            price.Wrap = false;
            badges._badges.Add((area, CellMath.CellToWorld(cell.X, cell.Y), badge));
        }
        return badges;
    }

    /// <summary>The badge of an area, or null for an area without one (the start area).</summary>
    public GameObject? Badge(int area)
    {
        foreach (var b in _badges)
            if (b.Area == area)
                return b.Badge.GameObject;
        return null;
    }

    /// <summary>
    /// The badges shrink with the view down to half their size, but never so far that the price on them drops
    /// under <see cref="MinPricePixels"/> on screen (in a small window the far view keeps them larger).
    /// </summary>
    public static float BadgeScale(float orthographicSize, float canvasScale)
    {
        var k = Math.Clamp(NearSize / orthographicSize, 0.45f, 1f);
        var readable = MinPricePixels / (PriceFontSize * Math.Max(canvasScale, 1e-3f));
        return Math.Max(k, Math.Min(readable, 1.5f));
    }

    protected override void LateUpdate()
    {
        var camera = App.GetSystem<RenderWorld>().MainCamera;
        if (camera is null || _canvas is null || _grid is null)
            return;
        var scale = _canvas.ScaleFactor;
        var k = BadgeScale(camera.OrthographicSize, scale);
        for (var i = 0; i < _badges.Count; i++)
        {
            var (area, world, badge) = _badges[i];
            var locked = _grid.IsAreaLocked(area);
            if (badge.GameObject.ActiveSelf != locked)
                badge.GameObject.SetActive(locked);
            if (!locked)
                continue;
            badge.KeepsPlace = true; // on its area, also in a right-to-left interface
            badge.AnchoredPosition = camera.WorldToScreen(world) / scale;
            badge.Transform.LocalScale = new Vector2(k);
        }
    }
}
