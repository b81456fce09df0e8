/*
 * Checks the demo scene's walking, animation and sound by stepping frames and reading the audio
 * module's record of plays. The constructor loads the scene into a world created with start:
 * false, and xUnit builds a new instance for each test, so neither test sees the other's plays.
 */
using Orvane.GameFlow.Demo;
using Orvane.Platform.Animation;
using Orvane.Platform.Audio;
using Orvane.Platform.Input;

namespace Orvane.Tests.Demo;

public sealed class DemoSceneTests : IDisposable
{
    readonly CampaignWorld _world = new(seed: 3, start: false);

    public DemoSceneTests() => _world.engine.scenes.LoadNow("Demo");

    public void Dispose() => _world.Dispose();

    AudioWorld Audio => _world.engine.GetModule<AudioWorld>();

    [Fact]
    public void The_walker_walks_with_footsteps_and_the_music_loops()
    {
        var walker = SceneObject.Find("Walker")!;
        var start = walker.transform.position;
        var leg = walker.transform.Find("LegL")!;
        var legAngles = new HashSet<int>();
        for (int i = 0; i < 120; i++)
        {
            _world.Frames(1);
            // Whole degrees keep tiny jitter from counting: 10.2 and 10.4 both give 10, so more
            // than ten entries need a real swing.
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
        _world.Frames(10);
        var animator = SceneObject.Find("Walker")!.GetComponent<Animator>()!;
        var pointer = _world.Touch;
        pointer.QueueDown(new Vector2(270, 480));
        _world.Frames(1);
        // The frame check ties the sound to the very frame that handled the press.
        Assert.Contains(Audio.plays, p => p.clip.name == "audio/click" && p.frame == Time.frameCount);
        // Read one frame after the press, while the blend is still under way: locomotion is
        // current and swing is next.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("locomotion") && animator.GetNextAnimatorStateInfo(0).IsName("swing"));
        pointer.QueueUp(new Vector2(270, 480));
        _world.Frames(40);
        Assert.Contains(Audio.plays, p => p.clip.name == "audio/swing");
        Assert.Single(Audio.plays, p => p.clip.name == "audio/click");
    }
}
