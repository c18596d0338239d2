using Halvex.Desktop.Platform;
using Halvex.Desktop.Rendering;
using Halvex.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Halvex.Desktop;

/// <summary>
/// The MonoGame window. Its loop is paced by a <see cref="FramePacer"/>: engine frames run at 60 a second in real
/// time, the thread sleeps in between, and drawing follows what the player can see (every frame while focused,
/// every other one while unfocused, none while minimised or unmapped). Closing the window delivers the
/// app's pause notification (the game saves) before the process ends; the system's sleep and wake, and a frame
/// after a long gap, are a pause and a resume (<see cref="HostPauseWatch"/>). Minimising or losing focus is not.
/// </summary>
internal sealed class HalvexWindow : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly App _app;
    private readonly DesktopOptions _options;
    private readonly List<IFrameRenderer> _renderers = new();
    private SpriteBatch? _batch;
    private MonoGameInputSource? _input;
    private bool _f11WasDown;
    private long _drawnFrames;
    private volatile bool _closeRequested;
    private readonly HostPauseWatch _pauses;
    private LogindSleepWatcher? _sleep;
    private readonly FrameBench? _bench;
    private readonly FramePacer _pacer;
    private FrameCountReport? _frameReport;
    private readonly FrameCache _frames;

    public HalvexWindow(App app, DesktopOptions options)
    {
        _app = app;
        _options = options;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = options.VSync,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // The pacer keeps the time, not MonoGame: one update per loop turn, and no sleep of MonoGame's own
        // while the window is inactive. The frame benchmark runs unpaced, as fast as it can draw.
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
        Window.Title = "Halvex";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => OnResized();
        _pauses = new HostPauseWatch(app, app.Services.DeviceClock);
        // The frame benchmark measures drawing itself, so it draws every frame anew.
        _frames = new FrameCache(enabled: options.BenchFrames is null);
        _pacer = new FramePacer(app, _pauses, new StopwatchRealTime()) { Unpaced = options.BenchFrames is not null };
        Capture = new PngCapture(app.Services.Log);
        app.Services.ScreenCapture = Capture;
        if (options.BenchFrames is { } benchFrames)
            _bench = new FrameBench(app, benchFrames, Exit);
    }

    public PngCapture Capture { get; }

    /// <summary>Asks the window to close as if its close button were pressed; safe from any thread.</summary>
    public void RequestClose() => _closeRequested = true;
    public Fonts? Fonts { get; private set; }
    public TextureCache? Textures { get; private set; }
    public long DrawnFrames => _drawnFrames;

    /// <summary>Raised after each drawn frame (automation and benchmarks listen).</summary>
    public event Action<HalvexWindow>? FrameDrawn;

    protected override void Initialize()
    {
        base.Initialize();
        _input = new MonoGameInputSource(Window);
        _app.GetSystem<InputSystem>().Source = _input;
        OnResized();
        _sleep = LogindSleepWatcher.Start(_pauses, _app.Services.Log);
        if (_options.AutomationFile is { } file)
        {
            var reporter = new AutomationReporter(_app, file, () => Window.Title);
            FrameDrawn += w => reporter.OnFrameDrawn(w.DrawnFrames);
        }
        if (_options.FrameReportFile is { } report)
            _frameReport = new FrameCountReport(report, () => Volatile.Read(ref _drawnFrames), () => _pacer.StepsRun, () => _frames.Reused);
        if (_options.ExitAfterFrames is { } frames)
            FrameDrawn += w =>
            {
                if (w.DrawnFrames >= frames)
                    Exit();
            };
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        Textures = new TextureCache(GraphicsDevice, _app.Services.Log);
        Fonts = new Fonts(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts"));
        _app.Services.TextMeasurer = Fonts;
        foreach (var r in RendererFactory.Create(_app, Textures, Fonts))
            _renderers.Add(r);
        _app.LoadSceneNow(_options.StartScene);
    }

    protected override void Update(GameTime gameTime)
    {
        if (_input is not null)
            _input.WindowActive = IsActive;
        HandleWindowKeys();
        _pacer.WaitForNextStep(Thread.Sleep);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (!_pacer.RunDueSteps(SdlWindowView.Of(Window.Handle, IsActive)))
            SuppressDraw();
        _bench?.UpdateTook(System.Diagnostics.Stopwatch.GetTimestamp() - started);
        if (_app.HasQuit || _closeRequested)
            Exit();
        base.Update(gameTime);
    }

    private void HandleWindowKeys()
    {
        var down = IsActive && Microsoft.Xna.Framework.Input.Keyboard.GetState().IsKeyDown(Microsoft.Xna.Framework.Input.Keys.F11);
        if (down && !_f11WasDown)
        {
            _graphics.IsFullScreen = !_graphics.IsFullScreen;
            _graphics.ApplyChanges();
            OnResized();
        }
        _f11WasDown = down;
    }

    protected override void Draw(GameTime gameTime)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        _frames.Draw(GraphicsDevice, _batch!, _renderers);
        _bench?.DrawTook(System.Diagnostics.Stopwatch.GetTimestamp() - started);
        Capture.Flush(GraphicsDevice);
        _drawnFrames++;
        FrameDrawn?.Invoke(this);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw(); // presents the frame
        _bench?.FrameDrawn();
    }

    private void OnResized()
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
            return;
        if (!_graphics.IsFullScreen &&
            (_graphics.PreferredBackBufferWidth != bounds.Width || _graphics.PreferredBackBufferHeight != bounds.Height))
        {
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.ApplyChanges();
        }
        _app.Screen.Width = GraphicsDevice.PresentationParameters.BackBufferWidth;
        _app.Screen.Height = GraphicsDevice.PresentationParameters.BackBufferHeight;
        _app.Screen.FullScreen = _graphics.IsFullScreen;
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // The game saves on pause; make sure it reaches the disk before the process goes.
        _app.Quit();
        try
        {
            _app.Services.Preferences.Save();
        }
        catch (Exception e)
        {
            _app.Services.Log.Error($"Final save failed: {e.Message}");
        }
        _sleep?.Dispose();
        _frameReport?.Dispose();
        _app.Services.Log.Info("Window closed, game saved, quitting");
        base.OnExiting(sender, args);
    }
}
