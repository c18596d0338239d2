using System.Collections;
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.Tweens;
using Halvex.Engine.UI;
using Halvex.Game.Ads;
using Halvex.Game.Platform;
using Halvex.Game.Progression;

namespace Halvex.Game.Ui;

/// <summary>The kinds of notice icon.</summary>
public enum NotifyType
{
    RewardedAd = 0,
    Rate = 1,
    Gift = 2,
}

/// <summary>
/// A short column of notice icons on the HUD for offers that wait for the player: the Tesla bonus, the rating
/// prompt and a ready gift, at most one of each, top to bottom in the order they came. They wiggle in turn every
/// 2 s; a tap opens the offer's panel and sends the icon away.
/// </summary>
public sealed class NotifySystem : Behaviour
{
    public static NotifySystem? instance;

    /// <summary>Height (from the canvas top) of the first icon, and where new icons appear.</summary>
    public float notificationsTopPoint = 940;
    public Vector2 notificationsStartPoint = new(-160, 940);
    /// <summary>Where icons come to rest across.</summary>
    public float notificationsRestX = 24;
    public RectTransform notificationsParent = null!;
    /// <summary>Distance between icons; 0 takes it from the first icon's height.</summary>
    public float notificationsInterval;
    public float notificationsAnimationTime = 0.4f;
    public Vector2 notificationIconSize = new(124, 124);
    public string notif_reward = "notif_reward", notif_rate = "notif_rate", notif_gift = "notif_gift";
    public readonly List<NotifyIcon> notificationsIconsList = new();

    /// <summary>Opens the gift panel; joined by the gifts.</summary>
    public static Action? GiftPanelOpener;

    private static readonly WaitForSeconds WiggleRest = new(2f);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Start() => StartRoutine(Wiggle());

    public static string SpriteOf(NotifySystem system, NotifyType type) => type switch
    {
        NotifyType.RewardedAd => system.notif_reward,
        NotifyType.Rate => system.notif_rate,
        NotifyType.Gift => system.notif_gift,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not a kind of notice"),
    };

    /// <summary>Shows an icon of this kind, unless one is already shown.</summary>
    public void ShowNotification(NotifyType nt)
    {
        var sprite = SpriteOf(this, nt);
        foreach (var shown in notificationsIconsList)
            if (shown.notifyType == nt)
                return;
        var icon = NotifyIcon.Create(Scene, notificationsParent, notificationIconSize, notificationsStartPoint);
        notificationsIconsList.Add(icon);
        icon.SetUp(nt, sprite);
        // One icon height, no margin: on a phone's width-matched canvas this is (screen width / reference width) x
        // the icon's height in pixels. In canvas units it stays so in a window of any shape, where that ratio of
        // pixels would spread a landscape window's icons over its height.
        if (notificationsInterval == 0)
            notificationsInterval = icon.RectTransform.SizeDelta.Y;
        NotifyIcon.MoveX(icon.RectTransform, notificationsRestX, notificationsAnimationTime, EaseKind.OutQuad);
        Arrange();
    }

    /// <summary>Takes the icon out of the column; the rest close up.</summary>
    public void HideNotification(NotifyIcon notifyIcon)
    {
        notificationsIconsList.Remove(notifyIcon);
        Arrange();
    }

    /// <summary>Sends away the icon of this kind, if one is shown: its offer was taken another way.</summary>
    public void WithdrawNotification(NotifyType nt)
    {
        var icon = notificationsIconsList.FirstOrDefault(i => i.notifyType == nt);
        if (icon is null)
            return;
        HideNotification(icon);
        icon.Close();
    }

    private void Arrange()
    {
        for (var k = 0; k < notificationsIconsList.Count; k++)
        {
            var rect = notificationsIconsList[k].RectTransform;
            var y = notificationsTopPoint + k * notificationsInterval; // the canvas counts down from its top
            App.Tweens().To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y,
                notificationsAnimationTime).SetEase(EaseKind.OutQuad).SetTarget(this);
        }
    }

    private IEnumerator Wiggle()
    {
        while (true)
        {
            yield return WiggleRest;
            var count = notificationsIconsList.Count;
            for (var k = 0; k < count; k++)
                notificationsIconsList[k].Animate(0.5f * k);
            if (count > 0)
                yield return new WaitForSeconds(0.5f * count);
        }
    }
}

/// <summary>One notice icon: its kind, its picture, and what a tap on it opens.</summary>
public sealed class NotifyIcon : Behaviour
{
    public NotifyType notifyType;
    public Image image = null!;
    public Button button = null!;
    /// <summary>The picture's name.</summary>
    public string spriteName = "";
    /// <summary>Wiggles given so far.</summary>
    public int wiggles;

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    public static NotifyIcon Create(Scene scene, RectTransform parent, Vector2 size, Vector2 at)
    {
        var element = scene.CreateElement("NotifyIcon", parent).Place(Vector2.Zero, at, size);
        var hit = element.Add<Image>();
        hit.Color = new Color(1, 1, 1, 0);
        hit.RaycastTarget = true;
        var picture = scene.CreateElement("Picture", element).StretchToParent(0, 0, 0, 0);
        var image = picture.Add<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var button = element.Add<Button>();
        button.TargetGraphic = image;
        button.Colors = HudStyle.ButtonColors;
        var icon = element.GameObject.AddComponent<NotifyIcon>();
        icon.image = image;
        icon.button = button;
        button.OnClick.AddListener(icon.NotifyButtonClick);
        return icon;
    }

    public void SetUp(NotifyType type, string sprite)
    {
        notifyType = type;
        spriteName = sprite;
        image.Sprite = Services.Resources.GetSprite(sprite);
        GameObject.Name = "NotifyIcon_" + type;
    }

    public void NotifyButtonClick()
    {
        if (GUI.Instance is { SomePanelOpen: true })
            return;
        ShowPanel(notifyType);
        NotifySystem.instance?.HideNotification(this);
        Close();
    }

    public static void ShowPanel(NotifyType nt)
    {
        switch (nt)
        {
            case NotifyType.RewardedAd: RewardedAdsController.Instance?.TeslaPanelShow(); break;
            case NotifyType.Rate: GUI.Instance?.RateUsPanelShow(); break;
            case NotifyType.Gift: NotifySystem.GiftPanelOpener?.Invoke(); break;
            default: throw new ArgumentOutOfRangeException(nameof(nt), nt, "not a kind of notice");
        }
    }

    /// <summary>Slides the icon away and removes it.</summary>
    public void Close()
    {
        button.Interactable = false;
        var rect = RectTransform;
        MoveX(rect, 100, 0.3f, EaseKind.InBack);
        Destroy(GameObject, 0.5f);
    }

    /// <summary>Moves the icon across only, so a move up or down may run at the same time.</summary>
    public static void MoveX(RectTransform rect, float x, float duration, EaseKind ease) =>
        rect.GameObject.Scene.App.Tweens().To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x,
            duration).SetEase(ease).SetTarget(rect);

    /// <summary>The wiggle, <paramref name="invokeTime"/> seconds from now.</summary>
    public void Animate(float invokeTime) => Invoke(Wiggle, invokeTime);

    private void Wiggle()
    {
        wiggles++;
        image.Transform.PunchScale(new Vector2(0.18f, -0.12f), 0.45f, 6);
    }
}
