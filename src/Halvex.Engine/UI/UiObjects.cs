using System.Numerics;

namespace Halvex.Engine.UI;

/// <summary>Shorthands for building interface trees in code.</summary>
public static class UiObjects
{
    /// <summary>A canvas root; with a reference resolution it also gets a scaler.</summary>
    public static Canvas CreateCanvas(this Scene scene, string name, int sortOrder = 0, Vector2? referenceResolution = null, float match = 0.5f)
    {
        var go = scene.CreateObject(name);
        go.AddComponent<RectTransform>();
        if (referenceResolution is { } res)
        {
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = res;
            scaler.MatchWidthOrHeight = match;
        }
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element under a parent element (or canvas).</summary>
    public static RectTransform CreateElement(this Scene scene, string name, Component parent)
    {
        var go = scene.CreateObject(name, parent.Transform);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>Adds a component and hands it back, for chaining in builders.</summary>
    public static T Add<T>(this RectTransform element) where T : Component, new() => element.GameObject.AddComponent<T>();
}
