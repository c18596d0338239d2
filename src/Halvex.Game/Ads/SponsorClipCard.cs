using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Map;
using Halvex.Game.Progression;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Ads;

/// <summary>
/// The sponsor clip over the whole window: a little film of the island at work, a line about the reward the player
/// is about to get, a bar and a countdown to the moment the clip pays, and a close button that is always there
/// (Escape closes it too). It only shows what <see cref="SponsorClipNetwork"/> decides; closing goes back to it.
/// </summary>
public sealed class SponsorClipCard : Behaviour
{
    public const float FilmFramesPerSecond = 8;
    public static SponsorClipCard? Instance;

    public Image film = null!;
    public Text rewardLine = null!, countdown = null!;
    public RectTransform barFill = null!;
    public GameObject collectButton = null!;
    /// <summary>The card itself; this behaviour lives on its canvas, which stays on.</summary>
    public GameObject cardObject = null!;
    public Sprite?[] frames = Array.Empty<Sprite?>();

    private SponsorClipNetwork? _network;
    private int _shownSecond = -1;
    private bool _ready;

    /// <summary>The placements' lines about what the clip pays for.</summary>
    public static readonly IReadOnlyDictionary<string, string> RewardLines = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [GUI.OfflineDoublerPlacement] = "STRING_SPONSOR_OFFLINE",
        [Octopus.Placement] = "STRING_SPONSOR_OCTOPUS",
        [RemoveObstaclesWindow.Placement] = "STRING_SPONSOR_OBSTACLE",
        [RewardedAdsController.Placement] = "STRING_SPONSOR_TESLA",
    };

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public bool IsOpen => cardObject.ActiveSelf;

    public void Open(SponsorClipNetwork network, string? placement)
    {
        _network = network;
        _shownSecond = -1;
        _ready = false;
        rewardLine.Value = LocalizedText.Get(placement is not null && RewardLines.TryGetValue(placement, out var key) ? key : "STRING_SPONSOR_TESLA");
        cardObject.SetActive(true);
        if (GUI.Instance is { } gui)
            gui.sponsorClipOpen = true;
        Refresh();
    }

    public void Hide()
    {
        cardObject.SetActive(false);
        if (GUI.Instance is { } gui)
            gui.sponsorClipOpen = false;
    }

    /// <summary>The close button: a skip before the countdown ends, the reward after it.</summary>
    public void CloseClicked() => _network?.Close();

    /// <summary>Escape closes an open clip; true when it did, so the key does nothing else.</summary>
    public static bool CloseOnBack()
    {
        if (Instance is not { } card || !card.Alive() || !card.IsOpen || card._network is null)
            return false;
        card._network.Close();
        return true;
    }

    protected override void Update()
    {
        if (_network is not { Showing: true })
            return;
        if (_network.SecondsShown >= AdsBase.WatchedBefore)
        {
            _network.Close(); // left open too long: it closes itself, as a video that was never finished
            return;
        }
        Refresh();
    }

    private void Refresh()
    {
        var seconds = _network?.SecondsShown ?? 0;
        if (frames.Length > 0)
            film.Sprite = frames[(int)(seconds * FilmFramesPerSecond) % frames.Length];
        barFill.AnchorMax = new Vector2((float)Math.Min(1, seconds / AdsBase.WatchedAfter), 1);
        var ready = AdsBase.CountsAsWatched(seconds, earned: false);
        if (ready)
        {
            if (!_ready)
            {
                countdown.Value = LocalizedText.Get("STRING_SPONSOR_READY").ToUpperInvariant();
                countdown.Color = HudStyle.Money;
                collectButton.SetActive(true);
            }
        }
        else
        {
            var left = Math.Max(1, (int)Math.Ceiling(AdsBase.WatchedAfter - seconds));
            if (left != _shownSecond || _ready)
            {
                _shownSecond = left;
                countdown.Value = LocalizedText.Get("STRING_SPONSOR_COUNTDOWN").ToUpperInvariant()
                    .Replace("{0}", left.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
                countdown.Color = HudStyle.Cream;
                collectButton.SetActive(false);
            }
        }
        _ready = ready;
    }

    /// <summary>Builds the card on a canvas of its own above every panel, hidden until a clip is shown.</summary>
    public static SponsorClipCard Build(Scene scene)
    {
        var canvas = scene.CreateCanvas("SponsorClip", 40, HudView.ReferenceResolution, 1f);
        var root = scene.CreateElement("SponsorClipView", canvas.RectTransform).StretchToParent(0, 0, 0, 0);
        var backdrop = scene.CreateElement("SponsorBackdrop", root).StretchToParent(0, 0, 0, 0);
        var shade = backdrop.Add<Image>();
        shade.Color = new Color(0.02f, 0.05f, 0.1f, 0.88f);
        shade.RaycastTarget = true; // the map and the HUD take no pointer while the clip is on

        var card = scene.CreateElement("SponsorCard", root).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(1000, 1420));
        card.Pivot = new Vector2(0.5f, 0.5f);
        card.AnchoredPosition = Vector2.Zero;
        HudStyle.Image(scene, card, "Hud_Panel", sliced: true, raycast: true);
        var title = scene.CreateElement("TitleBar", card).Place(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(960, 120));
        HudStyle.Image(scene, title, "Hud_Header", sliced: true);
        HudStyle.Localized(scene, title, "Title", "STRING_SPONSOR_TITLE", TextRole.Title, TextAnchor.MiddleCenter, HudStyle.Cream)
            .RectTransform.StretchToParent(130, 0, 130, 8);

        var filmFrame = scene.CreateElement("SponsorFilmFrame", card).Place(new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(932, 530));
        var frameFace = filmFrame.Add<Image>();
        frameFace.Color = HudStyle.Ink;
        var filmElement = scene.CreateElement("SponsorFilm", filmFrame).StretchToParent(6, 6, 6, 6);
        var film = filmElement.Add<Image>();
        var set = scene.App.Services.Resources.GetSpriteSet("Sponsor_Scene");
        var frames = set?.Sprites.ToArray() ?? Array.Empty<Sprite>();
        film.Sprite = frames.FirstOrDefault();

        var line = HudStyle.Label(scene, card, "SponsorRewardLine", TextRole.Name, TextAnchor.MiddleCenter, HudStyle.Power);
        line.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 730), new Vector2(900, 190));
        line.BestFit = true;
        line.MaxFontSize = TextRole.Name;
        line.MinFontSize = 30;

        var bar = scene.CreateElement("SponsorBar", card).Place(new Vector2(0.5f, 0), new Vector2(0, 950), new Vector2(860, 56));
        var barBack = bar.Add<Image>();
        barBack.Color = new Color(0, 0, 0, 0.45f);
        var fill = scene.CreateElement("SponsorBarFill", bar);
        fill.SetAnchors(Vector2.Zero, new Vector2(0, 1));
        fill.OffsetMin = Vector2.Zero;
        fill.OffsetMax = Vector2.Zero;
        var fillFace = fill.Add<Image>();
        fillFace.Color = HudStyle.Power;

        var countdown = HudStyle.Label(scene, card, "SponsorCountdown", TextRole.Hero, TextAnchor.MiddleCenter, HudStyle.Cream);
        countdown.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 1024), new Vector2(900, 90));
        countdown.Wrap = false;
        countdown.BestFit = true;
        countdown.MaxFontSize = TextRole.Hero;
        countdown.MinFontSize = 28;
        var skip = HudStyle.Localized(scene, card, "SponsorSkipNote", "STRING_SPONSOR_SKIP", TextRole.Detail, TextAnchor.MiddleCenter, HudStyle.Muted, bold: false, upper: false);
        skip.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 1120), new Vector2(880, 90));

        var clip = canvas.GameObject.AddComponent<SponsorClipCard>();
        clip.cardObject = root.GameObject;
        clip.film = film;
        clip.frames = frames;
        clip.rewardLine = line;
        clip.countdown = countdown;
        clip.barFill = fill;
        var collect = HudStyle.TextButton(scene, card, "SponsorClipCollect", "Hud_ButtonGreen", "STRING_SPONSOR_COLLECT",
            new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(520, 150), clip.CloseClicked);
        clip.collectButton = collect.GameObject;
        // The close button stands in the card's corner from the first frame of the clip to its last.
        HudStyle.IconButton(scene, card, "SponsorClipClose", "Hud_ButtonRed", "Icon_Close", new Vector2(1, 0), new Vector2(-28, 26),
            new Vector2(108, 108), null, clip.CloseClicked);
        root.GameObject.SetActive(false);
        return clip;
    }
}
