namespace Halvex.Engine.UI;

/// <summary>Overrides the size a layout group gives an element. A negative value leaves that axis to the element.</summary>
public sealed class LayoutElement : Component
{
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;

    /// <summary>Layout groups leave this element where it is and give it no room.</summary>
    public bool IgnoreLayout { get; set; }
}

/// <summary>Space kept free inside a layout group's edges, in canvas units.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public Padding(float all) : this(all, all, all, all) { }
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
