using Microsoft.Xna.Framework.Graphics;

namespace Halvex.Desktop.Rendering;

/// <summary>One layer of the drawn frame (the world, its lines, the interface), drawn in registration order.</summary>
internal interface IFrameRenderer
{
    void Draw(GraphicsDevice device, SpriteBatch batch);
}
