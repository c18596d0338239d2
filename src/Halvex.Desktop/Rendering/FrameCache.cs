using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Halvex.Desktop.Rendering;

/// <summary>
/// Draws the frame's layers and keeps a copy of the result (<see cref="GlFrameCopy"/>). When the next frame would
/// draw exactly the same (its <see cref="FrameSignature"/> is unchanged: an idle island between its once-a-second
/// changes), the copy is put back instead of redrawing hundreds of blended sprites: on a software renderer that
/// is most of the cost of an idle frame. Any change of a sprite, a text, a colour, the camera or the window size
/// draws the frame anew. Where the copy cannot be made, every frame is drawn.
/// <para>
/// The window system can change what a drawn frame lands on without the game knowing (the first frames of a new
/// window are drawn before its surface has settled), so a copy is only taken of a frame that came out the same
/// twice in a row, never in the first <see cref="SettlingFrames"/> frames, and is drawn afresh every
/// <see cref="RefreshFrames"/> frames: whatever goes wrong shows for half a second at most.
/// </para>
/// </summary>
internal sealed class FrameCache(bool enabled)
{
    private const int SettlingFrames = 30;
    private const int RefreshFrames = 30;

    private GlFrameCopy? _copy;
    private bool _triedCopy;
    private ulong _kept, _lastDrawn;
    private bool _valid;
    private int _reusedInARow;

    /// <summary>Frames drawn anew and frames shown again from the copy.</summary>
    public long Drawn { get; private set; }
    public long Reused { get; private set; }

    /// <summary>Frames not presented at all, the window still showing the same picture.</summary>
    public long Kept { get; private set; }

    private ulong _signature;
    private bool _prepared;
    // The picture last presented is the copy's: a frame restored from it, or the frame it was taken of.
    private bool _shownIsCopy;

    /// <summary>
    /// Works out what the coming frame would draw. True when it is the picture the window shows already and the
    /// copy of it is good: the frame need not be drawn, restored or presented at all (a presented frame stays on
    /// the screen until the next one). The same refresh rule holds: every <see cref="RefreshFrames"/> frames one
    /// is drawn and presented afresh, which also repairs a window whose contents the window system lost.
    /// </summary>
    public bool PrepareAndCanKeep(GraphicsDevice device, IReadOnlyList<IFrameRenderer> renderers, bool keepAllowed)
    {
        var pp = device.PresentationParameters;
        var signature = new FrameSignature();
        signature.Add(pp.BackBufferWidth);
        signature.Add(pp.BackBufferHeight);
        foreach (var r in renderers)
            r.Prepare(ref signature);
        _signature = signature.Value;
        _prepared = true;
        if (keepAllowed && _shownIsCopy && _copy is not null && _valid && _signature == _kept && _reusedInARow < RefreshFrames)
        {
            Kept++;
            _reusedInARow++;
            _prepared = false;
            return true;
        }
        return false;
    }

    /// <summary>The window was not drawn for a while (hidden): what it shows is not known, so the next frame is presented.</summary>
    public void ForgetShown() => _shownIsCopy = false;

    public void Draw(GraphicsDevice device, SpriteBatch batch, IReadOnlyList<IFrameRenderer> renderers)
    {
        var pp = device.PresentationParameters;
        if (!_prepared)
            PrepareAndCanKeep(device, renderers, keepAllowed: false);
        _prepared = false;
        var signatureValue = _signature;

        if (enabled && !_triedCopy)
        {
            _triedCopy = true;
            _copy = GlFrameCopy.TryCreate();
        }
        if (_copy is not null && _valid && signatureValue == _kept && _reusedInARow < RefreshFrames)
        {
            _copy.Restore();
            Reused++;
            _reusedInARow++;
            _shownIsCopy = true;
            return;
        }
        device.Clear(new Color(14, 58, 92));
        foreach (var r in renderers)
            r.Draw(device, batch);
        Drawn++;
        _reusedInARow = 0;
        var settled = signatureValue == _lastDrawn && Drawn > SettlingFrames;
        _lastDrawn = signatureValue;
        _valid = settled && _copy is not null && _copy.Save(pp.BackBufferWidth, pp.BackBufferHeight);
        _kept = signatureValue;
        _shownIsCopy = _valid;
    }
}
