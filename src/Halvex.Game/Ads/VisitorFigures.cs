using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Map;
using Halvex.Game.Progression;
using Halvex.Game.Ui;

namespace Halvex.Game.Ads;

/// <summary>
/// Puts the island's two sailing and flying visitors on the map: the ship on its waypoint network, rocking on the
/// waves with a wake behind it, and the dragon hovering at the start island's shore, beating its wings, with its
/// speech bubble on a canvas pinned over it.
/// </summary>
public static class VisitorFigures
{
    public const float ShipSize = 96, DragonSize = 88;
    /// <summary>The waypoint the ship starts at (off the start island's west shore, in view) and the one it counts as having come from.</summary>
    public const int ShipStart = 14, ShipCameFrom = 12;

    public static Ship PlaceShip(Scene scene)
    {
        var resources = scene.App.Services.Resources;
        var network = scene.CreateObject("RoadNetwork").AddComponent<RoadNetwork>();
        network.roadSystem = RoadNetwork.Shipped(resources);
        var start = network.roadSystem.CrossroadByID(ShipStart);

        var holder = scene.CreateObject("Ship");
        holder.Transform.Position = new Vector2(start.position.X, start.position.Y);
        var wake = scene.CreateObject("ShipWake", holder.Transform);
        var wakeRenderer = wake.AddComponent<SpriteRenderer>();
        wakeRenderer.Sprite = resources.GetSprite("Ship_Wake");
        wakeRenderer.Size = new Vector2(ShipSize * 1.1f, ShipSize * 0.4f);
        wakeRenderer.SortingOrder = SortingOrders.Obstacle;
        var hull = scene.CreateObject("ShipHull", holder.Transform);
        var hullRenderer = hull.AddComponent<SpriteRenderer>();
        hullRenderer.Sprite = resources.GetSprite("Ship");
        hullRenderer.Size = new Vector2(ShipSize, ShipSize);
        hullRenderer.SortingOrder = SortingOrders.Building;
        holder.AddComponent<BoxCollider2D>().Size = new Vector2(ShipSize, ShipSize * 0.8f);

        var ship = holder.AddComponent<Ship>();
        ship.currentPoint = ShipStart;
        ship.previousPoint = ShipCameFrom;
        ship.hull = hullRenderer;
        ship.appLink = GameLinks.Settings.ShipAppLink;
        ship.webPage = GameLinks.Settings.ShipWebPage;
        var motion = holder.AddComponent<ShipMotion>();
        motion.ship = ship;
        motion.hull = hull;
        motion.wake = wakeRenderer;
        return ship;
    }

    public static Dragon PlaceDragon(Scene scene, IslandMap map)
    {
        var resources = scene.App.Services.Resources;
        var cell = DragonCell(map);
        var holder = scene.CreateObject("Dragon");
        holder.Transform.Position = CellMath.CellToWorld(cell.X, cell.Y);
        var body = scene.CreateObject("DragonBody", holder.Transform);
        var renderer = body.AddComponent<SpriteRenderer>();
        renderer.Sprite = resources.GetSprite("Dragon_0");
        renderer.Size = new Vector2(DragonSize, DragonSize);
        renderer.SortingOrder = SortingOrders.Effect;
        holder.AddComponent<BoxCollider2D>().Size = new Vector2(DragonSize, DragonSize);
        var dragon = holder.AddComponent<Dragon>();

        var canvas = scene.CreateCanvas("VisitorBubbles", 6, HudView.ReferenceResolution, 1f);
        var bubble = scene.CreateElement("DragonBubble", canvas.RectTransform);
        bubble.AnchorMin = bubble.AnchorMax = Vector2.Zero;
        bubble.Pivot = new Vector2(0.5f, 1); // its bottom middle sits over the dragon
        bubble.SizeDelta = new Vector2(520, 220);
        var card = scene.CreateElement("Card", bubble).StretchToParent(0, 0, 0, 40);
        HudStyle.Image(scene, card, "Hud_Hint", sliced: true);
        var tail = scene.CreateElement("Tail", bubble).Place(new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(64, 48));
        HudStyle.Image(scene, tail, "Dragon_BubbleTail");
        var text = HudStyle.Localized(scene, bubble, "DragonBubbleText", Dragon.NoOfferKey, 36, TextAnchor.MiddleCenter, HudStyle.Ink,
            bold: true, upper: false);
        text.RectTransform.StretchToParent(34, 22, 34, 62);
        text.BestFit = true;
        text.MaxFontSize = 36;
        text.MinFontSize = 22;
        var offer = scene.CreateElement("DragonOfferBubble", canvas.RectTransform);
        offer.GameObject.SetActive(false);

        var motion = holder.AddComponent<DragonMotion>();
        motion.body = body;
        motion.renderer = renderer;
        motion.frames = resources.GetSpriteSet("Dragon")?.Sprites.ToArray() ?? [resources.GetSprite("Dragon_0")];
        motion.canvas = canvas;
        motion.bubble = bubble;
        motion.dragon = dragon;
        motion.offerBubble = offer.GameObject;
        return dragon;
    }

    /// <summary>
    /// A beach cell of the start island with only sea and beach round it (nothing to build or clear there, so the
    /// dragon never covers a tap meant for something else), the one farthest west among those on the north shore.
    /// </summary>
    public static (int X, int Y) DragonCell(IslandMap map)
    {
        var land = map.AreaCells(IslandMap.StartArea);
        var top = land.Max(c => c.Y);
        var best = (X: land[0].X, Y: top + 1);
        var found = false;
        foreach (var (x, y) in map.CellsOf(CellKind.Beach))
        {
            if (y < top - 4 || y > top + 2 || land.All(c => Math.Abs(c.X - x) > 3 || Math.Abs(c.Y - y) > 3))
                continue;
            if (!Clear(map, x, y))
                continue;
            if (!found || x < best.X)
            {
                best = (x, y);
                found = true;
            }
        }
        return best;
    }

    private static bool Clear(IslandMap map, int x, int y)
    {
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
                if (map.KindAt(x + dx, y + dy) is not (CellKind.Sea or CellKind.Beach))
                    return false;
        return true;
    }
}

/// <summary>The ship's look on the water: it rocks and bobs, and leaves a wake at its stern while it sails.</summary>
public sealed class ShipMotion : Behaviour
{
    public const float RockDegrees = 4f, RockSeconds = 2.6f, BobHeight = 2.5f;
    public Ship ship = null!;
    public GameObject hull = null!;
    public SpriteRenderer wake = null!;
    private float _wakeStrength;

    protected override void LateUpdate()
    {
        var t = Time.TimeF;
        var phase = t * MathF.Tau / RockSeconds;
        hull.Transform.LocalRotation = RockDegrees * MathF.Sin(phase);
        hull.Transform.LocalPosition = new Vector2(0, BobHeight * MathF.Sin(phase * 0.5f + 1f));
        // The wake fades in as the ship gets under way and out while it waits at a waypoint.
        var target = ship.shouldWait ? 0f : 1f;
        _wakeStrength += (target - _wakeStrength) * MathF.Min(1f, Time.DeltaTime * 1.5f);
        var stern = ship.facing * Ship.SternOffset;
        wake.Transform.LocalPosition = new Vector2(stern, -VisitorFigures.ShipSize * 0.32f);
        wake.FlipX = ship.facing < 0;
        var pulse = 0.85f + 0.15f * MathF.Sin(t * 5f);
        wake.Color = new Color(1f, 1f, 1f, _wakeStrength * pulse);
    }
}

/// <summary>The dragon's flight on the spot: its wing-beat frames in turn, a hover up and down, a slow sway; its bubble follows it.</summary>
public sealed class DragonMotion : Behaviour
{
    public const float BeatsPerSecond = 2.5f, HoverHeight = 6f, SwayWidth = 10f;
    public GameObject body = null!;
    public SpriteRenderer renderer = null!;
    public Sprite?[] frames = [];
    public Canvas canvas = null!;
    public RectTransform bubble = null!;
    public GameObject offerBubble = null!;
    public Dragon dragon = null!;

    protected override void LateUpdate()
    {
        var t = Time.TimeF;
        // The frames run from wings down through up and back; the body rises a little on each down stroke.
        var count = Math.Max(frames.Length, 1);
        var frame = (int)(t * BeatsPerSecond * count) % count;
        if (frames.Length > 0 && frames[frame] is { } sprite && renderer.Sprite != sprite)
            renderer.Sprite = sprite;
        var lift = 0.5f + 1.5f * MathF.Cos(2 * MathF.PI * frame / count);
        body.Transform.LocalPosition = new Vector2(SwayWidth * MathF.Sin(t * 0.45f), HoverHeight * MathF.Sin(t * 1.3f) + lift);
        renderer.FlipX = MathF.Cos(t * 0.45f) < 0; // it looks the way it sways

        var shown = dragon.noNewOfferPanel.visible;
        if (bubble.GameObject.ActiveSelf != shown)
            bubble.GameObject.SetActive(shown);
        if (offerBubble.ActiveSelf != dragon.newOfferPanel.visible)
            offerBubble.SetActive(dragon.newOfferPanel.visible);
        if (!shown)
            return;
        var camera = App.GetSystem<RenderWorld>().MainCamera;
        if (camera is null)
            return;
        var top = body.Transform.Position + new Vector2(0, VisitorFigures.DragonSize * 0.45f);
        bubble.KeepsPlace = true; // over the dragon, also in a right-to-left interface
        bubble.AnchoredPosition = camera.WorldToScreen(top) / canvas.ScaleFactor;
        bubble.Transform.LocalScale = new Vector2(AreaUnlockBadges.BadgeScale(camera.OrthographicSize, canvas.ScaleFactor));
    }
}
