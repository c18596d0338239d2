using Halvex.Engine;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace Halvex.Desktop.Platform;

/// <summary>
/// Screen capture: requests wait for the next drawn frame, which is then read back and written as PNG to a new file
/// (a name already taken fails the request).
/// </summary>
internal sealed class PngCapture(ILog log) : IScreenCapture
{
    private readonly List<(string Path, Action<bool>? Done)> _pending = new();

    public bool HasPending => _pending.Count > 0;

    public void CapturePng(string path, Action<bool>? done = null) => _pending.Add((path, done));

    /// <summary>Called by the window after drawing, before the frame is presented.</summary>
    public void Flush(GraphicsDevice device)
    {
        if (_pending.Count == 0)
            return;
        var requests = _pending.ToArray();
        _pending.Clear();
        var w = device.PresentationParameters.BackBufferWidth;
        var h = device.PresentationParameters.BackBufferHeight;
        bool ok;
        try
        {
            var pixels = new XColor[w * h];
            device.GetBackBufferData(pixels);
            for (var i = 0; i < pixels.Length; i++)
                pixels[i].A = 255; // the back buffer's alpha is meaningless for a screenshot
            using var texture = new Texture2D(device, w, h, false, SurfaceFormat.Color);
            texture.SetData(pixels);
            foreach (var (path, _) in requests)
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (dir is not null)
                    Directory.CreateDirectory(dir);
                // Created new, never through a link or over a file someone else left at the name.
                using var stream = SideFile.OpenWrite(path, SideFileWrite.CreateNew);
                texture.SaveAsPng(stream, w, h);
            }
            ok = true;
        }
        catch (Exception e)
        {
            log.Error($"Screen capture failed: {e.Message}");
            ok = false;
        }
        foreach (var (_, done) in requests)
            done?.Invoke(ok);
    }
}
