using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Ui;

namespace Halvex.Game.Progression;

/// <summary>
/// The info window on the HUD: a small panel that follows the tapped building on screen, standing above it, with a
/// plant page and a generator page and a close button.
/// </summary>
public sealed class InfoWindowView : Behaviour
{
    public const string WindowName = "InfoWindowPanel";
    public const string CloseButtonName = "InfoWindowClose";
    public static readonly Vector2 Size = new(620, 330);
    private static readonly Color Backing = Color.FromHex("#1E2A3A");

    public InfoWindow? info;
    public Camera2D? camera;
    public RectTransform? rect;

    public static InfoWindowView Build(Scene scene, RectTransform hudRoot, InfoWindow info, Camera2D camera, GUI gui)
    {
        var window = scene.CreateElement(WindowName, hudRoot);
        window.AnchorMin = window.AnchorMax = RectTransform.TopLeft;
        window.Pivot = RectTransform.TopLeft;
        window.SizeDelta = Size;
        // A solid backing under the panel's picture: the HUD's buttons must not show through the window.
        var backing = scene.CreateElement("InfoWindowBacking", window).StretchToParent(6, 6, 6, 6);
        backing.Add<Image>().Color = Backing;
        UiKit.Panel(scene, window);
        var view = window.Add<InfoWindowView>();
        view.info = info;
        view.camera = camera;
        view.rect = window;

        HudStyle.CloseButton(scene, window, CloseButtonName, info.HideWindow, 80, 14);

        var plant = scene.CreateElement("PlantPage", window).StretchToParent(24, 20, 100, 20);
        info.ppTitleTxt = Line(scene, plant, "PlantTitle", 0, TextRole.Title, null);
        info.ppProducesTxt = Line(scene, plant, "PlantProduces", 1, TextRole.Figure, "STRING_INFO_PRODUCES");
        info.ppConGenTxt = Line(scene, plant, "PlantGenerators", 2, TextRole.Figure, "STRING_INFO_GENERATORS");
        info.ppGenEffTxt = Line(scene, plant, "PlantGeneratorsConvert", 3, TextRole.Figure, "STRING_INFO_GENERATORS_CONVERT");
        var generator = scene.CreateElement("GeneratorPage", window).StretchToParent(24, 20, 100, 20);
        info.genTitleTxt = Line(scene, generator, "GeneratorTitle", 0, TextRole.Title, null);
        info.genEffTxt = Line(scene, generator, "GeneratorConverts", 1, TextRole.Figure, "STRING_INFO_CONVERTS");
        info.genConPPTxt = Line(scene, generator, "GeneratorPlants", 2, TextRole.Figure, "STRING_INFO_PLANTS");

        info.infoWindowCanvas = window.GameObject;
        info.ppWindow = plant.GameObject;
        info.genWindow = generator.GameObject;
        gui.infoWindowCanvas = window.GameObject;
        window.GameObject.SetActive(false);
        return view;
    }

    /// <summary>A value on one row of a page, after its label when it has one.</summary>
    private static Text Line(Scene scene, RectTransform page, string name, int row, float size, string? labelKey)
    {
        if (labelKey is not null)
        {
            var label = LocalizedLabel.Bind(UiKit.Label(scene, page, name + "Label", "", size, UiKit.PanelText, TextAnchor.MiddleLeft),
                labelKey);
            label.RectTransform.Box(0, row * 72, 320, 70);
            // Longer labels of other languages shrink to stay on their row instead of wrapping into the next.
            label.Wrap = false;
            label.BestFit = true;
            label.MinFontSize = size * 0.6f;
            label.MaxFontSize = size;
        }
        var text = UiKit.Label(scene, page, name, "", size, UiKit.PanelText, labelKey is null ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight);
        text.RectTransform.Box(labelKey is null ? 0 : 320, row * 72, labelKey is null ? 500 : 180, 70);
        return text;
    }

    // Placed at once when shown, so the window never flashes where it stood before.
    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (info is null || camera is null || rect is null || !camera.Alive())
            return;
        // Beside the building's cell on screen, inside the window; anchored at the parent's top-left corner, which
        // need not be the screen's (the panels' column is centred).
        var half = new Vector2(Map.CellMath.CellSize / 2);
        var a = camera.WorldToScreen(info.windowPosition - half);
        var b = camera.WorldToScreen(info.windowPosition + half);
        var cell = new UiRect(Vector2.Min(a, b), Vector2.Abs(b - a));
        var scale = rect.Canvas?.ScaleFactor ?? 1;
        var screenSize = new Vector2(App.Screen.Width, App.Screen.Height);
        var placed = InfoWindowPlacement.Place(cell, Size * scale, screenSize);
        var topLeft = new Vector2(placed.X, placed.Y);
        rect.KeepsPlace = true; // beside its building, also in a right-to-left interface
        rect.AnchoredPosition = rect.ParentRect?.ScreenToLocal(topLeft) ?? topLeft / scale;
    }
}
