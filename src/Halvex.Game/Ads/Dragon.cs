using System.Collections;
using Halvex.Engine;
using Halvex.Game.Map;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Ads;

/// <summary>
/// The dragon lives on the start island. A tap shows its speech bubble (it has nothing new to offer) for 3 s; a tap
/// while the bubble shows starts another run, and each run hides the bubble 3 s after its own start.
/// </summary>
public sealed class Dragon : Behaviour, ITapAble
{
    public const float BubbleSeconds = 3;
    public const string NoOfferKey = "STRING_DRAGON_NO_OFFER";

    /// <summary>The bubble that says there is no new offer.</summary>
    public readonly HudPart noNewOfferPanel = new(false);
    /// <summary>The offer bubble; the dragon makes no offers yet, so it stays hidden.</summary>
    public readonly HudPart newOfferPanel = new(false);
    public bool noOfferPanelOpen;

    private static readonly WaitForSeconds BubbleTime = new(BubbleSeconds);

    protected override void Start()
    {
        noNewOfferPanel.visible = false;
        newOfferPanel.visible = false;
    }

    public void Tap()
    {
        if (GUI.Instance is { SomePanelOpen: true })
            return;
        Sound.Instance?.ButtonSound();
        StartRoutine(ShowBubble());
    }

    private IEnumerator ShowBubble()
    {
        noOfferPanelOpen = true;
        noNewOfferPanel.visible = true;
        yield return BubbleTime;
        noNewOfferPanel.visible = false;
        noOfferPanelOpen = false;
    }
}
