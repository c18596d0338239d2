/*
 * Lays out a canvas's element tree in two recursive walks. Measure works up from the leaves, so a
 * nested group computes its preferred size before the group around it; Place then descends,
 * because a child's rect is computed from its parent's settled size. PreferredSize reads a group's
 * stored result, so it relies on Measure having reached that group.
 */
using System.Numerics;

namespace Halvex.Engine.UI;

/// <summary>Runs the layout groups of one canvas: preferred sizes innermost first, then placement outermost first.</summary>
internal static class UiLayout
{
    public static void Run(RectTransform root, Vector2 rootSize)
    {
        Measure(root.GameObject, rootSize);
        Place(root.GameObject, rootSize, rootSize);
    }

    private static void Measure(GameObject go, Vector2 size)
    {
        for (var i = 0; i < go.Transform.Children.Count; i++)
        {
            var child = go.Transform.Children[i];
            var cgo = child.GameObject;
            // Skipping a child leaves its whole subtree out of the pass.
            if (!cgo.ActiveSelf || cgo.GetComponent<RectTransform>() is not { } rt)
                continue;
            Measure(cgo, rt.ComputeRect(size).Size);
        }
        if (go.GetComponent<LayoutGroup>() is { Enabled: true } group)
            group.ComputePreferred(size);
    }

    private static void Place(GameObject go, Vector2 size, Vector2 parentSize)
    {
        if (go.GetComponent<LayoutGroup>() is { Enabled: true } group && go.GetComponent<RectTransform>() is { } own)
        {
            // A canvas keeps the size it was given; elsewhere the fitted size replaces the
            // caller's, for Arrange and for the children below.
            if (go.GetComponent<Canvas>() is null)
                size = group.FitOwnSize(own, size, parentSize);
            group.Arrange(size);
        }
        for (var i = 0; i < go.Transform.Children.Count; i++)
        {
            var child = go.Transform.Children[i];
            var cgo = child.GameObject;
            if (!cgo.ActiveSelf || cgo.GetComponent<RectTransform>() is not { } rt)
                continue;
            Place(cgo, rt.ComputeRect(size).Size, size);
        }
    }

    /// <summary>The size an element asks of a layout group.</summary>
    public static Vector2 PreferredSize(RectTransform rt, Vector2 parentSize)
    {
        var current = rt.ComputeRect(parentSize).Size;
        var pref = current;
        var go = rt.GameObject;
        if (go.GetComponent<LayoutGroup>() is { Enabled: true } group)
            pref = group.PreferredSize;
        else if (go.GetComponent<Text>() is { Enabled: true } text)
            pref = text.GetPreferredSize(current);
        // Each axis is overridden separately, and a negative value leaves it alone: 120 by -1 over
        // a text of 80 by 20 gives 120 by 20, while 0 does override.
        if (go.GetComponent<LayoutElement>() is { } le)
            pref = new Vector2(le.PreferredWidth >= 0 ? le.PreferredWidth : pref.X, le.PreferredHeight >= 0 ? le.PreferredHeight : pref.Y);
        return pref;
    }
}
