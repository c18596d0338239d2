using Halvex.Desktop.Platform;
using Halvex.Desktop.Rendering;
using Halvex.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Halvex.Desktop;

/// <summary>
/// The MonoGame window. Its loop is paced by a <see cref="FramePacer"/>: engine frames run at 60 a second in real
/// time, the thread sleeps in between, and drawing follows what the player can see and does (<see cref="DrawPacing"/>:
/// the chosen rate while the player acts, 30 a second for the ambient motion alone, 15 unfocused, none while
/// minimised or unmapped). Closing the window delivers the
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
    private SdlInputEvents? _inputEvents;
    private WindowSize? _size;
    private int _framesToServerCheck;
    private bool _sizeKnown;
    private long _drawnFrames;
    private volatile bool _closeRequested;
    private readonly HostPauseWatch _pauses;
    private IDisposable? _sleep;
    private readonly FrameBench? _bench;
    private const int ServerCheckFrames = 10;
    /// <summary>The window's icon, in pixels: a taskbar scales it down, and a sharp one stays sharp on a dense screen.</summary>
    private const int WindowIconSize = 128;
    private Task<PixelImage>? _windowIcon;
    private readonly FramePacer _pacer;
    private FrameCountReport? _frameReport;
    private readonly FrameCache _frames;
    private readonly StartHeapRelease _heapRelease;
    private readonly StaticLayerCheck? _layerCheck;

    public HalvexWindow(App app, DesktopOptions options)
    {
        _app = app;
        _options = options;
        _graphics = PacedWindowSetup.Apply(this, options); // the frame benchmark runs unpaced, as fast as it can draw
        IsMouseVisible = true;
        Window.Title = "Halvex";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => FollowWindowSize();
        _pauses = new HostPauseWatch(app, app.Services.DeviceClock);
        // The frame benchmark measures drawing itself, so it draws every frame anew.
        _frames = new FrameCache(enabled: options.BenchFrames is null);
        var display = new DisplayRefreshRate(() => Window.Handle);
        _pacer = new FramePacer(app, _pauses, new StopwatchRealTime())
        {
            Unpaced = options.BenchFrames is not null,
            Drawing = new DrawPacing(app) { DisplayRefreshRate = display.Read },
        };
        _heapRelease = new StartHeapRelease(app.Services.Log);
        Capture = new PngCapture(app.Services.Log);
        app.Services.ScreenCapture = Capture;
        if (options.LayerCheckFolder is { } checkFolder)
            _layerCheck = new StaticLayerCheck(checkFolder, app);
        if (options.BenchFrames is { } benchFrames)
            _bench = new FrameBench(app, benchFrames, Exit);
    }

    public PngCapture Capture { get; }

    /// <summary>Starts listening for the system's sleep and wake (logind on Linux); the start-up picks the OS's own.</summary>
    public Func<HostPauseWatch, ILog, IDisposable> WatchSleep { get; init; } = LogindSleepWatcher.Start;

    /// <summary>Where the painted pictures are kept between starts; null for the desktop's cache folder.</summary>
    public string? PictureCacheFolder { get; init; }

    /// <summary>The island's picture shown in the first frame while the island loads, and taken at each save; null for none.</summary>
    public StartPicture.IslandStartPicture? StartPicture { get; init; }

    // The stored picture while it stands in the window: a black frame and then the picture are presented once the window
    // has its size (MonoGame runs one update before the window shows), and the island is loaded on the turn after, or
    // after half a second when the window never reaches the picture's size.
    private Texture2D? _startPicture;
    private bool _startPictureShown;
    private int _startPicturePresents;
    private long _startPictureSince;
    private const double StartPictureWaitSeconds = 0.5;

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
        // Painted beside the start (loading the painter alone takes about 10 ms), set on the first update after.
        _windowIcon = Task.Run(() => Halvex.Art.AppIconFiles.Paint(WindowIconSize));
        _inputEvents = SdlInputEvents.Watch(Window.Handle);
        if (_inputEvents is null)
            _app.Services.Log.Warning("SDL's events cannot be watched: the game takes no mouse or keyboard input");
        _app.GetSystem<InputSystem>().Source = new MonoGameInputSource(Window, _app.Screen, _inputEvents);
        FollowWindowSize();
        _sleep = WatchSleep(_pauses, _app.Services.Log);
        if (_options.AutomationFile is { } file)
        {
            var reporter = new AutomationReporter(_app, file, () => Window.Title);
            FrameDrawn += w => reporter.OnFrameDrawn(w.DrawnFrames);
        }
        if (_options.FrameReportFile is { } report)
            _frameReport = new FrameCountReport(report, () => Volatile.Read(ref _drawnFrames), () => _pacer.StepsRun, () => _frames.Reused, () => _frames.Kept, () => _pacer.DrawRate, () => _app.GetSystem<StaticLayer>().Redraws);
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
        _startPicture = StartPicture?.Load(GraphicsDevice);
        if (_startPicture is null)
            LoadIsland();
    }

    private void LoadIsland()
    {
        Textures = new TextureCache(GraphicsDevice, _app.Services.Log);
        Fonts = new Fonts(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts"));
        _app.Services.TextMeasurer = Fonts;
        _app.GetSystem<StaticLayer>().Enabled = !_options.NoStaticLayer;
        foreach (var r in RendererFactory.Create(_app, Textures, Fonts, PictureCacheFolder))
            _renderers.Add(r);
        _app.LoadSceneNow(_options.StartScene);
    }

    protected override void Update(GameTime gameTime)
    {
        if (_startPicture is not null)
        {
            if (_startPictureSince == 0)
                _startPictureSince = System.Diagnostics.Stopwatch.GetTimestamp();
            if (!_startPictureShown && System.Diagnostics.Stopwatch.GetElapsedTime(_startPictureSince).TotalSeconds < StartPictureWaitSeconds)
            {
                // A new window reaches its size on the X server a little after it shows; a frame drawn before then
                // lands in a surface of the old size.
                if (!WindowHasPictureSize())
                {
                    SuppressDraw();
                    Thread.Sleep(1);
                }
                base.Update(gameTime);
                return;
            }
            _startPicture.Dispose();
            _startPicture = null;
            LoadIsland();
        }
        TakeFocusIfNobodyGivesIt();
        if (_windowIcon is { IsCompleted: true } icon)
        {
            _windowIcon = null;
            if (icon.IsCompletedSuccessfully)
                SdlNative.SetWindowIcon(Window.Handle, icon.Result);
            else
                _app.Services.Log.Warning($"The window's icon was not painted: {icon.Exception?.GetBaseException().Message}");
        }
        HandleWindowKeys();
        FollowWindowSize(); // a window manager resizes in its own time, after F11 too
        if (_options.SlowFrameMilliseconds > 0)
            Thread.Sleep(_options.SlowFrameMilliseconds);
        _pacer.WaitForNextStep(Thread.Sleep);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var view = SdlWindowView.Of(Window.Handle, IsActive);
        if (!_pacer.RunDueSteps(view))
        {
            SuppressDraw();
            // A turn between two drawn frames leaves the last one on the screen; a hidden window's picture is lost.
            if (view == WindowView.Hidden)
                _frames.ForgetShown();
        }
        NoteWindowMoves();
        _heapRelease.AfterSteps(_pacer.StepsRun);
        _bench?.UpdateTook(System.Diagnostics.Stopwatch.GetTimestamp() - started);
        if (_app.HasQuit || _closeRequested)
            Exit();
        base.Update(gameTime);
    }

    private bool WindowHasPictureSize()
    {
        _size ??= new WindowSize(Window);
        var real = _size.ServerSize() ?? _size.Drawable(_graphics.IsFullScreen, askServer: false);
        return real.X == _startPicture!.Width && real.Y == _startPicture.Height;
    }

    // A window manager gives a new window the keyboard; on a bare X screen nobody does, and the game would take no
    // key until clicked. A window that has not had the focus half a second after it first showed asks for it once.
    private int _unfocusedShownUpdates;
    private bool _focusSettled;

    private void TakeFocusIfNobodyGivesIt()
    {
        if (_focusSettled)
            return;
        if (IsActive)
        {
            _focusSettled = true;
            return;
        }
        if (SdlWindowView.Of(Window.Handle, false) == WindowView.Hidden)
            return;
        if (++_unfocusedShownUpdates < 30)
            return;
        _focusSettled = true;
        SdlNative.TakeInputFocus(Window.Handle);
    }

    /// <summary>F11 toggles full screen, once for every time it went down.</summary>
    private void HandleWindowKeys()
    {
        if ((_inputEvents?.TakeFullScreenToggles() ?? 0) % 2 == 0)
            return;
        _graphics.IsFullScreen = !_graphics.IsFullScreen;
        _graphics.ApplyChanges();
        _framesToServerCheck = 0;
        FollowWindowSize();
    }

    private Point _lastPosition;
    private bool _lastActive;

    /// <summary>
    /// A window that moved or changed focus may have had parts of it uncovered whose pixels the window system did
    /// not keep (without a compositor): the next frame is presented rather than left on the screen.
    /// </summary>
    private void NoteWindowMoves()
    {
        var position = Window.Position;
        if (position != _lastPosition || IsActive != _lastActive)
            _frames.ForgetShown();
        _lastPosition = position;
        _lastActive = IsActive;
    }

    /// <summary>
    /// A frame that would show what the window shows already is neither drawn nor presented: the last presented
    /// picture stays on the screen. It still counts as a frame shown. A pending screenshot needs a drawn frame.
    /// </summary>
    protected override bool BeginDraw()
    {
        if (!base.BeginDraw())
            return false;
        if (_startPicture is not null)
            return true;
        if (!_frames.PrepareAndCanKeep(GraphicsDevice, _renderers, keepAllowed: !Capture.HasPending))
            return true;
        _drawnFrames++;
        FrameDrawn?.Invoke(this);
        return false;
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_startPicture is not null)
        {
            Halvex.Desktop.StartPicture.IslandStartPicture.Draw(_batch!, _startPicture, first: _startPicturePresents == 0);
            base.Draw(gameTime);
            return;
        }
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_layerCheck?.IsDue(_pacer.StepsRun) == true)
            _layerCheck.Run(GraphicsDevice, _batch!, _renderers, Capture);
        _frames.Draw(GraphicsDevice, _batch!, _renderers);
        _bench?.DrawTook(System.Diagnostics.Stopwatch.GetTimestamp() - started);
        Capture.Flush(GraphicsDevice);
        StartPicture?.AfterDraw(GraphicsDevice, calm: _pacer.DrawRate < DrawPacing.FullRate, _pacer.StepsRun);
        _drawnFrames++;
        FrameDrawn?.Invoke(this);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw(); // presents the frame
        if (_startPicture is null)
            _bench?.FrameDrawn();
        else if (++_startPicturePresents == 2) // the black frame, then the picture
        {
            _startPictureShown = true;
            _bench?.StartPictureShown();
        }
    }

    /// <summary>
    /// Sizes the back buffer and the game's screen to the window's real drawing surface, as it is now: at start, after
    /// the user resized the window, and after F11 either way (full screen ends at the size the window really got, which
    /// is the display's only where a window manager granted it). Runs before every frame: one call into SDL, and in full
    /// screen a round trip to the X server every tenth frame. The windowed size is kept as the size F11 comes back to.
    /// </summary>
    private void FollowWindowSize()
    {
        _size ??= new WindowSize(Window);
        // In full screen SDL's size may be the display's, not the window's: ask the X server, a few times a second.
        var askServer = --_framesToServerCheck <= 0;
        if (askServer)
            _framesToServerCheck = ServerCheckFrames;
        var size = _size.Drawable(_graphics.IsFullScreen, askServer);
        if (size.X <= 0 || size.Y <= 0)
            return;
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth != size.X || pp.BackBufferHeight != size.Y)
        {
            // What MonoGame does itself when SDL reports a resize: the GL surface is the window's, so only the numbers change.
            pp.BackBufferWidth = size.X;
            pp.BackBufferHeight = size.Y;
            GraphicsDevice.Viewport = new Viewport(0, 0, size.X, size.Y);
        }
        if (!_graphics.IsFullScreen)
        {
            _graphics.PreferredBackBufferWidth = size.X;
            _graphics.PreferredBackBufferHeight = size.Y;
        }
        var screen = _app.Screen;
        if (_sizeKnown && screen.Width == size.X && screen.Height == size.Y && screen.FullScreen == _graphics.IsFullScreen)
            return;
        _sizeKnown = true;
        screen.Width = size.X;
        screen.Height = size.Y;
        screen.FullScreen = _graphics.IsFullScreen;
        _app.Services.Log.Info($"Window {size.X}x{size.Y}{(screen.FullScreen ? ", full screen" : "")}");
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
        StartPicture?.FinishWriting();
        _sleep?.Dispose();
        _frameReport?.Dispose();
        _inputEvents?.Dispose();
        _app.Services.Log.Info($"Window closed, {SaveReport.Describe(_app.Services.Preferences)}, quitting");
        base.OnExiting(sender, args);
    }
}
