using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace ondrel.Engine.Raylib;

/// <summary>
/// The desktop window: opens it, adds its font measurer, clipboard and audio backend to the
/// platform services it was given (<see cref="Services"/>, for the scene it runs), and runs a
/// scene frame by frame (input, update, audio, drawing) until
/// the window is closed or the scene quits. Closing is a normal shutdown: the scene's quit and
/// destroy hooks run, then every texture, font and sound is unloaded before the window closes.
/// Minimising the window or leaving it pauses the app as a phone's background does.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly WindowOptions options;
    private readonly FontLibrary fonts;
    private readonly SpriteTextures textures;
    private readonly RaylibRenderer renderer;
    private readonly RaylibTextMeasurer measurer;
    private readonly RaylibInput input = new();
    private readonly BackgroundWatch background = new();
    private readonly FrameOverlayText overlay = new();
    private readonly FrameScan scan = new();
    // A paced window keeps a frame on screen while the next would draw the same pixels, but draws
    // one at least this often, for a window system that lost what the window showed.
    private const double KeptFrameLimitSeconds = 0.25;
    private double frameSeconds = 1.0 / 60;
    // Start-up is measured to this line.
    private const string FirstFrameLine = "[Window] First frame drawn";
    private const string ContentFrameLine = "[Window] Content frame drawn";
    private const int CountedContentFrames = 60;
    private int contentFrames;
    private bool splashed;
    private readonly RaylibAudioBackend? audio;
    private RenderTexture2D target;
    private bool hasTarget;
    private bool open;
    private Vector2 fittedSize;
    private Scene? scene;

    /// <summary>
    /// Opens the window, placed as <paramref name="services"/>' preferences remember it; throws with a
    /// clear message when there is no display or no font. With <paramref name="makeScene"/>, the
    /// scene is made and loaded on a worker while the window opens (it needs the services, not the
    /// window), and <see cref="Run()"/> runs it.
    /// </summary>
    public RaylibHost(WindowOptions options, PlatformServices services, Func<PlatformServices, Scene>? makeScene = null)
    {
        this.options = options;
        if (DisplayCheck.Problem() is { } problem) throw new InvalidOperationException(problem);
        // The font is found and read before the window opens, so a missing or broken one fails plainly.
        var fontPath = new FontLocator(options.App) { ConfiguredPath = options.FontPath }.Locate();
        fonts = new FontLibrary(fontPath, options.PageSprites, options.FontCache, options.MoreCharacters);
        textures = new SpriteTextures(fonts);
        measurer = new RaylibTextMeasurer(fonts);
        renderer = new RaylibRenderer(fonts, textures, measurer);
        if (options.Audio)
        {
            audio = RaylibAudioBackend.TryCreate();
            if (audio == null) Log.Info("[Audio] There is no audio device; running silently");
        }
        Services = services with
        {
            TextMeasurer = measurer,
            Clipboard = new RaylibClipboard(),
            ImageDecoder = new RaylibImageDecoder(),
            Audio = audio != null ? audio : new NullAudioBackend { NoDevice = options.Audio },
        };

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (!options.Uncapped && !FixedSteps) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        // Scripted runs (screenshots, benchmarks) always open the same window.
        remembers = options.RememberPlacement && !FixedSteps;
        var saved = remembers ? WindowPlacement.Load(services.Preferences) : null;
        int width = saved?.Width ?? options.Width, height = saved?.Height ?? options.Height;
        if (makeScene != null) loading = Task.Run(() => LoadScene(makeScene, width, height));
        var icons = options.Icon is { } paint && !OperatingSystem.IsMacOS()
            ? Task.Run(() => IconSizes.Select(paint).ToArray())
            : null;
        try
        {
            RL.InitWindow(width, height, options.Title ?? options.App.WindowTitle);
            if (!RL.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no OpenGL 3.3 context?)");
        }
        catch
        {
            WaitForLoading();
            audio?.Dispose();
            throw;
        }
        if (saved is { } placement) Restore(placement);
        else if (remembers) FitFirst(options.Width, options.Height);
        DrawSplash();
        if (icons != null) SetWindowIcons(icons.Result);
        open = true;
        RL.SetExitKey(KeyboardKey.Null);
        input.Attach();
        RL.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        if (options.Uncapped || FixedSteps) RL.SetTargetFPS(0);
        else
        {
            int rate = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
            RL.SetTargetFPS(rate > 0 ? rate : 60);
            frameSeconds = 1.0 / (rate > 0 ? rate : 60);
        }
        Log.Info($"[Window] {RL.GetScreenWidth()}x{RL.GetScreenHeight()}, font {fonts.Path}");
    }

    // The scene being made and loaded on a worker while the window opens.
    private readonly Task<Scene>? loading;

    private Scene LoadScene(Func<PlatformServices, Scene> makeScene, int width, int height)
    {
        var made = makeScene(Services);
        // Laid out for the window about to open; refitted once it is open, should it differ.
        void Fit() => FitCanvases(made, width, height);
        made.Loaded += Fit;
        made.Load();
        made.Loaded -= Fit;
        return made;
    }

    private void WaitForLoading()
    {
        try { loading?.Wait(); }
        catch (AggregateException) { }
    }

    /// <summary>The services given, with the window's text measurer, clipboard, picture reader and audio: the ones to make its scene with.</summary>
    public PlatformServices Services { get; }

    /// <summary>Raised after each frame with the seconds it took (update and drawing).</summary>
    public event Action<double>? FrameFinished;

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    // Counted and captured runs step the clock by exactly 1/60 s, as fast as they can draw.
    private bool FixedSteps => options.Frames != null || options.ScreenshotPath != null;

    /// <summary>Whether the app counts as in the background (window minimised or left).</summary>
    public bool Paused => background.InBackground;

    /// <summary>Runs the scene made while the window opened (the host was given how to make it).</summary>
    public int Run()
    {
        if (loading == null) throw new InvalidOperationException("The host was not given a scene to make");
        // The scene is the worker's until it is loaded; only then do the atlases it made get textures.
        var made = loading.GetAwaiter().GetResult();
        return Run(made);
    }

    /// <summary>Loads the scene if needed and runs it; returns the process exit code.</summary>
    public int Run(Scene scene)
    {
        fonts.EnableTextures();
        this.scene = scene;
        // Ctrl+C in a terminal or a logout's SIGTERM ends the loop like closing the window, so
        // the quit and destroy hooks (the save) still run.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        scene.Loaded += FitCanvases;
        if (!scene.IsLoaded) scene.Load();
        FitCanvases();
        var clock = new Stopwatch();
        var running = Stopwatch.StartNew();
        var sinceDrawn = new Stopwatch();
        // Frames are timed here rather than by raylib, which times them from one drawn frame to the next.
        double frameStart = RL.GetTime(), frameEnd = frameStart;
        int exitCode = 0;
        while (true)
        {
            if (RL.WindowShouldClose() || scene.QuitRequested || signalled) break;
            clock.Restart();
            double now = RL.GetTime();
            float elapsed = (float)(now - frameStart);
            frameStart = now;
            int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
            if (new Vector2(w, h) != fittedSize) FitCanvases();

            bool wentAway = background.Update(RL.IsWindowMinimized(), RL.IsWindowFocused());
            if (wentAway)
            {
                Log.Info(background.InBackground ? "[Window] Paused (in the background)" : "[Window] Resumed");
                scene.NotifyPause(background.InBackground);
            }

            input.Poll(h, scene.Input);
            if (input.FullscreenToggleRequested) ToggleFullscreen();
            float dt = FixedSteps ? 1f / 60f : Math.Clamp(options.Uncapped ? RL.GetFrameTime() : elapsed, 0f, 0.1f);
            scene.RunFrame(dt);
            ShowCursorFor(scene.InputRouter.PointerOverClickable);

            bool shoot = options.ScreenshotPath != null;
            bool last = options.Frames is { } n ? FrameCount + 1 >= n : shoot && ScreenshotDue(scene, running.Elapsed, ref exitCode);
            scan.Scan(scene, w, h);
            // Nothing on screen would change: the last frame stays, and the loop keeps its pace.
            bool keep = !options.Uncapped && !FixedSteps && !options.FrameOverlay && !wentAway && FrameCount > 0 &&
                scan.SameAsLast && sinceDrawn.Elapsed.TotalSeconds < KeptFrameLimitSeconds;
            if (keep)
            {
                double wait = frameSeconds - (RL.GetTime() - frameEnd);
                if (wait > 0) RL.WaitTime(wait);
                RL.PollInputEvents();
            }
            else
            {
                Draw(scene, w, h, toTarget: shoot);
                sinceDrawn.Restart();
            }
            frameEnd = RL.GetTime();
            if (FrameCount == 0 && !splashed) Log.Info(FirstFrameLine);
            CountContentFrame(scene);
            FrameCount++;
            FrameFinished?.Invoke(clock.Elapsed.TotalSeconds);
            overlay.Add(clock.Elapsed.TotalSeconds, RL.GetFrameTime());
            if (last)
            {
                if (shoot && !SaveScreenshot(options.ScreenshotPath!)) exitCode = 1;
                break;
            }
        }
        if (remembers) CurrentPlacement().Save(scene.Services.Preferences);
        scene.Shutdown();
        scene.Loaded -= FitCanvases;
        this.scene = null;
        return exitCode;
    }

    // The first frame with the scene's content, and the CPU spent by the time 60 such frames are drawn.
    private void CountContentFrame(Scene scene)
    {
        if (contentFrames > CountedContentFrames) return;
        if (contentFrames == 0 && !(options.ContentShown?.Invoke(scene) ?? true)) return;
        if (++contentFrames == 1) Log.Info(ContentFrameLine);
        if (contentFrames == CountedContentFrames)
        {
            double cpu = Environment.CpuUsage.TotalTime.TotalSeconds;
            Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[Window] {CountedContentFrames} content frames drawn, cpu_s={cpu:0.000}"));
            contentFrames++;
        }
    }

    /// <summary>Draw calls of the last frame drawn.</summary>
    public int LastDrawCalls => renderer.DrawCalls;

    // Without a frame count, the screenshot is of the first frame the scene calls ready.
    private bool ScreenshotDue(Scene scene, TimeSpan elapsed, ref int exitCode)
    {
        if (options.ScreenshotReady?.Invoke(scene) ?? true) return true;
        if (elapsed < options.ScreenshotTimeout) return false;
        Log.Error($"[Window] The scene was not ready for the screenshot after {options.ScreenshotTimeout.TotalSeconds:0} s; saving the frame as it is");
        exitCode = 1;
        return true;
    }

    private volatile bool signalled;

    // ---- window placement, fullscreen, cursor --------------------------------------------------

    private readonly bool remembers;
    private WindowPlacement? beforeFullscreen;
    private bool handShown;

    /// <summary>Whether the window fills its monitor (F11, Alt+Enter).</summary>
    public bool IsFullscreen => beforeFullscreen != null;

    private static WindowPlacement WindowNow()
    {
        var p = RL.GetWindowPosition();
        return new WindowPlacement((int)p.X, (int)p.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    // What the next start restores: the window as it was before it went fullscreen.
    private WindowPlacement CurrentPlacement() => beforeFullscreen ?? WindowNow();

    private static List<WindowPlacement.Monitor> Monitors()
    {
        var list = new List<WindowPlacement.Monitor>();
        for (int i = 0; i < RL.GetMonitorCount(); i++)
        {
            var p = RL.GetMonitorPosition(i);
            list.Add(new WindowPlacement.Monitor((int)p.X, (int)p.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }
        return list;
    }

    private static void Restore(WindowPlacement saved)
    {
        var fitted = saved.FitTo(Monitors());
        if (fitted != saved) Log.Info($"[Window] The saved window {saved} does not fit the monitors; moved to {fitted}");
        if (fitted.Width != RL.GetScreenWidth() || fitted.Height != RL.GetScreenHeight()) RL.SetWindowSize(fitted.Width, fitted.Height);
        RL.SetWindowPosition(fitted.X, fitted.Y);
        Log.Info($"[Window] Restored {fitted}");
    }

    // A first start on a small screen (a 1366 x 768 laptop) must not open taller than it.
    private static void FitFirst(int width, int height)
    {
        int current = RL.GetCurrentMonitor();
        var p = RL.GetMonitorPosition(current);
        var monitor = new WindowPlacement.Monitor((int)p.X, (int)p.Y, RL.GetMonitorWidth(current), RL.GetMonitorHeight(current));
        if (monitor.Width <= 0 || monitor.Height <= 0) return;
        var area = WorkArea.Of(monitor);
        var first = WindowPlacement.First(width, height, area);
        if (first.Width != RL.GetScreenWidth() || first.Height != RL.GetScreenHeight()) RL.SetWindowSize(first.Width, first.Height);
        RL.SetWindowPosition(first.X, first.Y);
        Log.Info($"[Window] First start: {first}, in the work area {area.Width}x{area.Height} at ({area.X}, {area.Y})");
    }

    private void ToggleFullscreen()
    {
        input.FullscreenToggleRequested = false;
        if (beforeFullscreen is { } windowed)
        {
            RL.ToggleBorderlessWindowed();
            beforeFullscreen = null;
            // The window manager may not put it back by itself.
            RL.SetWindowSize(windowed.Width, windowed.Height);
            RL.SetWindowPosition(windowed.X, windowed.Y);
            Log.Info($"[Window] Fullscreen off: {windowed}");
        }
        else
        {
            beforeFullscreen = WindowNow();
            RL.ToggleBorderlessWindowed();
            Log.Info("[Window] Fullscreen on");
        }
    }

    private void ShowCursorFor(bool clickable)
    {
        if (clickable == handShown) return;
        handShown = clickable;
        RL.SetMouseCursor(clickable ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        if (!signalled) Log.Info($"[Window] {context.Signal}: closing");
        signalled = true;
    }

    private void FitCanvases()
    {
        if (scene == null) return;
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        fittedSize = new Vector2(w, h);
        FitCanvases(scene, w, h);
    }

    private void FitCanvases(Scene scene, int w, int h)
    {
        float scale = 0;
        foreach (var canvas in scene.FindComponents<Canvas>(includeInactive: true))
        {
            canvas.SetScreenSize(w, h);
            if (scale == 0) scale = canvas.ScaleFactor;
        }
        if (scale > 0) measurer.PixelsPerUnit = scale;
    }

    // The sizes window managers and taskbars pick from (GLFW hands them all over).
    private static readonly int[] IconSizes = [16, 32, 48, 64, 128];

    private static unsafe void SetWindowIcons(PixelImage[] sizes)
    {
        var handles = sizes.Select(i => GCHandle.Alloc(i.Data, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = new Raylib_cs.Image[sizes.Length];
            for (int i = 0; i < sizes.Length; i++)
                images[i] = new Raylib_cs.Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = sizes[i].Width,
                    Height = sizes[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            // GLFW copies the pixels before it returns.
            fixed (Raylib_cs.Image* first = images) RL.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }

    private void DrawSplash()
    {
        if (options.SplashColor is not { } c) return;
        RL.BeginDrawing();
        RL.ClearBackground(new RlColor((byte)(c.r * 255 + 0.5f), (byte)(c.g * 255 + 0.5f), (byte)(c.b * 255 + 0.5f), (byte)255));
        RL.EndDrawing();
        Log.Info(FirstFrameLine);
        splashed = true;
    }

    private void Draw(Scene scene, int w, int h, bool toTarget)
    {
        var clear = new RlColor(0, 0, 0, 255);
        if (toTarget)
        {
            EnsureTarget(w, h);
            RL.BeginTextureMode(target);
            RL.ClearBackground(clear);
            RenderScene(scene, w, h);
            RL.EndTextureMode();
            RL.BeginDrawing();
            RL.ClearBackground(clear);
            // Render textures are stored upside down.
            RL.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0, new RlColor(255, 255, 255, 255));
            RL.EndDrawing();
            return;
        }
        RL.BeginDrawing();
        RL.ClearBackground(clear);
        RenderScene(scene, w, h);
        RL.EndDrawing();
    }

    private void RenderScene(Scene scene, int w, int h)
    {
        renderer.BeginFrame(w, h);
        renderer.SetVeil(scan.VeilIndex, scan.VeilKeep);
        SceneRenderer.Render(scene, renderer);
        if (options.FrameOverlay) renderer.DrawOverlay(overlay.Line(renderer.DrawCalls));
        renderer.EndFrame();
    }

    private void EnsureTarget(int w, int h)
    {
        if (hasTarget && target.Texture.Width == w && target.Texture.Height == h) return;
        if (hasTarget) RL.UnloadRenderTexture(target);
        target = RL.LoadRenderTexture(w, h);
        hasTarget = true;
    }

    private bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Window] Could not save the screenshot to {full}: {e.Message}");
            return false;
        }
        var image = RL.LoadImageFromTexture(target.Texture);
        RL.ImageFlipVertical(ref image);
        bool ok = RL.ExportImage(image, full);
        RL.UnloadImage(image);
        if (ok) Log.Info($"[Window] Screenshot saved to {full}");
        else Log.Error($"[Window] Could not save the screenshot to {full}");
        return ok;
    }

    public void Dispose()
    {
        WaitForLoading();
        if (!open) return;
        open = false;
        renderer.Dispose();
        textures.Dispose();
        fonts.Dispose();
        if (hasTarget) RL.UnloadRenderTexture(target);
        hasTarget = false;
        audio?.Dispose();
        input.Detach();
        RL.CloseWindow();
    }
}
