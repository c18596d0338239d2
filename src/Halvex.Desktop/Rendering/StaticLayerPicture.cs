using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Halvex.Desktop.Rendering;

/// <summary>
/// The cached picture of the world's still part (<see cref="Halvex.Engine.StaticLayer"/>): a render target the size
/// of the back buffer, the camera's background and the layer's sprites drawn into it exactly as they would be drawn
/// on the screen, then copied pixel for pixel (opaque, unfiltered) under what moves.
/// </summary>
internal sealed class StaticLayerPicture(GraphicsDevice device)
{
    private RenderTarget2D? _target;

    /// <summary>No picture of the back buffer's size is held (none yet, or the window was resized).</summary>
    public bool Lost
    {
        get
        {
            var pp = device.PresentationParameters;
            return _target is null || _target.Width != pp.BackBufferWidth || _target.Height != pp.BackBufferHeight;
        }
    }

    /// <summary>Makes the picture the drawing target, at the back buffer's size.</summary>
    public void Begin(GraphicsDevice graphics)
    {
        var pp = graphics.PresentationParameters;
        if (_target is null || _target.Width != pp.BackBufferWidth || _target.Height != pp.BackBufferHeight)
        {
            _target?.Dispose();
            _target = new RenderTarget2D(graphics, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color,
                DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        graphics.SetRenderTarget(_target);
    }

    /// <summary>Back to the screen, which is drawn over by <see cref="LayDown"/> next.</summary>
    public void End(GraphicsDevice graphics) => graphics.SetRenderTarget(null);

    /// <summary>Covers the whole back buffer with the picture.</summary>
    public void LayDown(SpriteBatch batch)
    {
        if (_target is null)
            return;
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(_target, Vector2.Zero, Color.White);
        batch.End();
    }
}
