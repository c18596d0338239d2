using System.Numerics;
using Halvex.Engine;

namespace Halvex.Game;

/// <summary>The building info window: what it shows for the last plant or generator tapped.</summary>
public sealed partial class InfoWindow : Behaviour
{
    public static InfoWindow? Instance;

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
    public Vector2 windowPosition;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void ShowPPWindow(string title, double production, int connectedGen, double genEffectiveness, Vector2 windowPosition) =>
        Show(Kind.PowerPlant, title, production, connectedGen, genEffectiveness, windowPosition);

    public void ShowGenWindow(string title, double effectiveness, int connectedPP, Vector2 windowPosition) =>
        Show(Kind.Generator, title, effectiveness, connectedPP, 0, windowPosition);

    public void Close() => isOpen = false;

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
}
