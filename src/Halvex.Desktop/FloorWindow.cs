using System.Diagnostics;
using System.Globalization;
using Halvex.Desktop.Platform;
using Halvex.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;

namespace Halvex.Desktop;

/// <summary>
/// The floor the benchmarks measure the game against (<c>--floor</c>): the smallest program of this MonoGame that
/// clears its window and draws one full-window texture each frame, started from the same binary, with the same
/// window settings, the same renderer threads and the same pacing (a <see cref="FramePacer"/> over an empty app,
/// drawing by the same view rule). Whatever the game costs above it is the game's own. It takes the benchmarks'
/// options: <c>--size</c>, <c>--no-vsync</c>, <c>--frame-report FILE</c> (the idle benchmark) and
/// <c>--bench-frames N</c> (time N unpaced frames after a warm-up and print the frame benchmark's line).
/// </summary>
internal sealed class FloorWindow : Microsoft.Xna.Framework.Game
{
    private const int WarmUpFrames = 120;

    private readonly DesktopOptions _options;
    private readonly FramePacer _pacer;
    private SpriteBatch? _batch;
    private Texture2D? _picture;
    private FrameCountReport? _report;
    private long _drawn;
    private double _startupMs = double.NaN;
    private long _timedFrom;

    private FloorWindow(DesktopOptions options)
    {
        _options = options;
        PacedWindowSetup.Apply(this, options);
        Window.Title = "Halvex floor";
        var app = new App();
        var display = new DisplayRefreshRate(() => Window.Handle);
        _pacer = new FramePacer(app, new HostPauseWatch(app, app.Services.DeviceClock), new StopwatchRealTime())
        {
            Unpaced = options.BenchFrames is not null,
            // It has no motion of its own to slow down: focused, it draws every frame at the chosen rate.
            Drawing = new DrawPacing(app) { SlowsWhenIdle = false, DisplayRefreshRate = display.Read },
        };
    }

    public static int Run(DesktopOptions options)
    {
        using var floor = new FloorWindow(options);
        floor.Run();
        return ExitCodes.Normal;
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (_options.FrameReportFile is { } file)
            _report = new FrameCountReport(file, () => Volatile.Read(ref _drawn), () => _pacer.StepsRun, () => 0, () => 0, () => _pacer.DrawRate);
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        // A picture of its own size with something in every pixel, so drawing it is a full fill of real texels.
        var (w, h) = (_options.Width, _options.Height);
        _picture = new Texture2D(GraphicsDevice, w, h);
        var pixels = new Color[w * h];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                pixels[y * w + x] = new Color(x * 255 / w, y * 255 / h, (x ^ y) & 0xFF);
        _picture.SetData(pixels);
    }

    protected override void Update(GameTime gameTime)
    {
        _pacer.WaitForNextStep(Thread.Sleep);
        if (!_pacer.RunDueSteps(SdlWindowView.Of(Window.Handle, IsActive)))
            SuppressDraw();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.Opaque);
        _batch.Draw(_picture!, GraphicsDevice.Viewport.Bounds, Color.White);
        _batch.End();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw(); // presents the frame
        var drawn = Interlocked.Increment(ref _drawn);
        if (drawn == 1)
            _startupMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        if (_options.BenchFrames is not { } frames)
            return;
        if (drawn == 1 + WarmUpFrames)
            _timedFrom = Stopwatch.GetTimestamp();
        else if (drawn == 1 + WarmUpFrames + frames)
        {
            var msPerFrame = Stopwatch.GetElapsedTime(_timedFrom).TotalMilliseconds / frames;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"floor: width={GraphicsDevice.Viewport.Width} height={GraphicsDevice.Viewport.Height} frames={frames} fps={1000 / msPerFrame:F1} ms_per_frame={msPerFrame:F3} startup_ms={_startupMs:F0} rss_mb={ProcessFigures.ResidentMegabytes():F1} {MemoryFigures.Resident()}"));
            Exit();
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        _report?.Dispose();
        base.OnExiting(sender, args);
    }
}
