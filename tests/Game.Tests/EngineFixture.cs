using Orvane.Platform.Data;

namespace Orvane.Tests;

/// <summary>A fresh headless engine for one test, with helpers that advance it.</summary>
public sealed class EngineFixture : IDisposable
{
    public readonly Engine engine;
    public readonly string profile;

    readonly bool _ownsProfile;

    /// <param name="profile">A profile folder to reuse (a second start of the game); the caller deletes it.</param>
    public EngineFixture(AssetDatabase? assets = null, int seed = 1, string? profile = null)
    {
        _ownsProfile = profile is null;
        this.profile = profile ?? Path.Combine(Path.GetTempPath(), "orvane-game-tests", Guid.NewGuid().ToString("N"));
        engine = new Engine(new EngineOptions { profileDir = this.profile, headless = true, seed = seed, assets = assets ?? AssetDatabase.Empty() });
    }

    public void Advance(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) engine.Tick(dt);
    }

    public void Dispose()
    {
        engine.Shutdown();
        if (!_ownsProfile) return;
        try { Directory.Delete(profile, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
