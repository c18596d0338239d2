using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Map;
using Halvex.Game.Ui;

namespace Halvex.Game.Ads;

/// <summary>
/// The octopus in the sea beside the start area, bobbing on the waves. It is there while its button is (once
/// technology 2 is owned), and a tap on it opens the offer, as the button does.
/// </summary>
public sealed class OctopusFigure : Behaviour, ITapAble
{
    public const float Size = 80, BobHeight = 4f, BobSeconds = 2.4f;

    public GameObject body = null!;
    private Vector2 _rest;

    protected override void Start() => _rest = body.Transform.LocalPosition;

    protected override void LateUpdate()
    {
        var shown = Octopus.Instance is { newOfferButton: { } button } && button.ActiveSelf;
        if (body.ActiveSelf != shown)
            body.SetActive(shown);
        if (shown)
            body.Transform.LocalPosition = _rest + new Vector2(0, BobHeight * MathF.Sin(Time.TimeF * MathF.Tau / BobSeconds));
    }

    public void Tap()
    {
        if (!body.ActiveSelf || GUI.Instance is { SomePanelOpen: true })
            return;
        Sound.Instance?.ButtonSound();
        Octopus.Instance?.ShowOffer();
    }

    /// <summary>
    /// Puts the octopus in open sea (sea all round) off the start island's southern shore, where the far view shows it
    /// between the island and the main bar.
    /// </summary>
    public static OctopusFigure Place(Scene scene, IslandMap map)
    {
        var cells = map.AreaCells(IslandMap.StartArea);
        var cx = (int)Math.Round(cells.Average(c => c.X));
        var cy = cells.Min(c => c.Y) - 2;
        var best = (X: cx, Y: cy);
        var bestDistance = int.MaxValue;
        for (var x = cx - 30; x <= cx + 30; x++)
        {
            for (var y = cy - 30; y <= cy + 30; y++)
            {
                if (y > cy || !OpenSea(map, x, y))
                    continue;
                var d = (x - cx) * (x - cx) + (y - cy) * (y - cy);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = (x, y);
                }
            }
        }
        var holder = scene.CreateObject("OctopusFigure");
        holder.Transform.Position = CellMath.CellToWorld(best.X, best.Y);
        var body = scene.CreateObject("OctopusBody", holder.Transform);
        var renderer = body.AddComponent<SpriteRenderer>();
        renderer.Sprite = scene.App.Services.Resources.GetSprite("Octopus");
        renderer.Size = new Vector2(Size, Size);
        renderer.SortingOrder = SortingOrders.Building;
        var box = holder.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(Size, Size);
        var figure = holder.AddComponent<OctopusFigure>();
        figure.body = body;
        body.SetActive(false);
        return figure;
    }

    private static bool OpenSea(IslandMap map, int x, int y)
    {
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
                if (map.KindAt(x + dx, y + dy) != CellKind.Sea || !CellMath.InSquare(x + dx, y + dy))
                    return false;
        return true;
    }
}
