/*
 * Mirrors the text state of GUI onto a canvas of its own. Build is the way to create it: it adds
 * the component, lays out the labels and stores them in the component's fields. Start then writes
 * the hint once, and Refresh runs there and in each LateUpdate, passing every changing text
 * through Show, which compares it with the value last written.
 */
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Progression;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.DevScenes;

/// <summary>
/// The demonstration's heads-up line: power held over capacity and money, read from the HUD state of
/// <see cref="GUI"/> (so it shows exactly what the game formats), the gains of the last second, the message line
/// and a hint. Texts are rewritten only when what they show changes.
/// </summary>
public sealed class ProductionHud : Behaviour
{
    public const string PowerTextName = "PowerText";
    public const string MoneyTextName = "MoneyText";
    public const string ResearchTextName = "ResearchText";
    public const string GainTextName = "GainText";
    public const string MessageTextName = "MessageText";
    public const string HintTextName = "HintText";
    public const string HintKey = "PRODUCTION_HINT_TAP_TURBINE";

    /// <summary>
    /// Marked non-null because Build assigns them right after adding the component; one added by
    /// any other route would fail in Start.
    /// </summary>
    private Text _power = null!, _money = null!, _research = null!, _gain = null!, _message = null!, _hint = null!;
    /// <summary>
    /// The last values written, without their prefixes. They begin as null, so the first Refresh
    /// writes each text, even an empty one.
    /// </summary>
    private string? _shownPower, _shownMoney, _shownResearch, _shownGain, _shownMessage;

    public static ProductionHud Build(Scene scene)
    {
        var resources = scene.App.Services.Resources;
        var icons = resources.GetSpriteSet("Icons");
        var canvas = scene.CreateCanvas("HUD", 0, new Vector2(1080, 1920), 0.5f);
        var hud = canvas.GameObject.AddComponent<ProductionHud>();

        var bar = scene.CreateElement("TopBar", canvas);
        bar.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        bar.Pivot = new Vector2(0.5f, 0);
        bar.SizeDelta = new Vector2(-48, 200);
        bar.AnchoredPosition = new Vector2(0, 36);
        var barImage = bar.Add<Image>();
        barImage.Sprite = resources.GetSprite("UI_Panel");
        barImage.Type = ImageType.Sliced;

        // The two rows' anchors overlap (0.62 against 0.58), but the insets set in Label part
        // them: in a bar 200 high, the first row ends at 124 - 6 = 118 and the second begins at
        // 116 + 10 = 126.
        hud._power = Label(scene, PowerTextName, bar, new Vector2(0, 0), new Vector2(0.5f, 0.62f), 54, TextAnchor.MiddleLeft, icons);
        hud._money = Label(scene, MoneyTextName, bar, new Vector2(0.5f, 0), new Vector2(1, 0.62f), 54, TextAnchor.MiddleRight, icons);
        hud._gain = Label(scene, GainTextName, bar, new Vector2(0, 0.58f), new Vector2(0.68f, 1), 38, TextAnchor.MiddleLeft, icons);
        hud._research = Label(scene, ResearchTextName, bar, new Vector2(0.6f, 0.58f), new Vector2(1, 1), 38, TextAnchor.MiddleRight, icons);
        hud._gain.Color = Color.FromHex("#C9D6EA");
        hud._research.Color = Color.FromHex("#6FB8FF");

        var message = scene.CreateElement(MessageTextName, canvas).Place(new Vector2(0.5f, 0), new Vector2(0, 270), new Vector2(1000, 90));
        hud._message = message.Add<Text>();
        hud._message.FontSize = 48;
        hud._message.Alignment = TextAnchor.MiddleCenter;
        hud._message.Color = Color.FromHex("#FFD33D");
        // Keeps the text from catching the finger. ProductionTapDispatcher drops taps that are
        // over the interface, so otherwise buildings behind the message line could not be tapped.
        hud._message.RaycastTarget = false;

        var hintBar = scene.CreateElement("HintBar", canvas).Place(new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(940, 100));
        var hintImage = hintBar.Add<Image>();
        hintImage.Sprite = resources.GetSprite("UI_Panel");
        hintImage.Type = ImageType.Sliced;
        hintImage.RaycastTarget = false;
        var hint = scene.CreateElement(HintTextName, hintBar).StretchToParent(24, 0, 24, 0);
        hud._hint = hint.Add<Text>();
        hud._hint.FontSize = 40;
        hud._hint.Alignment = TextAnchor.MiddleCenter;
        hud._hint.Color = Color.White.WithAlpha(0.85f);
        hud._hint.RaycastTarget = false;
        return hud;
    }

    private static Text Label(Scene scene, string name, RectTransform parent, Vector2 min, Vector2 max, float size, TextAnchor alignment, SpriteSet? icons)
    {
        var e = scene.CreateElement(name, parent);
        e.AnchorMin = min;
        e.AnchorMax = max;
        e.OffsetMin = new Vector2(36, 10);
        e.OffsetMax = new Vector2(-36, -6);
        var t = e.Add<Text>();
        t.FontSize = size;
        t.Alignment = alignment;
        // The sprite set is what the <sprite=N> tags in the prefixes draw from.
        t.SpriteSet = icons;
        t.RaycastTarget = false;
        return t;
    }

    protected override void Start()
    {
        _hint.Value = LocalizedText.Get(HintKey);
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        // Without a GUI the labels simply keep what they last showed.
        if (GUI.Instance is not { } gui)
            return;
        Show(_power, ref _shownPower, gui.powerText.Text, "<sprite=0> ");
        // Set on each pass, outside the comparison in Show, because the colour may change while
        // the text stays the same.
        _power.Color = gui.powerText.color;
        Show(_money, ref _shownMoney, gui.moneyText.Text, "<sprite=1> ");
        Show(_research, ref _shownResearch, gui.researchText.Text, "RP ");
        Show(_gain, ref _shownGain, gui.moneyGainTxt.Text, "");
        // A hidden message is treated as empty. That clears the line and also the remembered
        // value, so the same message is written again when it returns.
        var message = gui.messageText.visible ? gui.messageText.Text : "";
        Show(_message, ref _shownMessage, message, "");
    }

    private static void Show(Text text, ref string? shown, string value, string prefix)
    {
        // Compares before the prefix is joined on, so an unchanged text costs no new string in a
        // frame.
        if (ReferenceEquals(value, shown) || value == shown)
            return;
        shown = value;
        // An empty value drops the prefix too, so no icon stands alone; "120" with the prefix "RP
        // " becomes "RP 120".
        text.Value = value.Length == 0 ? "" : prefix + value;
    }
}
