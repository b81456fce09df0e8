/*
 * Runs the real Demo scene in a headless engine and judges it by scene objects, animator state and
 * the list of sounds played. Each test gets its own engine with a fixed seed and steps it by hand
 * in frames of 1/60 s, so timing does not depend on the machine.
 */
using Orvane.GameFlow;
using Orvane.GameFlow.Demo;
using Orvane.Platform.Animation;
using Orvane.Platform.Audio;
using Orvane.Platform.Data;
using Orvane.Platform.Input;

namespace Orvane.Tests.Demo;

public sealed class DemoSceneTests : IDisposable
{
    readonly Engine _engine;
    /// <summary>
    /// A fresh folder for each test keeps profile data of one run out of the next.
    /// </summary>
    readonly string _profile = Path.Combine(Path.GetTempPath(), "orvane-tests", Guid.NewGuid().ToString("N"));

    public DemoSceneTests()
    {
        // The game's types are registered first, so that they are known by the time the scene is
        // loaded.
        TypeRegistry.Register(GameAssembly.Instance);
        _engine = new Engine(new EngineOptions { profileDir = _profile, headless = true, seed = 3, assets = AssetDatabase.Load(DataRoot()) });
        _engine.scenes.LoadNow("Demo");
    }

    public void Dispose()
    {
        _engine.Shutdown();
        // The engine is shut down before its folder is deleted. A folder that is missing or still
        // in use raises an IOException, which must not fail the test.
        try { Directory.Delete(_profile, true); } catch (IOException) { }
    }

    static string DataRoot()
    {
        // Climbs from the test binaries until a parent holds data/project.json, so the tests do
        // not depend on the working directory. Parent is null at the root, which ends the loop and
        // leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "data", "project.json"))) return Path.Combine(dir.FullName, "data");
        throw new DirectoryNotFoundException("no data folder above the test binaries");
    }

    void Advance(int frames)
    {
        for (int i = 0; i < frames; i++) _engine.Tick(1f / 60f);
    }

    AudioWorld Audio => _engine.GetModule<AudioWorld>();

    [Fact]
    public void The_walker_walks_with_footsteps_and_the_music_loops()
    {
        var walker = SceneObject.Find("Walker")!;
        var start = walker.transform.position;
        var leg = walker.transform.Find("LegL")!;
        var legAngles = new HashSet<int>();
        // The leg is sampled after every frame for 2 s, because a swing could be back at its first
        // angle by the end. Rounding to whole degrees keeps tiny jitter from counting as movement.
        for (int i = 0; i < 120; i++)
        {
            Advance(1);
            legAngles.Add((int)MathF.Round(leg.localEulerAngles.X));
        }
        Assert.True(Vector3.Distance(start, walker.transform.position) > 1f);
        Assert.True(legAngles.Count > 10, "the legs swing");
        Assert.Contains(Audio.plays, p => p.clip.name == "audio/step");
        Assert.Contains(Audio.plays, p => p.clip.name == "audio/music-demo" && p.loop);
    }

    [Fact]
    public void A_click_plays_the_click_sound_and_starts_a_swing()
    {
        Advance(10);
        var animator = SceneObject.Find("Walker")!.GetComponent<Animator>()!;
        var pointer = _engine.GetModule<PointerDevice>();
        pointer.QueueDown(new Vector2(270, 480));
        // Exactly one frame, since the sound must carry the current frame number and the animator
        // must still be blending out of locomotion into the swing.
        Advance(1);
        Assert.Contains(Audio.plays, p => p.clip.name == "audio/click" && p.frame == Time.frameCount);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("locomotion") && animator.GetNextAnimatorStateInfo(0).IsName("swing"));
        pointer.QueueUp(new Vector2(270, 480));
        Advance(40);
        Assert.Contains(Audio.plays, p => p.clip.name == "audio/swing");
        // After the release and 40 more frames there is still one click sound, so letting go does
        // not play it again.
        Assert.Single(Audio.plays, p => p.clip.name == "audio/click");
    }
}
