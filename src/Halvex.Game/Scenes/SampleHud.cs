/*
 * Builds a small canvas with a power readout at one edge and a button at the other, and keeps the
 * press count behind them. Build creates the component first, so that it can hand it the text and
 * the sound source and wire the button to Press. Each press raises the count, and Refresh rewrites
 * the readout from it.
 */
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;

namespace Halvex.Game.Scenes;

/// <summary>The sample scene's heads-up display: a power counter and a button that raises it.</summary>
public sealed class SampleHud : Behaviour
{
    public const string TextName = "SampleText";
    public const string ButtonName = "SampleButton";

    private Text? _text;
    private AudioSource? _sound;

    public int Presses { get; private set; }

    public static SampleHud Build(Scene scene)
    {
        var resources = scene.App.Services.Resources;
        var canvas = scene.CreateCanvas("HUD", 0, new Vector2(1080, 1920), 0.5f);
        var hud = canvas.GameObject.AddComponent<SampleHud>();
        hud._sound = canvas.GameObject.AddComponent<AudioSource>();

        var bar = scene.CreateElement("TopBar", canvas);
        bar.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        bar.Pivot = new Vector2(0.5f, 0);
        // The anchors span the parent's width, so -48 is a margin: a 1080-wide canvas gives a
        // 1032-wide bar, 24 free at each side.
        bar.SizeDelta = new Vector2(-48, 150);
        bar.AnchoredPosition = new Vector2(0, 36);
        var barImage = bar.Add<Image>();
        barImage.Sprite = resources.GetSprite("UI_Panel");
        barImage.Type = ImageType.Sliced;

        var text = scene.CreateElement(TextName, bar).StretchToParent(24, 0, 24, 0).Add<Text>();
        text.FontSize = 60;
        text.Alignment = TextAnchor.MiddleCenter;
        text.SpriteSet = resources.GetSpriteSet("Icons");
        text.RaycastTarget = false;
        // Must be set before Refresh, which skips a null text and would leave the readout blank
        // until the first press.
        hud._text = text;
        hud.Refresh();

        var button = scene.CreateElement(ButtonName, canvas).Place(new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(560, 170));
        var face = button.Add<Image>();
        face.Sprite = resources.GetSprite("UI_Button");
        face.Type = ImageType.Sliced;
        var b = button.Add<Button>();
        b.TargetGraphic = face;
        b.OnClick.AddListener(hud.Press);

        var label = scene.CreateElement("Label", button).StretchToParent(0, 0, 0, 12).Add<Text>();
        label.Value = "<b>Make power</b>";
        label.FontSize = 60;
        label.Color = Color.FromHex("#1A1F29");
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return hud;
    }

    public void Press()
    {
        Presses++;
        Refresh();
        // A missing clip only drops the sound; the press is already counted and shown.
        if (Services.Resources.GetClip("Click") is { } click)
            _sound?.PlayOneShot(click);
    }

    private void Refresh()
    {
        if (_text is not null)
            _text.Value = $"<sprite=0> Power: <#FFD33D>{Presses * 10}</color>";
    }
}
