/*
 * Adds the whole grid to the app's line batch on each post-render pass in build mode, keeping no
 * state of its own between passes.
 */
using System.Numerics;
using Halvex.Engine;

namespace Halvex.Game.Map;

/// <summary>The build grid: while a building is being placed, the cell lines are drawn over the map.</summary>
public sealed class DrawLines : Behaviour
{
    public Color lineColor = new(1f, 1f, 1f, 0.28f);
    public float lineWidth = 1f;

    /// <summary>
    /// The last row lies at y = -1600 + 106 * 32 = 1792, the last column at x = -1600 + 99 * 32 =
    /// 1568.
    /// </summary>
    public const int HorizontalLines = 107, VerticalLines = 100;
    /// <summary>
    /// From must stay a multiple of Spacing (-50 * 32), or lines would leave the cell edges.
    /// </summary>
    public const float From = -1600, To = 1600, VerticalTop = 1800, Spacing = CellMath.CellSize;

    protected override void OnPostRender()
    {
        // A null Current fails the pattern too, so without a HUD nothing is drawn.
        if (MapHud.Current is not { InBuildMode: true })
            return;
        var lines = App.GetSystem<LineBatch>();
        for (var i = 0; i < HorizontalLines; i++)
        {
            var y = From + i * Spacing;
            lines.Add(new Vector2(From, y), new Vector2(To, y), lineColor, lineWidth);
        }
        for (var i = 0; i < VerticalLines; i++)
        {
            var x = From + i * Spacing;
            lines.Add(new Vector2(x, From), new Vector2(x, VerticalTop), lineColor, lineWidth);
        }
    }
}
