using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Progression;

namespace Halvex.Game.Ui;

/// <summary>
/// Moves a HUD element up or down on very tall screens (narrower than 1:2), clear of rounded corners and notches:
/// by 6% of the HUD's reference height, once, when the element starts.
/// </summary>
public sealed class AdjustForX : Behaviour
{
    public enum Direction
    {
        Up = 1,
        Down = -1,
        /// <summary>Down by one and a half steps.</summary>
        Down150 = 0,
    }

    public bool AdjustForS8;
    public Direction directiony = Direction.Up;

    protected override void Start()
    {
        if (!AdjustForS8 || App.Screen.Height <= 0 || App.Screen.Width / (float)App.Screen.Height >= 0.5f)
            return;
        // The layout's reference height; the HUD scaler's own reference is the smallest canvas it expands from.
        var reference = HudView.ReferenceResolution.Y;
        var rt = GetComponent<RectTransform>();
        if (rt is not null)
            // Interface space points down, so "up" is a smaller y.
            rt.AnchoredPosition -= new Vector2(0, Factor(directiony) * 0.06f * reference);
    }

    /// <summary>+1 up, -1 down, -1.5 for <see cref="Direction.Down150"/>; any other value is refused.</summary>
    public static float Factor(Direction d) => d switch
    {
        Direction.Up => 1f,
        Direction.Down => -1f,
        Direction.Down150 => -1.5f,
        _ => throw new ArgumentOutOfRangeException(nameof(d), d, "A direction is Up, Down or Down150."),
    };
}
