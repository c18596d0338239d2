using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Economy;

namespace Halvex.Game.Map;

/// <summary>
/// Locks a button until its technology is researched: not interactable, its first child (a lock overlay) shown.
/// Checked every frame, so it unlocks on the frame after the purchase and locks again after a prestige reset.
/// </summary>
public sealed class ButtonBlockingScript : Behaviour
{
    /// <summary>The technology number that unlocks the button.</summary>
    public int unlockNumber;
    public bool locked;
    public Button? button;
    public GameObject? buttonChild;

    private bool _started;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        // The first child is the lock overlay, unless the builder named another one.
        var children = Transform.Children;
        buttonChild ??= children.Count > 0 ? children[0].GameObject : null;
    }

    protected override void OnEnable()
    {
        if (_started)
            return;
        _started = true;
        LockButton();
    }

    protected override void Update()
    {
        var owned = OwnedTechnologies.Owns(unlockNumber);
        if (owned && locked)
            UnlockButton();
        else if (!owned && !locked)
            LockButton();
    }

    public void LockButton()
    {
        locked = true;
        if (button is not null)
            button.Interactable = false;
        buttonChild?.SetActive(true);
    }

    public void UnlockButton()
    {
        locked = false;
        if (button is not null)
            button.Interactable = true;
        buttonChild?.SetActive(false);
    }
}
