using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Map;

namespace Halvex.Game.Ui;

/// <summary>
/// Draws the tooltip <see cref="HoverTooltip"/> has chosen: a dark card with the text, on a canvas above every other,
/// taking no pointer, placed beside what it explains and inside the window.
/// </summary>
public sealed class TooltipView : Behaviour
{
    public const string CanvasName = "Tooltips";
    public const string CardName = "TooltipCard";
    public const float MaxWidth = 640, Padding = 22, FontSize = TextRole.Detail, GapPixels = 8;

    public HoverTooltip? hover;
    public RectTransform? card;
    public Text? text;
    private string? _shown;

    /// <summary>The tooltip system of the island: the hover, its texts and this view.</summary>
    public static HoverTooltip Install(Scene scene, Vector2 referenceResolution, Func<GameObject?> focused)
    {
        // Above the panels and the sponsor clip, below only the message line, which must never be hidden.
        var canvas = scene.CreateCanvas(CanvasName, 48, referenceResolution, 1f);
        HudScaling.Apply(canvas.GetComponent<CanvasScaler>()!, HudScaling.SmallestHud);
        var card = scene.CreateElement(CardName, canvas.RectTransform);
        card.AnchorMin = card.AnchorMax = card.Pivot = RectTransform.TopLeft;
        var back = card.Add<Image>();
        back.Color = new Color(0.07f, 0.1f, 0.16f, 0.96f);
        back.RaycastTarget = false;
        var label = UiKit.Label(scene, card, "TooltipText", "", FontSize, Color.White, TextAnchor.UpperLeft);
        label.RaycastTarget = false;
        label.Wrap = true;
        card.GameObject.SetActive(false);

        var hover = canvas.GameObject.AddComponent<HoverTooltip>();
        hover.TextOf = TooltipTexts.Of;
        hover.WorldAt = p => TooltipTexts.BuildingAt(p, scene.App.GetSystem<RenderWorld>().MainCamera);
        hover.WorldText = TooltipTexts.OfBuilding;
        hover.Focused = focused;
        var view = canvas.GameObject.AddComponent<TooltipView>();
        (view.hover, view.card, view.text) = (hover, card, label);
        return hover;
    }

    protected override void LateUpdate()
    {
        if (hover is null || card is null || text is null)
            return;
        var wanted = hover.Text;
        if (wanted is null)
        {
            if (_shown is not null)
                card.GameObject.SetActive(false);
            _shown = null;
            return;
        }
        if (wanted != _shown)
        {
            text.Value = wanted;
            card.GameObject.SetActive(true);
            _shown = wanted;
        }
        Arrange();
    }

    private void Arrange()
    {
        var scale = card!.Canvas?.ScaleFactor ?? 1;
        var screen = new Vector2(App.Screen.Width, App.Screen.Height);
        // As wide as its longest line, up to the most that reads well (and the window's width); as tall as it wraps.
        var width = MathF.Min(MaxWidth, screen.X / scale - 2 * GapPixels / scale);
        text!.RectTransform.AnchorMin = text.RectTransform.AnchorMax = text.RectTransform.Pivot = RectTransform.TopLeft;
        text.RectTransform.AnchoredPosition = new Vector2(Padding, Padding);
        text.RectTransform.SizeDelta = new Vector2(width - 2 * Padding, 4000);
        var natural = text.PreferredSize;
        var inner = new Vector2(MathF.Min(width - 2 * Padding, natural.X + 2), 0);
        text.RectTransform.SizeDelta = new Vector2(inner.X, 4000);
        inner.Y = text.PreferredSize.Y + 2;
        text.RectTransform.SizeDelta = inner;
        var size = inner + new Vector2(2 * Padding);
        card.SizeDelta = size;
        var placed = HoverTooltip.Place(hover!.Target, size * scale, screen, GapPixels);
        card.AnchoredPosition = new Vector2(placed.X, placed.Y) / scale;
    }
}
