using Orvane.Platform.Data;

namespace Orvane.Platform.Tests;

/// <summary>A fresh headless engine per test, with helpers that advance it.</summary>
public sealed class TestWorld : IDisposable
{
    public readonly Engine engine;
    public readonly string profile;

    public TestWorld(AssetDatabase? assets = null, int seed = 1)
    {
        profile = Path.Combine(Path.GetTempPath(), "orvane-tests", Guid.NewGuid().ToString("N"));
        engine = new Engine(new EngineOptions
        {
            profileDir = profile,
            headless = true,
            seed = seed,
            assets = assets ?? AssetDatabase.Empty(),
        });
    }

    /// <summary>Runs frames of a fixed length (default 1/60 s).</summary>
    public void Advance(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) engine.Tick(dt);
    }

    /// <summary>Runs frames until the given game time has passed.</summary>
    public void AdvanceSeconds(float seconds, float dt = 1f / 60f)
    {
        float end = Time.time + seconds;
        while (Time.time < end - 1e-5f) engine.Tick(dt);
    }

    public void Dispose()
    {
        engine.Shutdown();
        try { Directory.Delete(profile, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
