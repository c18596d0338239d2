using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Platform;
using Halvex.Game.Progression;

namespace Halvex.Game.Ui;

/// <summary>
/// Makes the topmost open panel modal: a clear full-canvas catcher just below it on the panel canvas, so the panels
/// under it, the HUD's buttons (whatever part of them still shows at the edges) and the map take no pointer input,
/// neither clicks nor the wheel. The topmost panel is raised above the others, so a panel opened from a panel is
/// drawn and used on top. Controls the panel keeps usable (<see cref="PanelStack.Panel.KeepUsable"/>) show through.
/// A dim veil (<see cref="Backdrop"/>) fades in over everything under the panel, so the open panel stands out.
/// </summary>
[ExecutionOrder(1100)] // after the HUD binder has woken the panels it was told to show
public sealed class ModalBlocker : Graphic
{
    public PanelStack? Stack;
    private PanelStack.Panel? _top;
    private Image? _backdrop;

    /// <summary>How dark the backdrop under an open panel gets, and how fast it fades in and out (alpha a second).</summary>
    public const float BackdropAlpha = 0.45f, BackdropFade = 4f;

    /// <summary>The dim veil drawn over the map, the HUD and the lower panels while a panel is open.</summary>
    public Image? Backdrop => _backdrop;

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
        var veil = scene.CreateElement("ModalBackdrop", blocker).StretchToParent().Add<Image>();
        veil.Color = new Color(0.02f, 0.04f, 0.10f, 0f);
        veil.RaycastTarget = false;
        veil.GameObject.SetActive(false);
        blocker._backdrop = veil;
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
        FadeBackdrop(_top is not null);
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

    /// <summary>
    /// Fades the veil toward its alpha while a panel is open and away when none is (at once with reduced motion); it
    /// stands still, and costs no redraw, once there.
    /// </summary>
    private void FadeBackdrop(bool shown)
    {
        if (_backdrop is not { } veil || !veil.Alive())
            return;
        var target = shown ? BackdropAlpha : 0f;
        var alpha = veil.Alpha;
        if (alpha == target)
        {
            if (!shown && veil.GameObject.ActiveSelf)
                veil.GameObject.SetActive(false);
            return;
        }
        if (shown && !veil.GameObject.ActiveSelf)
            veil.GameObject.SetActive(true);
        var step = Motion.IsReduced(Services.Preferences) ? 1f : BackdropFade * Time.DeltaTime;
        veil.Alpha = alpha < target ? Math.Min(target, alpha + step) : Math.Max(target, alpha - step);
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
