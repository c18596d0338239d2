using Halvex.Engine;
using Halvex.Engine.Animation;

namespace Halvex.Game.Platform;

/// <summary>Opening and closing panels through their animators.</summary>
public static class PanelTriggers
{
    /// <summary>Wakes the panel's object, then fires "Show" (an inactive animator would keep the trigger unread).</summary>
    public static void ShowPanel(this Animator? animator)
    {
        if (animator is null || !animator.Alive())
            return;
        animator.GameObject.SetActive(true);
        animator.ResetTrigger(AnimatorControllers.Hide);
        animator.SetTrigger(AnimatorControllers.Show);
    }

    /// <summary>Fires "Hide", dropping a "Show" not yet taken so it cannot reopen the panel later.</summary>
    public static void HidePanel(this Animator? animator)
    {
        if (animator is null || !animator.Alive())
            return;
        animator.ResetTrigger(AnimatorControllers.Show);
        animator.SetTrigger(AnimatorControllers.Hide);
    }
}
