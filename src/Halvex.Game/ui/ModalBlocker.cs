using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Progression;

namespace Halvex.Game.Ui;

/// <summary>
/// Makes the topmost open panel modal: a clear full-canvas catcher just below it on the panel canvas, so the panels
/// under it, the HUD's buttons (whatever part of them still shows at the edges) and the map take no pointer input,
/// neither clicks nor the wheel. The topmost panel is raised above the others, so a panel opened from a panel is
/// drawn and used on top. Controls the panel keeps usable (<see cref="PanelStack.Panel.KeepUsable"/>) show through.
/// </summary>
[ExecutionOrder(1100)] // after the HUD binder has woken the panels it was told to show
public sealed class ModalBlocker : Graphic
{
    public PanelStack? Stack;
    private PanelStack.Panel? _top;

    /// <summary>The panel it now holds the rest under, or null while no panel is open.</summary>
    public string? Holding => _top?.Name;

    public static ModalBlocker Create(Scene scene, RectTransform canvasRoot, PanelStack stack)
    {
        // It stands among the panels in their column but reaches far past it, so the HUD at the sides of a wide window
        // is held too.
        const float reach = 20000f;
        var blocker = scene.CreateElement("ModalBlocker", canvasRoot).StretchToParent(-reach, -reach, -reach, -reach).Add<ModalBlocker>();
        blocker.Stack = stack;
        blocker.RaycastTarget = false;
        return blocker;
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Follows the stack: finds the topmost open panel that is drawn and puts itself right under it.</summary>
    public void Refresh()
    {
        if (Stack is null)
            return;
        Stack.Sync();
        _top = null;
        for (var i = Stack.Open.Count - 1; i >= 0 && _top is null; i--)
            if (Stack.Find(Stack.Open[i]) is { View: { } view } p && view.Alive() && view.ActiveInHierarchy)
                _top = p;
        RaycastTarget = _top is not null;
        if (_top is null)
            return;
        // The panel's branch directly under the canvas root goes last, with the blocker just before it.
        var root = Transform.Parent;
        var branch = _top.View!.Transform;
        while (branch.Parent is not null && branch.Parent != root)
            branch = branch.Parent;
        if (branch.Parent != root)
            return;
        var children = root!.Children;
        if (children.Count >= 2 && children[^1] == branch && children[^2] == Transform)
            return;
        Transform.SetAsLastSibling();
        branch.SetAsLastSibling();
    }

    public override bool CatchesPointerAt(Vector2 screen)
    {
        if (_top is null)
            return false;
        foreach (var keep in _top.KeepUsable)
            if (keep.Alive() && keep.ActiveInHierarchy && keep.GetComponent<RectTransform>() is { } rt && rt.ContainsScreenPoint(screen))
                return false;
        return true;
    }
}
