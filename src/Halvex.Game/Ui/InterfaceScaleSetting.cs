using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Progression;
using Halvex.Game.Platform;

namespace Halvex.Game.Ui;

/// <summary>
/// The More panel's interface scale row: minus and plus step through <see cref="InterfaceScale.Steps"/>, stored at once;
/// where the window cannot give the chosen step, a note under the caption says what the buttons and panels are drawn at.
/// </summary>
public sealed class InterfaceScaleSetting : Behaviour
{
    public const string MinusName = "UiScaleMinus";
    public const string PlusName = "UiScalePlus";
    public const string ValueName = "UiScaleValue";
    public const string CappedName = "UiScaleCapped";
    public const float RowHeight = 120;

    public Text value = null!;
    public RectTransform label = null!;
    public Text note = null!;
    private (int Percent, int Width, int Height, string Format) _shown;
    private float? _heldAt; // where the row stood on the screen when a step was pressed

    public static void Build(Scene scene, RectTransform parent, float top)
    {
        var row = scene.CreateElement("UiScaleLine", parent).Place(new Vector2(0.5f, 0), new Vector2(0, top), new Vector2(860, RowHeight));
        HudStyle.Image(scene, row, "Hud_Pill", sliced: true);
        var label = HudStyle.Localized(scene, row, "UiScaleLabel", "STRING_MORE_UI_SCALE", TextRole.Name, TextAnchor.MiddleLeft, HudStyle.Cream);
        label.RectTransform.StretchToParent(30, 6, 390, 6);
        label.BestFit = true;
        label.MinFontSize = 22;
        label.MaxFontSize = TextRole.Name;
        var capped = HudStyle.Label(scene, row, CappedName, TextRole.Caption, TextAnchor.MiddleLeft, HudStyle.Muted);
        capped.RectTransform.StretchToParent(30, 64, 390, 8);
        capped.BestFit = true;
        capped.MinFontSize = 16;
        capped.MaxFontSize = TextRole.Caption;
        var minus = StepButton(scene, row, MinusName, "-", -300);
        var text = HudStyle.Label(scene, row, ValueName, TextRole.Figure, TextAnchor.MiddleCenter, HudStyle.Power);
        text.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-136, 0), new Vector2(150, 96));
        text.Wrap = false;
        var plus = StepButton(scene, row, PlusName, "+", -16);
        var setting = row.GameObject.AddComponent<InterfaceScaleSetting>();
        setting.value = text;
        setting.label = label.RectTransform;
        setting.note = capped;
        minus.OnClick.AddListener(() => setting.Change(-1));
        plus.OnClick.AddListener(() => setting.Change(+1));
    }

    /// <summary>A small blue button at the right of a setting row, <paramref name="x"/> from its right edge.</summary>
    internal static Button StepButton(Scene scene, RectTransform row, string name, string sign, float x, float width = 110, float captionSize = TextRole.Sign)
    {
        var element = scene.CreateElement(name, row).Place(new Vector2(1, 0.5f), new Vector2(x, 0), new Vector2(width, 96));
        var face = HudStyle.Image(scene, element, "Hud_ButtonBlue", sliced: true, raycast: true);
        var button = element.Add<Button>();
        button.TargetGraphic = face;
        button.Colors = HudStyle.ButtonColors;
        var caption = HudStyle.Label(scene, element, "Caption", captionSize, TextAnchor.MiddleCenter, HudStyle.Cream);
        caption.RectTransform.StretchToParent(0, 0, 0, 8);
        caption.Value = "<b>" + sign + "</b>";
        return button;
    }

    public void Change(int direction)
    {
        if (GetComponent<RectTransform>() is { } row)
            _heldAt = row.GetScreenRect().Y + row.GetScreenRect().Height / 2;
        var prefs = Services.Preferences;
        InterfaceScale.Store(prefs, InterfaceScale.Step(InterfaceScale.Read(prefs), direction));
    }

    protected override void OnEnable() => _shown = default;

    private void KeepInPlace(RectTransform row)
    {
        var column = PanelColumnScroll.Of(this);
        if (_heldAt is { } at)
        {
            var off = column?.KeepAt(row, at) ?? row.GetScreenRect().Y + row.GetScreenRect().Height / 2 - at;
            if (off != 0 && GameObject.GetComponentInParent<ScrollRect>() is { Viewport: { } viewport } list)
            {
                var view = viewport.GetScreenRect();
                var pixelsPerUnit = viewport.Size.Y > 0 ? view.Height / viewport.Size.Y : 1;
                list.MoveBy(new Vector2(0, -off / pixelsPerUnit));
            }
        }
        column?.ScrollIntoView(row);
    }

    protected override void LateUpdate()
    {
        var percent = InterfaceScale.Read(Services.Preferences);
        var (width, height) = (App.Screen.Width, App.Screen.Height);
        var format = LocalizedText.Get("STRING_MORE_UI_SCALE_CAPPED");
        var now = (percent, width, height, format);
        if (_shown == now)
            return;
        // After a step the panel is drawn at another size. The row being used stays where it was on the screen, so the
        // next press of the same button finds it under the pointer: the panel's column scrolls first, then its list;
        // where neither can, the row is at least brought into sight.
        if (_shown.Percent != 0 && _shown.Percent != percent && GetComponent<RectTransform>() is { } row)
            KeepInPlace(row);
        _heldAt = null;
        _shown = now;
        value.Value = percent + " %";
        var capped = InterfaceScale.IsCapped(width, height, percent);
        if (capped)
        {
            var (hud, panels) = InterfaceScale.Drawn(width, height, percent);
            note.Value = format.Replace("{0}", hud.ToString(), StringComparison.Ordinal).Replace("{1}", panels.ToString(), StringComparison.Ordinal);
        }
        note.GameObject.SetActive(capped);
        // The caption stands in the middle of the row unless the note below it is shown.
        label.StretchToParent(30, capped ? 8 : 6, 390, capped ? 54 : 6);
    }
}
