using System.Globalization;
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Progression;

/// <summary>
/// The building info window: a tapped plant or generator opens it 60 world units above itself, with the plant page
/// (heat, generators beside it, their summed conversion) or the generator page (conversion, plants feeding it).
/// </summary>
public sealed partial class InfoWindow : Behaviour, IBuildingInfoWindow
{
    public static InfoWindow? Instance;

    // A tapped building opens the live window.
    static InfoWindow() => BuildingInfo.WindowSource = () => Instance;

    /// <summary>How far above the building the window stands, in world units.</summary>
    public const float Lift = 60f;

    public enum Kind { None, PowerPlant, Generator }

    public bool isOpen;
    public Kind kind;
    public string title = "";
    /// <summary>A plant's whole heat per second, or a generator's conversion.</summary>
    public double production;
    /// <summary>Generators beside a plant, or plants that ever fed a generator.</summary>
    public int connected;
    /// <summary>The sum of the conversions of a plant's generators (plants only).</summary>
    public double genEffectiveness;
    /// <summary>The tapped building's world position.</summary>
    public Vector2 windowPosition;

    /// <summary>The window as a whole, and its two pages; exactly one page shows while the window is open.</summary>
    public GameObject? infoWindowCanvas, ppWindow, genWindow;
    public Text? ppTitleTxt, ppProducesTxt, ppConGenTxt, ppGenEffTxt;
    public Text? genTitleTxt, genEffTxt, genConPPTxt;

    /// <summary>Where the window stands: <see cref="Lift"/> above the building.</summary>
    public Vector2 WindowWorldPosition => windowPosition + new Vector2(0, Lift);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    // A tapped building names its title by key; the window shows it in the current language.
    void IBuildingInfoWindow.ShowPlantInfo(string titleKey, double production, int connectedGen, double genEffectiveness, Vector2 windowPosition) =>
        ShowPPWindow(LocalizedText.Get(titleKey), production, connectedGen, genEffectiveness, windowPosition);

    void IBuildingInfoWindow.ShowGeneratorInfo(string titleKey, double effectiveness, int connectedPP, Vector2 windowPosition) =>
        ShowGenWindow(LocalizedText.Get(titleKey), effectiveness, connectedPP, windowPosition);

    public void ShowPPWindow(string title, double production, int connectedGen, double genEffectiveness, Vector2 windowPosition)
    {
        Show(Kind.PowerPlant, title, production, connectedGen, genEffectiveness, windowPosition);
        Write(ppTitleTxt, UiCase.Label(title)); // a title, in capitals as every title
        Write(ppProducesTxt, GUI.IntegerSystem(production, true));
        Write(ppConGenTxt, connectedGen.ToString(CultureInfo.InvariantCulture));
        Write(ppGenEffTxt, GUI.IntegerSystem(genEffectiveness, true));
        Pages(plant: true);
    }

    public void ShowGenWindow(string title, double effectiveness, int connectedPP, Vector2 windowPosition)
    {
        Show(Kind.Generator, title, effectiveness, connectedPP, 0, windowPosition);
        Write(genTitleTxt, UiCase.Label(title));
        Write(genEffTxt, GUI.IntegerSystem(effectiveness, true));
        Write(genConPPTxt, connectedPP.ToString(CultureInfo.InvariantCulture));
        Pages(plant: false);
    }

    /// <summary>The close control; panels that open also hide the window.</summary>
    public void HideWindow()
    {
        isOpen = false;
        if (infoWindowCanvas.Alive())
            infoWindowCanvas!.SetActive(false);
    }

    public void Close() => HideWindow();

    /// <summary>Whether the window is on screen: opened and not hidden since by a panel.</summary>
    public bool IsShown => isOpen && (infoWindowCanvas is null || infoWindowCanvas.ActiveInHierarchy);

    private void Show(Kind k, string t, double p, int c, double e, Vector2 at)
    {
        kind = k;
        title = t;
        production = p;
        connected = c;
        genEffectiveness = e;
        windowPosition = at;
        isOpen = true;
    }

    private void Pages(bool plant)
    {
        if (infoWindowCanvas.Alive())
            infoWindowCanvas!.SetActive(true);
        if (ppWindow.Alive())
            ppWindow!.SetActive(plant);
        if (genWindow.Alive())
            genWindow!.SetActive(!plant);
    }

    private static void Write(Text? text, string value)
    {
        if (text.Alive())
            text!.Value = value;
    }
}
