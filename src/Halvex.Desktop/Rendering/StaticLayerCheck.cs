using System.Globalization;
using Halvex.Desktop.Platform;
using Halvex.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace Halvex.Desktop.Rendering;

/// <summary>
/// The developer's check of the world's cached still picture (<c>--dev --layer-check DIR</c>): once the island has
/// run <see cref="AfterFrames"/> frames, one frame is drawn twice from the same state, with the picture and without
/// it, and both are written to DIR (<c>with-layer.png</c>, <c>without-layer.png</c>) with a line saying how the layer
/// was used (<c>layer-check.txt</c>). The two must be the same picture.
/// </summary>
internal sealed class StaticLayerCheck(string folder, App app)
{
    public const int AfterFrames = 360;
    private bool _done;

    public bool IsDue(long framesRun) => !_done && framesRun >= AfterFrames;

    public void Run(GraphicsDevice device, SpriteBatch batch, IReadOnlyList<IFrameRenderer> renderers, PngCapture capture)
    {
        _done = true;
        var layer = app.GetSystem<StaticLayer>();
        var wasEnabled = layer.Enabled;
        Directory.CreateDirectory(folder);
        string? usedWith = null;
        var cached = 0;
        foreach (var withLayer in new[] { true, false })
        {
            layer.Enabled = withLayer;
            device.Clear(Microsoft.Xna.Framework.Color.Black);
            foreach (var r in renderers)
                r.Draw(device, batch);
            if (withLayer)
            {
                usedWith = layer.Use.ToString();
                cached = layer.CachedCount;
            }
            capture.CapturePng(Path.Combine(folder, withLayer ? "with-layer.png" : "without-layer.png"));
            capture.Flush(device);
        }
        layer.Enabled = wasEnabled;
        File.WriteAllText(Path.Combine(folder, "layer-check.txt"),
            string.Create(CultureInfo.InvariantCulture, $"use={usedWith} cached={cached} redraws={layer.Redraws}\n"));
    }
}
