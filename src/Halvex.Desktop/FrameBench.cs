using System.Diagnostics;
using System.Globalization;
using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Map;

namespace Halvex.Desktop;

/// <summary>
/// The frame benchmark inside the real window (<c>--bench-frames N</c>): notes the time from process start to the
/// first presented frame (the stored picture of the island where there is one, else the loaded island's own) and to
/// the loaded island's first frame, zooms the camera out to its far level, lets the newly visible pictures
/// paint, then times N frames of update and draw and prints one line of figures (with the bytes the main thread
/// allocated per frame, and the language) before the window closes.
/// </summary>
internal sealed class FrameBench(App app, int frames, Action quit)
{
    /// <summary>Frames at the far zoom before timing: every picture in view is painted and every path compiled.</summary>
    private const int WarmUpFrames = 120;

    private double _startupMs = double.NaN, _pictureMs = double.NaN;
    private int _warm;
    private int _measured;
    private long _updateTicks, _drawTicks, _startTicks, _startAllocated;
    private bool _done;

    public void UpdateTook(long ticks)
    {
        if (_warm >= WarmUpFrames)
            _updateTicks += ticks;
    }

    public void DrawTook(long ticks)
    {
        if (_warm >= WarmUpFrames)
            _drawTicks += ticks;
    }

    /// <summary>After the stored picture of the island was presented, before the island loads.</summary>
    public void StartPictureShown()
    {
        if (double.IsNaN(_pictureMs))
            _pictureMs = SinceProcessStart();
    }

    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>After each drawn frame (the frame has been presented by then).</summary>
    public void FrameDrawn()
    {
        if (_done)
            return;
        if (double.IsNaN(_startupMs))
        {
            if (!Halvex.Game.Map.BuildingSystem.BUILDINGS_SYSTEM_LOADED)
                return;
            _startupMs = SinceProcessStart();
            if (app.GetSystem<RenderWorld>().MainCamera is { } camera)
                camera.OrthographicSize = Halvex.Game.Map.CameraMovement.ZoomedOutSize;
            return;
        }
        if (_warm < WarmUpFrames)
        {
            if (++_warm == WarmUpFrames)
            {
                _updateTicks = _drawTicks = 0;
                _startTicks = Stopwatch.GetTimestamp();
                _startAllocated = GC.GetAllocatedBytesForCurrentThread();
            }
            return;
        }
        if (++_measured < frames)
            return;
        _done = true;
        Report(Stopwatch.GetTimestamp() - _startTicks, GC.GetAllocatedBytesForCurrentThread() - _startAllocated);
        quit();
    }

    private void Report(long wallTicks, long allocated)
    {
        static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        var msPerFrame = Ms(wallTicks) / _measured;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"frame: width={app.Screen.Width} height={app.Screen.Height} frames={_measured} fps={1000 / msPerFrame:F1} ms_per_frame={msPerFrame:F3} update_ms={Ms(_updateTicks) / _measured:F3} draw_ms={Ms(_drawTicks) / _measured:F3} startup_ms={(double.IsNaN(_pictureMs) ? _startupMs : _pictureMs):F0} island_startup_ms={_startupMs:F0} start_picture={(double.IsNaN(_pictureMs) ? "no" : "yes")} rss_mb={Platform.ProcessFigures.ResidentMegabytes():F1} alloc_bytes_per_frame={allocated / (double)_measured:F0} language={Halvex.Game.Economy.StatsManager.languageCode}");
        var memory = Platform.MemoryFigures.Line(app);
        Console.WriteLine(memory);
        Console.WriteLine(line);
        app.Services.Log.Info(memory);
        app.Services.Log.Info(line);
    }
}
