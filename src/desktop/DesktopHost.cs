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
    readonly AssetDatabase _assets;
    readonly string _profile;

    public DesktopHost(HostOptions options, AssetDatabase assets, string profile)
    {
        _options = options;
        _assets = assets;
        _profile = profile;
    }

    Engine StartEngine()
    {
        var engine = new Engine(new EngineOptions
        {
            dataRoot = _assets.root,
            profileDir = _profile,
            headless = _options.headless,
            seed = _options.seed,
            assets = _assets,
        });
        engine.scenes.LoadNow(_assets.settings.startScene);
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
            System.Console.Error.WriteLine($"orvane: bad data: {ex.Message}");
            return 3;
        }
    }

    int RunHeadless()
    {
        var engine = StartEngine();
        long frames = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!Application.isQuitting && (_options.frames is not int n || frames < n))
        {
            engine.Tick(HeadlessStep);
            frames++;
        }
        engine.SetFocus(false);
        engine.Shutdown();
        System.Console.WriteLine($"headless: {frames} frames in {clock.Elapsed.TotalSeconds:0.00} s");
        return 0;
    }

    int RunWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, _assets.settings.title);
        if (!Raylib.IsWindowReady())
        {
            System.Console.Error.WriteLine("orvane: no window could be opened (is there a display?); try --headless");
            return 4;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        // The interface is laid out for a tall window; below this its counters and panels would not fit.
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Screen.Set(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var engine = StartEngine();
        var scene = new SceneRenderer();
        var drawResources = new DrawResources(_assets.root);
        var post = new PostProcessPass();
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

        int appliedFps = 0;
        bool focused = true;
        long frames = 0;
        while (true)
        {
            if (Raylib.WindowShouldClose() || Application.isQuitting) break;
            int fps = Application.targetFrameRate > 0 ? Application.targetFrameRate : 60;
            if (fps != appliedFps) { Raylib.SetTargetFPS(fps); appliedFps = fps; }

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
            foreach (var p in parts) p.BeforeTick(engine);
            float dt = frames == 0 ? 1f / fps : Raylib.GetFrameTime();
            engine.Tick(dt);

            var cam = Camera.main;
            var view = SceneRenderer.ViewOf(cam, out float near, out float far);
            scene.RenderShadows(engine, view);
            Raylib.BeginDrawing();
            post.BeginScene(engine);
            Raylib.ClearBackground(SceneRenderer.Background(cam));
            Rlgl.SetClipPlanes(near, far);
            Raylib.BeginMode3D(view);
            scene.Draw(engine, view);
            foreach (var p in parts) p.Draw3D(engine, view);
            Raylib.EndMode3D();
            post.EndScene(engine);
            foreach (var p in parts) p.Draw2D(engine);
            Raylib.EndDrawing();
            foreach (var p in parts) p.AfterFrame(engine);
            frames++;

            if (_options.frames is int n && frames >= n)
            {
                if (_options.screenshot is { } file) SaveScreenshot(file);
                break;
            }
        }
        // Closing is losing focus for the game: that is when it saves.
        engine.SetFocus(false);
        engine.Shutdown();
        foreach (var p in parts) p.Dispose();
        scene.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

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

    static void SaveScreenshot(string file)
    {
        var full = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        int colours = DistinctColours(image);
        Raylib.UnloadImage(image);
        if (ok) System.Console.WriteLine($"screenshot: {full} (distinct colours: {colours})");
        else System.Console.Error.WriteLine($"orvane: could not write the screenshot '{full}'");
    }
}
