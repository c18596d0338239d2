using System.Collections;
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.Tweens;
using Halvex.Game.Progression;
using Halvex.Game.Platform;

namespace Halvex.Game.Ui;

/// <summary>
/// The rating prompt: a few minutes into the game a Rate notice asks once for a rating in the store; rating opens the
/// store page, remembers "rated" for good and has the octopus thank the player by eating three biscuits. A build
/// without a store page never asks.
/// </summary>
public sealed class RateUsPanel : Behaviour
{
    public static RateUsPanel? Instance;

    public const string RatedKey = "rated";
    /// <summary>Typed into the octopus's bubble: three biscuits, then a munching line.</summary>
    public const string NomNomLine = "<sprite=0> <sprite=0> <sprite=0>\n    ...";

    /// <summary>The octopus on the map (where the camera goes) and its two bubbles, set with the scene.</summary>
    public Transform? octopus;
    public GameObject? octopusStandardQuote;
    public GameObject? octopusNomNomQuote;
    public readonly HudText nomNomText = new();
    public readonly HudPart moarText = new(false);
    /// <summary>The final shake of the bubble.</summary>
    public float punch = 100, time = 3;
    public int vibrato = 15;
    public float elasticity = 3;

    /// <summary>The rating schedule's draws; tests put a scripted source in before the first frame.</summary>
    public IRandomSource? random;
    /// <summary>The camera the thank-you moves onto the octopus.</summary>
    public Transform? mainCamera;
    /// <summary>Whether the build has a store page to rate on; without one the prompt never comes.</summary>
    public Func<bool> hasStorePage = () => GameLinks.IsReal(GameLinks.StorePage);

    /// <summary>True while the thank-you plays.</summary>
    public bool thanking { get; private set; }

    private static readonly WaitForSeconds FiveSeconds = new(5f);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Start()
    {
        if (octopusNomNomQuote is not null)
            octopusNomNomQuote.SetActive(false);
        StartRoutine(Schedule());
    }

    private IEnumerator Schedule()
    {
        var prefs = Services.Preferences;
        if (prefs.GetInt(RatedKey, 0) > 0 || !hasStorePage())
            yield break;
        // A first start waits ten minutes; later ones a minute and a half to two and a half.
        var wait = prefs.HasKey("DateString") ? (random ??= Services.Random).Range(90f, 150f) : 600f;
        yield return new WaitForSeconds(wait);
        while (GUI.Instance is { SomePanelOpen: true })
            yield return FiveSeconds;
        NotifySystem.instance?.ShowNotification(NotifyType.Rate);
    }

    /// <summary>The prompt's rate button.</summary>
    public void Rate()
    {
        var gui = GUI.Instance;
        gui?.RateUsPanelHide();
        gui?.Rate();
        StartRoutine(ThankYou());
        Services.Preferences.SetInt(RatedKey, 1);
    }

    private IEnumerator ThankYou()
    {
        thanking = true;
        var button = ResearchGUI.Instance?.newOfferButton;
        button?.SetActive(true);
        yield return new WaitForSeconds(0.2f);

        octopusStandardQuote?.SetActive(false);
        var bubble = octopusNomNomQuote?.Transform;
        if (bubble is not null)
        {
            octopusNomNomQuote!.SetActive(true);
            bubble.LocalScale = Vector2.Zero;
        }
        nomNomText.visible = true;
        nomNomText.Text = " ";
        moarText.visible = false;
        yield return new WaitForSeconds(0.5f);

        if (mainCamera is not null && octopus is not null)
            mainCamera.MoveTo(octopus.Position, 0.5f).SetEase(EaseKind.OutQuad);
        yield return new WaitForSeconds(0.7f);

        bubble?.ScaleTo(1f, 0.2f).SetEase(EaseKind.OutBack);
        yield return new WaitForSeconds(0.5f);

        yield return TypeText(NomNomLine, s => nomNomText.Text = s);
        yield return new WaitForSeconds(1f);

        bubble?.ScaleTo(0f, 0.2f).SetEase(EaseKind.InBack);
        yield return new WaitForSeconds(0.5f);

        nomNomText.visible = false;
        moarText.visible = true;
        bubble?.ScaleTo(1f, 0.2f).SetEase(EaseKind.OutBack);
        // The interface draws no rotation, so the shake swings the bubble side to side instead of about its axis.
        bubble?.PunchPosition(new Vector2(punch / 4, 0), time, vibrato, elasticity);
        yield return new WaitForSeconds(2.5f);

        bubble?.ScaleTo(0f, 0.2f).SetEase(EaseKind.InBack);
        yield return new WaitForSeconds(0.6f);

        if (ResearchGUI.Instance is { } research && research.unlockedTech[2] == 0)
            button?.SetActive(false);
        octopusNomNomQuote?.SetActive(false);
        if (octopusStandardQuote is not null)
        {
            octopusStandardQuote.SetActive(true);
            octopusStandardQuote.Transform.LocalScale = Vector2.Zero;
            octopusStandardQuote.Transform.ScaleTo(1f, 0.3f).SetEase(EaseKind.OutBack);
        }
        thanking = false;
    }

    /// <summary>
    /// Types a text out: the first i + 1 characters for i = 1 to the last index, waiting 0.4 s after a blank and 0.15 s
    /// after a full stop; every other character follows at once, so a rich-text tag (which holds neither) is never
    /// shown cut.
    /// </summary>
    public static IEnumerator TypeText(string text, Action<string> show)
    {
        for (var i = 1; i < text.Length; i++)
        {
            show(text[..(i + 1)]);
            if (text[i] == ' ')
                yield return new WaitForSeconds(0.4f);
            else if (text[i] == '.')
                yield return new WaitForSeconds(0.15f);
        }
    }
}
