/*
 * Builds a triangle list on the CPU from a polygon in viewport pixels and draws it with a
 * BasicEffect made on first use. The effect and the vertex array are kept between calls, and the
 * blend, sampler, depth, rasterizer and scissor states set on the device stay set afterwards.
 */
using Halvex.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace Halvex.Desktop.Rendering;

/// <summary>Draws a radially filled image: a triangle fan around the polygon's first point, textured by position.</summary>
internal sealed class RadialFillDrawer
{
    private static readonly RasterizerState ScissorState = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private BasicEffect? _effect;
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[64];

    public void Draw(GraphicsDevice device, Texture2D texture, UiRect rect, IReadOnlyList<System.Numerics.Vector2> polygon, XColor color, Rectangle? clip)
    {
        _effect ??= new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true };
        var vp = device.Viewport;
        // Bottom is the height and top is 0, so y grows downwards and polygon points are plain
        // pixels.
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, 1);
        _effect.View = Matrix.Identity;
        _effect.World = Matrix.Identity;
        _effect.Texture = texture;

        // Five points give 3 triangles and 9 vertices; the array only grows, so it may be longer
        // than what is drawn.
        var triangles = polygon.Count - 2;
        if (_vertices.Length < triangles * 3)
            _vertices = new VertexPositionColorTexture[triangles * 3];
        // With rect.X 100 and width 50, a point at x 125 samples u 0.5; an empty side gives 0
        // instead of dividing by zero.
        VertexPositionColorTexture V(System.Numerics.Vector2 p) => new(
            new Vector3(p.X, p.Y, 0), color,
            new Vector2(rect.Width > 0 ? (p.X - rect.X) / rect.Width : 0, rect.Height > 0 ? (p.Y - rect.Y) / rect.Height : 0));
        for (var i = 0; i < triangles; i++)
        {
            _vertices[3 * i] = V(polygon[0]);
            _vertices[3 * i + 1] = V(polygon[i + 1]);
            _vertices[3 * i + 2] = V(polygon[i + 2]);
        }
        device.BlendState = BlendState.AlphaBlend;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = clip is null ? RasterizerState.CullNone : ScissorState;
        if (clip is { } c)
            device.ScissorRectangle = c;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, _vertices, 0, triangles);
        }
    }
}
