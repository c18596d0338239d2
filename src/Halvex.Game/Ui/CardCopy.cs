using Halvex.Engine;
using Halvex.Engine.UI;

namespace Halvex.Game.Ui;

/// <summary>
/// A still copy of a card for an effect that outlives it: the same place and size among the same parent's children,
/// and its pictures and texts as they show now, with no button and catching no pointer.
/// </summary>
public static class CardCopy
{
    public static RectTransform Make(RectTransform card, RectTransform parent, string name)
    {
        var copy = card.Scene.CreateElement(name, parent);
        CopyLook(card, copy);
        return copy;
    }

    private static void CopyLook(RectTransform from, RectTransform to)
    {
        (to.AnchorMin, to.AnchorMax, to.Pivot) = (from.AnchorMin, from.AnchorMax, from.Pivot);
        (to.SizeDelta, to.AnchoredPosition) = (from.SizeDelta, from.AnchoredPosition);
        to.Transform.LocalScale = from.Transform.LocalScale;
        if (from.GetComponent<Image>() is { } image)
        {
            var i = to.Add<Image>();
            (i.Sprite, i.Type, i.PreserveAspect, i.Color) = (image.Sprite, image.Type, image.PreserveAspect, image.Color);
            i.RaycastTarget = false;
        }
        if (from.GetComponent<Text>() is { } text)
        {
            var t = to.Add<Text>();
            (t.Value, t.FontSize, t.Alignment, t.Color, t.Wrap) = (text.Value, text.FontSize, text.Alignment, text.Color, text.Wrap);
            (t.BestFit, t.MinFontSize, t.MaxFontSize, t.RichText) = (text.BestFit, text.MinFontSize, text.MaxFontSize, text.RichText);
            t.RaycastTarget = false;
        }
        foreach (var child in from.Transform.Children)
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<RectTransform>() is { } rt && rt.GetComponent<CardGlow>() is null)
                CopyLook(rt, to.Scene.CreateElement(child.GameObject.Name, to));
    }
}
