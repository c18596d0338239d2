using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Engine.UI;
using Halvex.Game.Progression;

namespace Halvex.Game.Ui;

/// <summary>The HUD's look in one place: colours, and builders for its labels, buttons and panels.</summary>
public static class HudStyle
{
    public static readonly Color Ink = Color.FromHex("#16202E");
    public static readonly Color Cream = Color.FromHex("#FFF6E0");
    public static readonly Color Power = Color.FromHex("#FFD33D");
    public static readonly Color Money = Color.FromHex("#7BE495");
    public static readonly Color Research = Color.FromHex("#8CC8FF");
    public static readonly Color Muted = Color.FromHex("#B8C4D6");

    /// <summary>Pressed and hovered buttons darken a little; disabled ones fade.</summary>
    public static readonly ColorBlock ButtonColors = new(
        Color.White, new Color(0.93f, 0.93f, 0.93f), new Color(0.75f, 0.75f, 0.75f), new Color(0.6f, 0.6f, 0.6f, 0.55f));

    public static Sprite? Sprite(Scene scene, string name) => scene.App.Services.Resources.GetSprite(name);

    public static Image Image(Scene scene, RectTransform element, string sprite, bool sliced = false, bool raycast = false)
    {
        var image = element.Add<Image>();
        image.Sprite = Sprite(scene, sprite);
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.PreserveAspect = !sliced;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text Label(Scene scene, RectTransform parent, string name, float size, TextAnchor align, Color? color = null)
    {
        var text = scene.CreateElement(name, parent).Add<Text>();
        text.FontSize = size;
        text.Alignment = align;
        text.Color = color ?? Color.White;
        text.RaycastTarget = false;
        text.Wrap = true;
        return text;
    }

    /// <summary>A label written from a localization key (upper-cased, bold unless told otherwise).</summary>
    public static Text Localized(Scene scene, RectTransform parent, string name, string key, float size, TextAnchor align,
        Color? color = null, bool bold = true, bool upper = true)
    {
        var text = Label(scene, parent, name, size, align, color);
        var label = text.GameObject.AddComponent<LocalizedLabel>();
        label.key = key;
        label.upperCase = upper;
        label.format = bold ? "<b>{0}</b>" : "{0}";
        return text;
    }

    /// <summary>The close button every panel and window has: the red square with a white cross, in its top-right corner.</summary>
    public static Button CloseButton(Scene scene, RectTransform parent, string name, Action onClose, float size = 108, float inset = 28) =>
        IconButton(scene, parent, name, "Hud_ButtonRed", "Icon_Close", new Vector2(1, 0), new Vector2(-inset, inset - 2),
            new Vector2(size, size), null, onClose);

    /// <summary>A button with a face picture, an icon and, if given, a localized caption under the icon.</summary>
    public static Button IconButton(Scene scene, RectTransform parent, string name, string face, string icon, Vector2 anchor,
        Vector2 position, Vector2 size, string? captionKey = null, Action? onClick = null)
    {
        var (element, button) = FacedButton(scene, parent, name, face, anchor, position, size, onClick);
        var iconSize = captionKey is null ? size * 0.62f : new Vector2(size.Y * 0.5f);
        var iconElement = scene.CreateElement("Icon", element);
        iconElement.Place(new Vector2(0.5f, 0.5f), new Vector2(0, captionKey is null ? -size.Y * 0.02f : -size.Y * 0.12f), iconSize);
        Image(scene, iconElement, icon);
        if (captionKey is not null)
        {
            var caption = Localized(scene, element, "Caption", captionKey, MathF.Min(TextRole.Caption, size.Y * 0.2f), TextAnchor.MiddleCenter, Cream);
            caption.RectTransform.StretchToParent(14, size.Y * 0.68f, 14, size.Y * 0.06f);
            caption.Wrap = false;
            // Longer words of other languages shrink to the button's width instead of running over its edges.
            caption.BestFit = true;
            caption.MaxFontSize = caption.FontSize;
            caption.MinFontSize = caption.FontSize * 0.6f;
        }
        return button;
    }

    /// <summary>A button with a sliced face and a caption only.</summary>
    public static Button TextButton(Scene scene, RectTransform parent, string name, string face, string captionKey, Vector2 anchor,
        Vector2 position, Vector2 size, Action? onClick = null, Color? captionColor = null)
    {
        var (element, button) = FacedButton(scene, parent, name, face, anchor, position, size, onClick);
        var caption = Localized(scene, element, "Caption", captionKey, TextRole.ButtonFor(size.Y), TextAnchor.MiddleCenter, captionColor ?? Cream);
        caption.RectTransform.StretchToParent(16, 0, 16, size.Y * 0.08f);
        return button;
    }

    // The element and its pressable sliced face, tinted by the HUD's button colours; what goes on the face is the caller's.
    private static (RectTransform element, Button button) FacedButton(Scene scene, RectTransform parent, string name, string face,
        Vector2 anchor, Vector2 position, Vector2 size, Action? onClick)
    {
        var element = scene.CreateElement(name, parent).Place(anchor, position, size);
        var faceImage = Image(scene, element, face, sliced: true, raycast: true);
        var button = element.Add<Button>();
        button.TargetGraphic = faceImage;
        button.Colors = ButtonColors;
        if (onClick is not null)
            button.OnClick.AddListener(onClick);
        return (element, button);
    }

    /// <summary>
    /// A panel shell: a card with a title bar and a close button, sliding up and fading in on "Show", the reverse on
    /// "Hide" (deactivated while hidden). Returns the panel; its content area is the child named "Content".
    /// </summary>
    public static RectTransform Panel(Scene scene, RectTransform parent, string name, string titleKey, Vector2 size,
        Action? onClose, out Animator animator, float top = 300)
    {
        var panel = scene.CreateElement(name, parent).Place(new Vector2(0.5f, 0), new Vector2(0, top), size);
        Image(scene, panel, "Hud_Panel", sliced: true, raycast: true); // catches the pointer over the whole card
        var title = scene.CreateElement("TitleBar", panel);
        title.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        title.Pivot = new Vector2(0.5f, 0);
        title.SizeDelta = new Vector2(-40, 120);
        title.AnchoredPosition = new Vector2(0, 20);
        Image(scene, title, "Hud_Header", sliced: true);
        var titleText = Localized(scene, title, "Title", titleKey, TextRole.Title, TextAnchor.MiddleCenter, Cream);
        titleText.RectTransform.StretchToParent(130, 0, 130, 8);
        if (onClose is not null)
            CloseButton(scene, panel, name + "Close", onClose);
        var content = scene.CreateElement("Content", panel);
        content.StretchToParent(48, 170, 48, 48);
        animator = panel.Add<Animator>();
        animator.Controller = AnimatorControllers.Panel(new Vector2(0, 220), 0.22f);
        return panel;
    }

    public static RectTransform Content(RectTransform panel) =>
        panel.Transform.Find("Content")?.GameObject.GetComponent<RectTransform>() ?? panel;
}
