using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Halvex.Desktop.Rendering;

/// <summary>
/// Draws the frame's layers and keeps a copy of the result (<see cref="GlFrameCopy"/>). When the next frame would
/// draw exactly the same (its <see cref="FrameSignature"/> is unchanged: an idle island between its once-a-second
/// changes), the copy is put back instead of redrawing hundreds of blended sprites: on a software renderer that
/// is most of the cost of an idle frame. Any change of a sprite, a text, a colour, the camera or the window size
/// draws the frame anew. Where the copy cannot be made, every frame is drawn.
/// </summary>
internal sealed class FrameCache(bool enabled)
{
    private GlFrameCopy? _copy;
    private bool _triedCopy;
    private ulong _kept;
    private bool _valid;

    /// <summary>Frames drawn anew and frames shown again from the copy.</summary>
    public long Drawn { get; private set; }
    public long Reused { get; private set; }

    public void Draw(GraphicsDevice device, SpriteBatch batch, IReadOnlyList<IFrameRenderer> renderers)
    {
        var pp = device.PresentationParameters;
        var signature = new FrameSignature();
        signature.Add(pp.BackBufferWidth);
        signature.Add(pp.BackBufferHeight);
        foreach (var r in renderers)
            r.Prepare(ref signature);

        if (enabled && !_triedCopy)
        {
            _triedCopy = true;
            _copy = GlFrameCopy.TryCreate();
        }
        if (_copy is not null && _valid && signature.Value == _kept)
        {
            _copy.Restore();
            Reused++;
            return;
        }
        device.Clear(new Color(14, 58, 92));
        foreach (var r in renderers)
            r.Draw(device, batch);
        Drawn++;
        _valid = _copy is not null && _copy.Save(pp.BackBufferWidth, pp.BackBufferHeight);
        _kept = signature.Value;
    }
}
