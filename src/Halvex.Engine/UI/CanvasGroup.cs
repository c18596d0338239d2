namespace Halvex.Engine.UI;

/// <summary>
/// Settings shared by an element and everything under it: alphas multiply down the tree, and any group
/// that is not interactable (or does not block raycasts) switches that off for the whole subtree.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through this subtree to whatever lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
