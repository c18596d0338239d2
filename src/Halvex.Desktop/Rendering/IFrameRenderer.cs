using Microsoft.Xna.Framework.Graphics;

namespace Halvex.Desktop.Rendering;

/// <summary>One layer of the drawn frame (the world, its lines, the interface), drawn in registration order.</summary>
internal interface IFrameRenderer
{
    /// <summary>
    /// Gathers what this layer will draw and adds all of it that shows (pictures, places, sizes, colours, texts,
    /// order) to the frame's signature. Called every frame before <see cref="Draw"/>, which then draws what was gathered.
    /// </summary>
    void Prepare(ref FrameSignature signature);

    void Draw(GraphicsDevice device, SpriteBatch batch);
}
