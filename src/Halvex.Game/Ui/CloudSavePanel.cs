using System.Collections;
using System.Globalization;
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Engine.UI;
using Halvex.Game.Economy;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;

namespace Halvex.Game.Ui;

/// <summary>
/// The offer to restore the longer game of the cloud copy: its money, research points and prestige, shown once
/// no other panel is open. Restoring replaces this game and restarts it.
/// </summary>
public sealed class CloudSavePanel : Behaviour
{
    public static CloudSavePanel? Instance;

    public Animator? anim;
    public Text? containingText;

    private static readonly WaitForSeconds HalfSecond = new(0.5f);

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (CloudSaver.Instance is { } saver)
            saver.RestoreOffer = ShowCloudSavePanel;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
        if (CloudSaver.Instance is { } saver && saver.RestoreOffer == ShowCloudSavePanel)
            saver.RestoreOffer = null;
    }

    /// <summary>The offer's text: the three figures in red, or plain in a language written right to left.</summary>
    public static string OfferText(SaveData data, string languageCode)
    {
        var wrap = LanguageFormats.IsRightToLeft(languageCode) ? "{0}" : "<#FF0000>{0}</color>";
        return string.Format(CultureInfo.InvariantCulture, LocalizedText.Get("BACKUP_3"),
            string.Format(CultureInfo.InvariantCulture, wrap, GUI.IntegerSystem(data.money, true)),
            string.Format(CultureInfo.InvariantCulture, wrap, GUI.IntegerSystem(data.researchPoints, true)),
            string.Format(CultureInfo.InvariantCulture, wrap, data.prestige.ToString(CultureInfo.InvariantCulture)));
    }

    public void ShowCloudSavePanel()
    {
        if (CloudSaver.Instance?.data is not { } data)
            return;
        if (containingText is not null)
            containingText.Value = OfferText(data, StatsManager.languageCode);
        StopAllRoutines();
        StartRoutine(ShowWhenFree());
    }

    // The offer waits for the player to finish with any panel, except the cloud panel itself: a folder chosen there
    // that holds a longer game is offered on top of it at once.
    private IEnumerator ShowWhenFree()
    {
        while (GUI.Instance is { SomePanelOpen: true } open && open.Panels.Top != ServicesPanels.Cloud)
            yield return HalfSecond;
        if (GUI.Instance is { } gui)
            gui.crossPromoOpen = true;
        anim.ShowPanel();
    }

    public void HideCloudSavePanel()
    {
        StopAllRoutines();
        if (GUI.Instance is { } gui)
            gui.crossPromoOpen = false;
        anim.HidePanel();
    }

    public void OKButtonClick()
    {
        HideCloudSavePanel();
        CloudSaver.Instance?.LoadBackup();
    }
}
