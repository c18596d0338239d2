/*
 * Lays out the offline-earnings panel as a tree of elements under the HUD root and hands back
 * references to the parts that change. Build creates everything in one pass, with Amount making
 * the two earnings rows. ChronoPanelBinding.Bind then ties the texts and animator to the HUD's
 * state and adds the button listeners, and ChronoPanelState switches the double button, video icon
 * and badge each frame.
 */
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Engine.UI;
using Halvex.Game.Progression;

namespace Halvex.Game.Ui;

/// <summary>
/// The drawn offline-earnings panel: time away, money and research earned, a tip, the doubling button (video icon,
/// loading text, the x2 badge after doubling) and the collect button. It holds no logic; the offline income binds
/// its state to these elements and its operations to the buttons.
/// </summary>
public sealed class ChronoPanelView
{
    /// <summary>
    /// These properties are null until Build fills them, and their setters are private, so get a
    /// view from Build and not from the constructor.
    /// </summary>
    public RectTransform Panel { get; private set; } = null!;
    /// <summary>Takes "Show"/"Open" and "Hide"/"Exit".</summary>
    public Animator Animator { get; private set; } = null!;
    public Text TimeText { get; private set; } = null!;
    public Text MoneyText { get; private set; } = null!;
    public Text ResearchText { get; private set; } = null!;
    public Text SpecialText { get; private set; } = null!;
    public Button DoubleIncomeButton { get; private set; } = null!;
    public GameObject AdImage { get; private set; } = null!;
    public Text LoadingText { get; private set; } = null!;
    public GameObject X2 { get; private set; } = null!;
    public Button CollectButton { get; private set; } = null!;

    public static ChronoPanelView Build(Scene scene, RectTransform root, HudBinder binder)
    {
        var v = new ChronoPanelView();
        v.Panel = HudStyle.Panel(scene, root, "ChronoPanel", "STRING_CHRONO_TITLE", new Vector2(960, 1180), null, out var animator, 380);
        v.Animator = animator;
        var content = HudStyle.Content(v.Panel);

        // Offsets anchored at the content's top grow downward: the clock spans 0 to 150, the time
        // text 160 to 230, the money row 250 to 360, the research row 380 to 490 and the tip 520
        // to 650. Making one taller means moving those below it.
        var clock = scene.CreateElement("Clock", content).Place(new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(150, 150));
        HudStyle.Image(scene, clock, "Icon_Clock");
        v.TimeText = HudStyle.Label(scene, content, "ChronoTimeText", TextRole.Figure, TextAnchor.MiddleCenter, HudStyle.Cream);
        v.TimeText.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(860, 70));

        v.MoneyText = Amount(scene, content, "ChronoMoneyText", "Icon_Coin", 250, HudStyle.Money);
        v.ResearchText = Amount(scene, content, "ChronoResText", "Icon_Flask", 380, HudStyle.Research);

        v.SpecialText = HudStyle.Label(scene, content, "ChronoSpecialText", TextRole.Detail, TextAnchor.UpperCenter, HudStyle.Muted);
        v.SpecialText.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 520), new Vector2(860, 130));

        // The click action is null here because Bind adds the listener later; the collect button
        // works the same way.
        v.DoubleIncomeButton = HudStyle.TextButton(scene, content, "DoubleIncomeButton", "Hud_ButtonGold", "STRING_CHRONO_DOUBLE",
            new Vector2(0, 1), new Vector2(10, -10), new Vector2(420, 160), null, HudStyle.Ink);
        // As children of the button, the video icon and loading text disappear with it when it is
        // hidden.
        var ad = scene.CreateElement("AdImage", v.DoubleIncomeButton.RectTransform()).Place(new Vector2(0, 0.5f), new Vector2(24, -4), new Vector2(84, 84));
        HudStyle.Image(scene, ad, "Icon_Video");
        v.AdImage = ad.GameObject;
        v.LoadingText = HudStyle.Label(scene, v.DoubleIncomeButton.RectTransform(), "LoadingText", TextRole.Button, TextAnchor.MiddleCenter, HudStyle.Ink);
        // Insets of 100 above and 4 below leave a strip 56 high at the bottom of the 160-high
        // button.
        v.LoadingText.RectTransform.StretchToParent(10, 100, 10, 4);
        // Parented to the content, not the button, so the badge can show over that place while the
        // button is hidden.
        var x2 = scene.CreateElement("X2", content).Place(new Vector2(0, 1), new Vector2(130, -20), new Vector2(160, 140));
        HudStyle.Image(scene, x2, "Icon_X2");
        v.X2 = x2.GameObject;
        x2.GameObject.SetActive(false);

        v.CollectButton = HudStyle.TextButton(scene, content, "CollectButton", "Hud_ButtonGreen", "STRING_CHRONO_COLLECT",
            new Vector2(1, 1), new Vector2(-10, -10), new Vector2(420, 160));
        return v;
    }

    /// <summary>
    /// The text takes the given name and its row adds "Row", so the two can be told apart in the
    /// scene.
    /// </summary>
    private static Text Amount(Scene scene, RectTransform content, string name, string icon, float y, Color color)
    {
        var row = scene.CreateElement(name + "Row", content).Place(new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(760, 110));
        HudStyle.Image(scene, row, "Hud_Pill", sliced: true);
        HudStyle.Image(scene, scene.CreateElement("Icon", row).Place(new Vector2(0, 0.5f), new Vector2(16, -2), new Vector2(80, 80)), icon);
        var text = HudStyle.Label(scene, row, name, TextRole.Hero, TextAnchor.MiddleCenter, color);
        // The left inset of 100 clears the icon, which ends at 16 + 80 = 96.
        text.RectTransform.StretchToParent(100, 0, 30, 6);
        return text;
    }
}
