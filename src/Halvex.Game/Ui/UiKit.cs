using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Progression;

namespace Halvex.Game.Ui;

/// <summary>Small builders for the game's interface elements, in the look of the shared panel and button art.</summary>
public static class UiKit
{
    public const string PanelSprite = "UI_Panel";
    public const string ButtonSprite = "UI_Button";
    public static readonly Color ButtonText = Color.FromHex("#1A1F29");
    public static readonly Color PanelText = Color.White;

    public static Sprite? SpriteOf(Scene scene, string name) => scene.App.Services.Resources.GetSprite(name);

    /// <summary>A sprite by name, or the fallback while that picture is not painted yet.</summary>
    public static Sprite? SpriteOr(Scene scene, string name, string fallback) => SpriteOf(scene, name) ?? SpriteOf(scene, fallback);

    public static Image Panel(Scene scene, RectTransform element)
    {
        var image = element.Add<Image>();
        image.Sprite = SpriteOf(scene, PanelSprite);
        image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A button named <paramref name="name"/> (the end-to-end tests find it by name) with a centred label.</summary>
    public static Button Button(Scene scene, Component parent, string name, string label, Action onClick, float fontSize = 48)
    {
        var element = scene.CreateElement(name, parent);
        var face = element.Add<Image>();
        face.Sprite = SpriteOf(scene, ButtonSprite);
        face.Type = ImageType.Sliced;
        var button = element.Add<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(onClick);
        var text = Label(scene, element, "Label", label, fontSize, ButtonText);
        text.RectTransform.StretchToParent(8, 0, 8, 8);
        return button;
    }

    public static Text Label(Scene scene, Component parent, string name, string value, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = scene.CreateElement(name, parent).Add<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>Sets an element's box inside its parent from the top-left, in canvas units.</summary>
    public static RectTransform Box(this RectTransform element, float x, float y, float width, float height)
    {
        element.Place(RectTransform.TopLeft, new Vector2(x, y), new Vector2(width, height));
        return element;
    }
}
