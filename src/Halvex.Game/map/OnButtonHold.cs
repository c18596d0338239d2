using Halvex.Engine;
using Halvex.Engine.UI;

namespace Halvex.Game;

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
        if (now + Slack < (double)lastUpgrade + currentUpgradeInterval)
            return;
        currentUpgradeInterval = MathF.Max(currentUpgradeInterval - minUpgradeInterval, minUpgradeInterval);
        button?.OnClick.Invoke();
        lastUpgrade = (float)now;
    }

    public void OnRelease() => currentUpgradeInterval = startUpgradeInterval;
}
