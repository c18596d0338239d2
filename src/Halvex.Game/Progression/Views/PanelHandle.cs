using Halvex.Engine.Animation;

namespace Halvex.Game.Progression.Views;

/// <summary>What the HUD holds of a built panel: open it (refreshing its texts first) and close it.</summary>
public sealed class PanelHandle(Animator animator, Action? beforeShow = null, Action? afterHide = null)
{
    public Animator Animator { get; } = animator;

    public bool IsOpen { get; private set; }

    public void Show()
    {
        beforeShow?.Invoke();
        Animator.GameObject.SetActive(true);
        Animator.SetTrigger(AnimatorControllers.Show);
        IsOpen = true;
    }

    public void Hide()
    {
        Animator.SetTrigger(AnimatorControllers.Hide);
        IsOpen = false;
        afterHide?.Invoke();
    }
}
