using System.IO;
using Orvane.Platform;
using Orvane.Platform.Data;
using Orvane.Platform.Rendering;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>Runs the engine, in a window or headless, until the player closes it or the frame count is reached.</summary>
internal sealed class DesktopHost
{
    const float HeadlessStep = 1f / 60f;

    /// <summary>The smallest window the player can make, in pixels.</summary>
    public const int MinWidth = 360, MinHeight = 640;
    readonly HostOptions _options;
    readonly System.Threading.Tasks.Task<AssetDatabase> _loading;
    AssetDatabase? _loaded;
    readonly string _profile;
    readonly string _dataRoot;
    readonly Func<bool> _quitSignalled;

    /// <param name="dataRoot">The data folder, whose fonts and pictures are read while the rest loads.</param>
    /// <param name="assets">The data, loading; it is waited for when first needed.</param>
    /// <param name="quitSignalled">True once the program was asked to quit from outside (a signal): the loop
    /// then ends as when the window is closed.</param>
    public DesktopHost(HostOptions options, string dataRoot, System.Threading.Tasks.Task<AssetDatabase> assets, string profile, Func<bool> quitSignalled)
    {
        _options = options;
        _dataRoot = System.IO.Path.GetFullPath(dataRoot);
        _loading = assets;
        _profile = profile;
        _quitSignalled = quitSignalled;
    }

    /// <summary>The loaded data; a load that failed throws its <see cref="DataException"/> here.</summary>
    AssetDatabase Assets => _loaded ??= _loading.GetAwaiter().GetResult();

    Engine StartEngine()
    {
        var engine = new Engine(new EngineOptions
        {
            dataRoot = Assets.root,
            profileDir = _profile,
            headless = _options.headless,
            seed = _options.seed,
            assets = Assets,
        });
        engine.scenes.LoadNow(Assets.settings.startScene);
        return engine;
    }

    public int Run()
    {
        try
        {
            return _options.headless ? RunHeadless() : RunWindow();
        }
        catch (DataException ex)
        {
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            System.Console.Error.WriteLine($"orvane: bad data: {ex.Message}");
            return ExitCode.BadData;
        }
    }

    /// <summary>Closing is losing focus for the game: that is when it saves. Then the engine ends, which waits
    /// for the save to be on disk; a save that could not be written is the exit status.</summary>
    int Close(Engine engine)
    {
        engine.SetFocus(false);
        engine.Shutdown();
        if (engine.preferences.writeError is not { } failure) return ExitCode.Ok;
        System.Console.Error.WriteLine($"orvane: the game could not be saved in '{_profile}' ({failure})");
        return ExitCode.SaveFailed;
    }

    int RunHeadless()
    {
        var engine = StartEngine();
        long frames = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var frameClock = new FrameClock(_options.frames);
        while (!Application.isQuitting && !_quitSignalled() && (_options.frames is not int n || frames < n))
        {
            frameClock.BeginFrame(0);
            engine.Tick(HeadlessStep);
            frameClock.EndFrame(0);
            frameClock.NoteInteractive(GameIsInteractive(frameClock), "headless");
            frames++;
        }
        int exit = Close(engine);
        System.Console.WriteLine($"headless: {frames} frames in {clock.Elapsed.TotalSeconds:0.00} s");
        frameClock.Report("headless");
        return exit;
    }

    // The most frames ticked undrawn while the game starts; data without a game manager gets its first.
    const int MaxUndrawnFrames = 4;

    /// <summary>The engine after the frames that start the game, ticked without a window; how many there were.</summary>
    (Engine engine, long frames) StartUndrawn()
    {
        var engine = StartEngine();
        long frames = 0;
        do
        {
            engine.Tick(HeadlessStep);
            frames++;
        }
        while (frames < MaxUndrawnFrames && !GameIsStarted() && !_quitSignalled());
        return (engine, frames);
    }

    int RunWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!OpenWindow())
        {
            System.Console.Error.WriteLine("orvane: no window could be opened (is there a display?); try --headless");
            return ExitCode.NoWindow;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        // The interface is laid out for a tall window; below this its counters and panels would not fit.
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Screen.Set(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // The game starts on a spare core, as soon as its data is in, while this thread readies the GL: its
        // first frames (the start-up, the first map's set-up) are ticked there undrawn, so that the first
        // picture is the game ready to play.
        var starting = System.Threading.Tasks.Task.Run(StartUndrawn);
        MouseButtonHook.Install();
        var drawResources = new DrawResources(_dataRoot);
        var scene = new SceneRenderer(_highQuality ? 2048 : 1024);
        WarmUpDrawing(scene, drawResources);
        // The glow's blurs over the whole picture cost a software GL more than the scene itself.
        var post = new PostProcessPass { drawsBloom = _highQuality };
        var parts = new List<IHostPart>
        {
            new PointerFeed(),
            new KeyboardTextFeed(),
            new AudioOutput(),
            drawResources,
            new EffectsRenderer(drawResources),
            post,
            new ColliderDebugDraw(),
            new UiRenderer(drawResources),
        };
        var (engine, frames) = starting.GetAwaiter().GetResult();
        Raylib.SetWindowTitle(Assets.settings.title);

        bool focused = true;
        // Minimising is the desktop's pause; the start is no resume, so nothing is reported until a change.
        bool paused = false;
        string? screenshotFailure = null;
        // The clock paces the frames itself, so that it can tell the work of a frame from its wait.
        Raylib.SetTargetFPS(0);
        var frameClock = new FrameClock(_options.frames);
        while (true)
        {
            if (Raylib.WindowShouldClose() || Application.isQuitting || _quitSignalled()) break;
            int fps = Application.targetFrameRate > 0 ? Application.targetFrameRate : 60;
            float dt = frameClock.BeginFrame(fps);

            // A window manager that ignores the smallest size still gets the window back to it.
            if (Raylib.GetScreenWidth() < MinWidth || Raylib.GetScreenHeight() < MinHeight)
                Raylib.SetWindowSize(Math.Max(MinWidth, Raylib.GetScreenWidth()), Math.Max(MinHeight, Raylib.GetScreenHeight()));
            Screen.Set(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            bool nowFocused = Raylib.IsWindowFocused() || _options.frames is not null;
            if (nowFocused != focused)
            {
                focused = nowFocused;
                engine.SetFocus(focused);
            }
            // Minimising is the desktop's pause: nothing is played or drawn until the window comes back, and
            // the time spent minimised is no frame.
            bool wasPaused = paused;
            if (ReportPause(engine, ref paused))
            {
                Raylib.WaitTime(0.1);
                Raylib.PollInputEvents();
                continue;
            }
            if (wasPaused) dt = 1f / fps;
            foreach (var p in parts) p.BeforeTick(engine);
            engine.Tick(dt);

            var cam = Camera.main;
            var view = SceneRenderer.ViewOf(cam, out float near, out float far);
            scene.RenderShadows(engine, view);
            Raylib.BeginDrawing();
            post.BeginScene(engine);
            Raylib.ClearBackground(SceneRenderer.Background(cam));
            Rlgl.SetClipPlanes(near, far);
            Raylib.BeginMode3D(view);
            scene.Draw(engine, view, near, far);
            foreach (var p in parts) p.Draw3D(engine, view);
            Raylib.EndMode3D();
            post.EndScene(engine);
            foreach (var p in parts) p.Draw2D(engine);
            Raylib.EndDrawing();
            foreach (var p in parts) p.AfterFrame(engine);
            frameClock.NoteInteractive(GameIsInteractive(frameClock), "window");
            frameClock.EndFrame(fps);
            frames++;

            if (_options.frames is int n && frames >= n)
            {
                if (_options.screenshot is { } file) screenshotFailure = SaveScreenshot(file);
                break;
            }
        }
        int exit = Close(engine);
        foreach (var p in parts) p.Dispose();
        scene.Dispose();
        Raylib.CloseWindow();
        frameClock.Report("window");
        // The picture is taken on the last frame, but a failure is told after the save, which matters more.
        if (screenshotFailure is null || exit != ExitCode.Ok) return exit;
        System.Console.Error.WriteLine($"orvane: {screenshotFailure}");
        return ExitCode.ScreenshotFailed;
    }

    /// <summary>Tells the engine when minimising starts or ends a pause; true while minimised.</summary>
    static bool ReportPause(Engine engine, ref bool paused)
    {
        bool minimised = Raylib.IsWindowMinimized();
        if (minimised == paused) return paused;
        paused = minimised;
        engine.SetPaused(paused);
        return paused;
    }

    /// <summary>A software GL compiles its code for each way of drawing the first time it is asked to draw so:
    /// one frame of each kind of draw the game makes (shadow map, lit primitives, the effects' blended and
    /// additive quads, the colour tint, clipped interface pictures and text) is drawn while the game starts, and
    /// covered in black before it is shown, so that the first real frame does not wait for it.</summary>
    static unsafe void WarmUpDrawing(SceneRenderer scene, DrawResources res)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        scene.WarmUp();

        byte* pixels = stackalloc byte[4 * 4 * 4];
        var image = new Raylib_cs.Image { Data = pixels, Width = 4, Height = 4, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var mipmapped = DrawResources.LoadMipmapped(image);
        Raylib.SetTextureFilter(mipmapped, TextureFilter.Trilinear);
        var camera = new Camera3D(new Vector3(0f, 0f, -3f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (bool additive in new[] { false, true })
        {
            if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
            foreach (var tex in new[] { mipmapped, res.White })
                Raylib.DrawBillboard(camera, tex, Vector3.Zero, 1f, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            if (additive) Raylib.EndBlendMode();
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();

        Raylib.BeginBlendMode(BlendMode.Multiplied);
        Raylib.DrawRectangle(0, 0, 8, 8, Raylib_cs.Color.Gray);
        Raylib.EndBlendMode();
        Raylib.BeginScissorMode(0, 0, 32, 32);
        Raylib.DrawTexturePro(res.White, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, 8, 8), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.DrawTextEx(res.FontFor(true, 16), "Ag", Vector2.Zero, 16, 0, Raylib_cs.Color.White);
        Raylib.DrawTextEx(res.FontFor(false, 16), "Ag", Vector2.Zero, 16, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        Raylib.UnloadTexture(mipmapped);
    }

    // High: multisampled edges and a finer shadow map.
    bool _highQuality;

    /// <summary>Opens the window, multisampled when the quality is high. In auto, the GL is asked first: on a
    /// software GL, multisampling costs more than the rest of the frame and a finer shadow map a good part of
    /// it, so the quality is low there; elsewhere the window is opened again multisampled.</summary>
    bool OpenWindow()
    {
        _highQuality = _options.quality == "high";
        // Always running: otherwise Raylib holds the loop while minimised and the pause could not be told.
        const ConfigFlags Base = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        Raylib.SetConfigFlags(_highQuality ? Base | ConfigFlags.Msaa4xHint : Base);
        // Opened before the data has loaded (it loads meanwhile), so the title comes after.
        Raylib.InitWindow(540, 960, "");
        if (!Raylib.IsWindowReady()) return false;
        if (_options.quality == "auto" && !GraphicsInfo.IsSoftware(GraphicsInfo.Renderer()))
        {
            _highQuality = true;
            Raylib.CloseWindow();
            Raylib.SetConfigFlags(Base | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(540, 960, "");
            if (!Raylib.IsWindowReady()) return false;
        }
        return true;
    }

    /// <summary>Whether the game has started (its first map is in and the hero answers the pointer); looked up
    /// only until the first time it holds.</summary>
    static bool GameIsInteractive(FrameClock clock) => !clock.interactiveNoted && GameIsStarted();

    static bool GameIsStarted() => SceneObject.FindObjectOfType<GameFlow.GameManager>() is { IsStarted: true };

    /// <summary>Distinct colours on a coarse grid of the picture: 1 means a flat, empty frame.</summary>
    static unsafe int DistinctColours(Image image)
    {
        var colours = Raylib.LoadImageColors(image);
        var seen = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 8)
            for (int x = 0; x < image.Width; x += 8)
            {
                var c = colours[y * image.Width + x];
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
        Raylib.UnloadImageColors(colours);
        return seen.Count;
    }

    /// <summary>Writes the picture of the frame just drawn; null when it was written, else what went wrong.</summary>
    static string? SaveScreenshot(string file)
    {
        string full;
        try
        {
            full = Path.GetFullPath(file);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"could not write the screenshot '{file}': its folder cannot be made ({ex.Message})";
        }
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        int colours = DistinctColours(image);
        Raylib.UnloadImage(image);
        if (!ok) return $"could not write the screenshot '{full}'";
        System.Console.WriteLine($"screenshot: {full} (distinct colours: {colours})");
        return null;
    }
}
