namespace Halvex.Engine.UI;

/// <summary>Clips everything under this element to its rectangle. The element's own graphic is drawn normally.</summary>
public sealed class Mask : Behaviour
{
}
