using System.Runtime.InteropServices;
using Halvex.Engine;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace Halvex.Desktop.StartPicture;

/// <summary>
/// A picture of the island's window, taken after each save and stored in the cache folder, so the next start can show
/// it in the window's first frame while the island itself loads (about a quarter of a second on a full island).
/// Taking it reads the window back (4 ms at 540x960, 16 ms at 1080x1920 on the software renderer), so it waits for
/// a drawn frame while the player is not acting (the ambient pace), or at most <see cref="LatestAfterSteps"/> frames;
/// the pixels are deflated and written off the main thread, one picture at a time. A start whose window has another
/// size than the stored picture shows none.
/// </summary>
internal sealed class IslandStartPicture(string path, ILog log, Func<int> savesCompleted)
{
    /// <summary>Ten seconds of game time: a player who keeps acting still gets a picture of that save.</summary>
    public const long LatestAfterSteps = 600;

    private int _savesPictured = -1;
    private long _dueSince = -1;
    private Task _writing = Task.CompletedTask;
    private Task<byte[]?>? _reading;
    private (int W, int H) _readingSize;

    /// <summary>Reads the picture for a window of that size beside the rest of the start (10 to 25 ms of inflating).</summary>
    public void ReadAhead(int width, int height)
    {
        _readingSize = (width, height);
        _reading = Task.Run(() => StartPictureFile.TryRead(path, width, height));
    }

    /// <summary>The stored picture as a texture of the back buffer's size, or null when there is none for it.</summary>
    public Texture2D? Load(GraphicsDevice device)
    {
        var (w, h) = (device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        var rgba = _reading is { } reading && _readingSize == (w, h) ? reading.Result : StartPictureFile.TryRead(path, w, h);
        _reading = null;
        log.Info(rgba is null ? $"No start picture of {w}x{h}" : $"The island's start picture shown ({w}x{h})");
        if (rgba is null)
            return null;
        var texture = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        texture.SetData(rgba);
        return texture;
    }

    /// <summary>
    /// The window's first two frames: a black one, then the picture (of the window's own size). A new window has only
    /// just been resized to its size on the X server, and the software renderer takes up a window's new size only at
    /// a frame after the viewport changed (setting the same one again is no change): the first frame, presented
    /// before that, would show half the picture shifted, so it is black, as the window was before.
    /// </summary>
    public static void Draw(SpriteBatch batch, Texture2D picture, bool first)
    {
        var device = batch.GraphicsDevice;
        if (first)
        {
            device.Viewport = new Viewport(0, 0, 1, 1);
            device.Viewport = new Viewport(0, 0, picture.Width, picture.Height);
            device.Clear(XColor.Black);
            return;
        }
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque);
        batch.Draw(picture, device.Viewport.Bounds, XColor.White);
        batch.End();
    }

    /// <summary>
    /// After a drawn frame, before it is presented: a save since the last picture takes a new one, on a
    /// <paramref name="calm"/> frame (nothing pressed lately) or once the save is <see cref="LatestAfterSteps"/> old.
    /// </summary>
    public void AfterDraw(GraphicsDevice device, bool calm, long stepsRun)
    {
        var saves = savesCompleted();
        if (_savesPictured == -1)
            _savesPictured = saves; // the saves before this window's first frame are the loaded game's own
        if (saves != _savesPictured && _dueSince < 0)
            _dueSince = stepsRun;
        if (_dueSince < 0 || !_writing.IsCompleted || (!calm && stepsRun - _dueSince < LatestAfterSteps))
            return;
        _dueSince = -1;
        _savesPictured = saves;
        var (w, h) = (device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        if (w > StartPictureFile.MaxSide || h > StartPictureFile.MaxSide)
            return;
        var pixels = new XColor[w * h];
        device.GetBackBufferData(pixels);
        _writing = Task.Run(() =>
        {
            try
            {
                for (var i = 0; i < pixels.Length; i++)
                    pixels[i].A = 255; // the back buffer's alpha means nothing on the screen
                StartPictureFile.Write(path, w, h, MemoryMarshal.AsBytes(pixels.AsSpan()));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"The island's start picture was not stored: {e.Message}");
            }
        });
    }

    /// <summary>At the window's close: a picture still being written is finished, within a second.</summary>
    public void FinishWriting() => _writing.Wait(TimeSpan.FromSeconds(1));
}
