using System.Diagnostics;
using System.Globalization;
using Bridgeshot.Engine.Input;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.Raylib;

/// <summary>
/// The desktop window: each frame it measures the letterboxed viewport, lets the input backend sample the
/// devices, steps the world, and draws the world then the overlays inside the step's render point (so
/// end-of-frame routines resume after the picture is complete). F11 toggles fullscreen, F12 saves a screenshot.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly World _world;
    private readonly RaylibHostOptions _options;
    private readonly List<IOverlayDrawer> _overlays = new();
    private readonly List<IInputBackend> _inputs = new();
    private SceneDrawer? _drawer;
    private int _appliedTargetFps = int.MinValue;
    private int _appliedVSync = -1;
    private string? _libraryCaptures;
    private ViewportRect _viewport;
    // Made once: handing the world a method group would make a new delegate every frame.
    private readonly Action _drawFrame;
    private readonly Stopwatch _phase = new();
    private double _inputMs, _drawMs;

    /// <summary>A frame that takes longer than this gets a log line saying where its time went.</summary>
    public const double StallMilliseconds = 250.0;

    public RaylibHost(World world, RaylibHostOptions? options = null)
    {
        _world = world;
        _options = options ?? new RaylibHostOptions();
        Textures = new SpriteTextures();
        _drawFrame = () => Redraw();
    }

    /// <summary>GPU copies of sprites, shared by everything that draws them (world and canvas).</summary>
    public SpriteTextures Textures { get; }

    public ViewportRect Viewport => _viewport;

    /// <summary>Frame times of the frames run so far, in milliseconds (stepping and drawing, excluding the wait for the frame-rate cap).</summary>
    public List<double> FrameMilliseconds { get; } = new();

    public void AddOverlay(IOverlayDrawer overlay) => _overlays.Add(overlay);

    public void AddInput(IInputBackend input) => _inputs.Add(input);

    /// <summary>Opens the window. Called by <see cref="Run"/> when needed; separate so backends can load GPU resources first.</summary>
    public void Open()
    {
        if (IsWindowReady()) return;
        GamepadLibraryPin.Hold();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(_options.Antialiasing ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        // The window library saves a picture of its own on F12, with no switch to turn it off, into the working
        // directory it found at start-up: it finds a private folder instead, where each one is deleted at once.
        _libraryCaptures = _options.DataDirectory is { } data
            ? Directory.CreateDirectory(Path.Combine(data, "window-captures")).FullName
            : Directory.CreateTempSubdirectory("bridgeshot-window-").FullName;
        string workingDirectory = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(_libraryCaptures);
        try
        {
            InitWindow(_options.Width, _options.Height, _options.Title);
        }
        finally
        {
            Directory.SetCurrentDirectory(workingDirectory);
        }
        if (!IsWindowReady())
            throw new InvalidOperationException("could not open the window (no display? under Xvfb use xvfb-run)");
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(90, 160);
        _drawer = new SceneDrawer(Textures);
    }

    /// <summary>Runs frames until the window closes or the frame budget is spent.</summary>
    public void Run()
    {
        Open();
        var clock = Stopwatch.StartNew();
        var work = new Stopwatch();
        var report = new WindowReport(_world.Services.Log);
        double last = clock.Elapsed.TotalSeconds;
        int frame = 0;
        while (!WindowShouldClose() && (_options.Frames <= 0 || frame < _options.Frames))
        {
            double now = clock.Elapsed.TotalSeconds;
            float dt = frame == 0 ? 0f : (float)(now - last);
            last = now;
            string scene = _world.Scenes.ActiveSceneName;
            int collections = GC.CollectionCount(0), fullCollections = GC.CollectionCount(2);
            work.Restart();
            RunFrame(dt);
            double ms = work.Elapsed.TotalMilliseconds;
            FrameMilliseconds.Add(ms);
            if (ms > StallMilliseconds) ReportStall(frame, ms, scene, GC.CollectionCount(0) - collections, GC.CollectionCount(2) - fullCollections);
            report.AfterFrame(_world, _viewport, frame, ms, clock.Elapsed.TotalSeconds);
            frame++;
            if (_options.StopWhen?.Invoke() == true) break;
        }
        if (_options.ScreenshotPath is { } path) SaveScreenshot(path);
    }

    /// <summary>One frame: input, world step, drawing, keys. Public for benchmarks that drive frames themselves.</summary>
    public void RunFrame(float dt)
    {
        ApplyFrameSettings();
        _viewport = ViewportRect.Fit(GetScreenWidth(), GetScreenHeight(), _options.Aspect);
        RenderRegistry.Of(_world).SetScreenSize(_viewport.Width, _viewport.Height);
        _phase.Restart();
        foreach (var input in _inputs) input.Poll(_world, _viewport);
        _inputMs = _phase.Elapsed.TotalMilliseconds;
        _drawMs = 0;
        _world.Step(dt, _drawFrame);
        HandleKeys();
    }

    /// <summary>
    /// Draws the world as it stands, without stepping it, with the overlays on top; <paramref name="scene"/>
    /// replaces the scene drawer (benchmarks compare ways of drawing the same frame).
    /// </summary>
    public void Redraw(Action<World, ViewportRect>? scene = null)
    {
        long drawStart = Stopwatch.GetTimestamp();
        BeginDrawing();
        if (scene is null) _drawer!.Draw(_world, _viewport);
        else scene(_world, _viewport);
        foreach (var overlay in _overlays) overlay.DrawOverlay(_world, _viewport);
        EndDrawing();
        Textures.EndFrame();
        _drawMs += Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
        // A fresh F12 made the library's picture just now; ours, of the game's viewport, goes to the data folder.
        if (!KeyTapped(KeyboardKey.F12, Key.F12)) return;
        ClearLibraryCaptures();
        var dir = _options.DataDirectory ?? Directory.GetCurrentDirectory();
        SaveScreenshot(Path.Combine(dir, string.Create(CultureInfo.InvariantCulture, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png")));
    }

    /// <summary>Where a stalled frame's time went: reading the devices, the world's step (scene loads, scripts, physics), drawing and presenting.</summary>
    private void ReportStall(int frame, double ms, string sceneBefore, int collections, int fullCollections)
    {
        string scene = _world.Scenes.ActiveSceneName;
        string load = scene != sceneBefore ? $", loaded scene '{scene}'" : $", scene '{scene}'";
        double step = Math.Max(0, ms - _inputMs - _drawMs);
        _world.Services.Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"slow frame {frame}: {ms:0} ms (input {_inputMs:0.0} ms, world step {step:0.0} ms, drawing {_drawMs:0.0} ms, garbage collections {collections}, full {fullCollections}{load})"));
    }

    private void ClearLibraryCaptures()
    {
        if (_libraryCaptures is null) return;
        try
        {
            foreach (var file in Directory.EnumerateFiles(_libraryCaptures)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Services.Log.Error($"could not remove the window library's picture in {_libraryCaptures}: {e.Message}");
        }
    }

    private void HandleKeys()
    {
        if (KeyTapped(KeyboardKey.F11, Key.F11)) ToggleBorderlessWindowed();
    }

    /// <summary>
    /// The window's own input keeps every tap from the library's key queue, a press and release within one
    /// frame too; the library's key state alone would miss those. A world played by a bot has no such input.
    /// </summary>
    private bool KeyTapped(KeyboardKey raylibKey, Key key)
    {
        var input = InputState.Of(_world);
        return input.Source is RaylibInput ? input.GetKeyDown(key) : IsKeyPressed(raylibKey);
    }

    private void ApplyFrameSettings()
    {
        var time = _world.Time;
        if (time.TargetFrameRate != _appliedTargetFps)
        {
            _appliedTargetFps = time.TargetFrameRate;
            SetTargetFPS(Math.Max(0, _appliedTargetFps));
        }
        if (time.VSyncCount != _appliedVSync)
        {
            _appliedVSync = time.VSyncCount;
            if (_appliedVSync > 0) SetWindowState(ConfigFlags.VSyncHint);
            else ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>Saves the last presented frame, cropped to the game viewport.</summary>
    public void SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            var image = LoadImageFromScreen();
            var vp = _viewport;
            if (vp.Width > 0 && (vp.Width != image.Width || vp.Height != image.Height))
                ImageCrop(ref image, new Rectangle(vp.X, vp.Y, vp.Width, vp.Height));
            bool ok = ExportImage(image, full);
            UnloadImage(image);
            if (ok) _world.Services.Log.Info($"screenshot saved to {full}");
            else _world.Services.Log.Error($"could not write screenshot {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _world.Services.Log.Error($"could not write screenshot {path}: {e.Message}");
        }
    }

    public void Dispose()
    {
        foreach (var o in _overlays) (o as IDisposable)?.Dispose();
        foreach (var i in _inputs) (i as IDisposable)?.Dispose();
        if (IsWindowReady())
        {
            _drawer?.Dispose();
            Textures.Dispose();
            CloseWindow();
        }
        try
        {
            if (_libraryCaptures is not null && _options.DataDirectory is null) Directory.Delete(_libraryCaptures, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
