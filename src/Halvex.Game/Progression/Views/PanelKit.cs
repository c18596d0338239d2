using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Engine.UI;
using Halvex.Game.Ui;

namespace Halvex.Game.Progression.Views;

/// <summary>
/// The progression panels' pieces on the portrait 1080 by 1920 canvas, in the HUD's look (<see cref="HudStyle"/>):
/// the HUD's sliding panel shell with its title bar and close button, rows on the HUD's dark pill with a picture
/// beside their name, gold price buttons, and scrolling lists.
/// </summary>
public static class PanelKit
{
    public static readonly Color Ink = HudStyle.Ink;
    public static readonly Color Light = HudStyle.Cream;
    public static readonly Color Gold = HudStyle.Power;
    public static readonly Color Dim = HudStyle.Muted;
    /// <summary>Secondary text on a gold button.</summary>
    public static readonly Color RowColor = Color.FromHex("#5A3B0A");
    /// <summary>A price the player cannot pay yet.</summary>
    public static readonly Color Refused = Color.FromHex("#B3261E");
    public const string ButtonFace = "Hud_ButtonGold";
    public const string RowFace = "Hud_Pill";
    /// <summary>A button that cannot be pressed turns grey, so the disabled state reads at a glance.</summary>
    public static readonly ColorBlock ButtonColors = new(Color.White, Color.FromHex("#FFF4C2"), Color.FromHex("#D9C98A"), Color.FromHex("#6B7280"));

    /// <summary>
    /// A panel in the HUD's shell (title bar, red close button named "CloseButton"), centred on the canvas and
    /// hidden until its animator is told "Show". Returns the panel, its animator and its content area.
    /// </summary>
    public static (RectTransform panel, Animator animator, RectTransform body) Panel(RectTransform parent, string name, string titleKey,
        Action onClose, Vector2? size = null)
    {
        var scene = parent.Scene;
        var s = size ?? new Vector2(1000, 1560);
        var panel = HudStyle.Panel(scene, parent, name, titleKey, s, onClose, out var animator);
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, s);
        panel.Add<CanvasGroup>();
        if (panel.Transform.Find(name + "Close") is { } close)
            close.GameObject.Name = "CloseButton";
        return (panel, animator, HudStyle.Content(panel));
    }

    public static RectTransform RectTransform(this Component c) => c.GetComponent<RectTransform>()!;

    public static Text Label(RectTransform parent, string name, string value, float size, TextAnchor alignment, Color color)
    {
        var t = parent.Scene.CreateElement(name, parent).StretchToParent().Add<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = alignment;
        t.Color = color;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A button with a sliced face and a centred label; greyed out while not interactable.</summary>
    public static Button TextButton(RectTransform parent, string name, string label, Action onClick, Vector2 size, float fontSize = TextRole.Button)
    {
        var scene = parent.Scene;
        var rt = scene.CreateElement(name, parent).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var face = rt.Add<Image>();
        face.Sprite = scene.App.Services.Resources.GetSprite(ButtonFace);
        face.Type = ImageType.Sliced;
        var b = rt.Add<Button>();
        b.TargetGraphic = face;
        b.Colors = ButtonColors;
        b.OnClick.AddListener(() =>
        {
            onClick();
        });
        var l = Label(rt, "Label", label, fontSize, TextAnchor.MiddleCenter, Ink);
        l.RectTransform.StretchToParent(8, 0, 8, 6);
        l.BestFit = true;
        l.MinFontSize = 20;
        l.MaxFontSize = fontSize;
        return b;
    }

    /// <summary>A picture element of a fixed size at the given place.</summary>
    public static Image Picture(RectTransform parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = parent.Scene.CreateElement(name, parent).Place(anchor, position, size);
        var img = rt.Add<Image>();
        // A picture not painted yet shows the power icon rather than a blank square.
        var resources = parent.Scene.App.Services.Resources;
        img.Sprite = resources.GetSprite(sprite) ?? resources.GetSprite("Icon_Bolt");
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>Canvas units a wheel notch scrolls a list: about half an upgrade row.</summary>
    public const float WheelStep = 150;

    /// <summary>The scroll bar's track and thumb over a list.</summary>
    public static readonly Color ScrollTrack = new(1, 1, 1, 0.10f), ScrollThumb = new(1, 0.96f, 0.88f, 0.55f);

    /// <summary>
    /// Gives a scroll view the lists' behaviour: a wheel notch moves it <see cref="WheelStep"/>, and a scroll bar at its
    /// right edge shows that more rows follow.
    /// </summary>
    public static ScrollRect AsList(ScrollRect scroll)
    {
        scroll.ScrollSensitivity = WheelStep;
        ScrollIndicator.Add(scroll, ScrollTrack, ScrollThumb);
        return scroll;
    }

    /// <summary>A vertical scrolling list filling <paramref name="parent"/>; rows added to the returned content stack downwards.</summary>
    public static RectTransform ScrollList(RectTransform parent, string name, float spacing = 16, bool layout = true)
    {
        var scene = parent.Scene;
        var view = scene.CreateElement(name, parent).StretchToParent();
        var scroll = view.Add<ScrollRect>();
        var content = scene.CreateElement("Content", view);
        content.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        content.Pivot = new Vector2(0.5f, 0);
        content.SizeDelta = new Vector2(0, 100);
        content.AnchoredPosition = Vector2.Zero;
        if (layout)
        {
            var column = content.Add<VerticalLayoutGroup>();
            column.Spacing = spacing;
            column.Padding = new Padding(8);
            column.ControlChildHeight = true;
            column.FitHeightToContent = true;
        }
        scroll.Content = content;
        AsList(scroll);
        return content;
    }

    /// <summary>A row of the given height on the HUD's dark pill, for a list.</summary>
    public static RectTransform Row(RectTransform list, string name, float height)
    {
        var rt = list.Scene.CreateElement(name, list);
        rt.Add<LayoutElement>().PreferredHeight = height;
        var bg = rt.Add<Image>();
        bg.Sprite = list.Scene.App.Services.Resources.GetSprite(RowFace);
        bg.Type = ImageType.Sliced;
        bg.RaycastTarget = false;
        return rt;
    }

    /// <summary>A text element placed inside a row.</summary>
    public static Text RowText(RectTransform row, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var t = row.Scene.CreateElement(name, row).Place(anchor, position, size).Add<Text>();
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = alignment;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>The always-active root of a view, covering the canvas and catching nothing, with the binder on it.</summary>
    public static (RectTransform root, ViewBinder binder) Root(RectTransform parent, string name)
    {
        var root = parent.Scene.CreateElement(name, parent).StretchToParent();
        return (root, root.Add<ViewBinder>());
    }

    /// <summary>A view of one panel: its root, the panel with its content area, and the handle that shows it.</summary>
    public readonly record struct PanelView(PanelHandle Handle, RectTransform Root, ViewBinder RootBinder, RectTransform Panel, RectTransform Body);

    /// <summary>
    /// A view <paramref name="rootName"/> holding one <see cref="Panel"/>; its handle calls <paramref name="beforeShow"/>
    /// before each showing, and the close button hides the panel through that same handle.
    /// </summary>
    public static PanelView View(RectTransform parent, string rootName, string name, string titleKey, Action? beforeShow = null,
        Vector2? size = null)
    {
        var (root, rootBinder) = Root(parent, rootName);
        PanelHandle? handle = null;
        var (panel, animator, body) = Panel(root, name, titleKey, () => handle?.Hide(), size);
        handle = new PanelHandle(animator, beforeShow);
        return new PanelView(handle, root, rootBinder, panel, body);
    }
}
