using Halvex.Engine;
using Halvex.Engine.UI;

namespace Halvex.Game.Map;

/// <summary>
/// Repeats a button's click while it is held: first after 0.3 s, then each wait 0.075 s shorter, down to every
/// 0.075 s. The ordinary click on release stays the button's own.
/// </summary>
public sealed class OnButtonHold : Behaviour
{
    // Game time advances in whole frames; this keeps a wait of 0.3 s from slipping to the frame after.
    private const double Slack = 1e-4;

    public float lastUpgrade;
    public float startUpgradeInterval = 0.3f;
    public float minUpgradeInterval = 0.075f;
    public float currentUpgradeInterval = 0.3f;
    public Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (button is null)
            return;
        button.OnPress.AddListener(OnPress);
        button.OnHold.AddListener(OnHold);
        button.OnRelease.AddListener(OnRelease);
    }

    protected override void OnDestroy()
    {
        if (button is null)
            return;
        button.OnPress.RemoveListener(OnPress);
        button.OnHold.RemoveListener(OnHold);
        button.OnRelease.RemoveListener(OnRelease);
    }

    public void OnPress() => lastUpgrade = Time.TimeF;

    public void OnHold()
    {
        var now = Time.Time;
        var due = (double)lastUpgrade + currentUpgradeInterval;
        if (now + Slack < due)
            return;
        currentUpgradeInterval = MathF.Max(currentUpgradeInterval - minUpgradeInterval, minUpgradeInterval);
        button?.OnClick.Invoke();
        // Count the next wait from when this click was due, not from the frame that noticed it, so the rhythm
        // does not drift by part of a frame each time; after a stall, start again from now instead of catching up.
        lastUpgrade = (float)(now - due > minUpgradeInterval ? now : due);
    }

    public void OnRelease() => currentUpgradeInterval = startUpgradeInterval;
}
