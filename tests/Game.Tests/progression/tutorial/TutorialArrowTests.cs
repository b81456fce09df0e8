/*
 * Aims and removes the guidance arrow through the hub and reads the result from its transform and
 * its material. The constructor builds the arrow around a renderer and announces it; a test then
 * raises OnSpawnTutorialArrow with the hero as origin and a target, and steps frames so that
 * position, length and fade can follow. Opacity is the alpha of the material colour, and the alpha
 * the material starts with, 0.8, is what the arrow counts as fully shown.
 */
using Orvane.Platform.Rendering;
using Orvane.Progression;

namespace Orvane.Tests.Progression;

/// <summary>The guidance arrow: it stretches from its origin to its target on the ground and fades in and out.</summary>
public sealed class TutorialArrowTests : IDisposable
{
    readonly GameWorld _w = new(new TutorialArrowSystem());
    readonly TutorialArrow _arrow;
    readonly Transform _hero = new SceneObject("Hero").transform;

    public TutorialArrowTests()
    {
        // Built switched off, as a loaded object is, so that its creation sees the renderer.
        var obj = new SceneObject("Arrow");
        obj.SetActive(false);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material { color = new Color(1f, 0.8f, 0f, 0.8f) };
        _arrow = obj.AddComponent<TutorialArrow>();
        _arrow.mr = renderer;
        obj.SetActive(true);
        _w.Announce("Guide", new TutorialArrowComponent { arrow = _arrow });
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Reads the renderer's own material and not the shared one set in the constructor, since the
    /// fade is looked for on the arrow's instance.
    /// </summary>
    float Opacity => _arrow.mr!.material.GetColor(TutorialArrow.COLOR).a;

    static Transform Target(float x, float y, float z)
    {
        var target = new SceneObject("Target").transform;
        target.position = new Vector3(x, y, z);
        return target;
    }

    /// <summary>
    /// In the second row the target is 4 across and 3 up, so the length is 5 by Pythagoras. The
    /// direction still ignores the height: forward stays at X 1 and Y 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 4f)]
    [InlineData(3f, 4f, 5f)]
    public void The_arrow_points_flat_at_its_target_and_stretches_to_the_straight_distance(float height, float across, float length)
    {
        _hero.position = new Vector3(1, 0, 1);
        _w.Hub.OnSpawnTutorialArrow!(_hero, Target(1 + across, height, 1));
        _w.Frames();

        Assert.Equal(length, _arrow.transform.localScale.Z, 4);
        Assert.Equal(_hero.position, _arrow.transform.position);
        var forward = _arrow.transform.forward;
        Assert.Equal(1f, forward.X, 4);
        Assert.Equal(0f, forward.Y, 4);
    }

    [Fact]
    public void The_arrow_is_created_on_but_unseen_fades_in_over_half_a_second_when_aimed_and_a_second_aim_only_moves_the_target()
    {
        // 35 frames are about 0.58 s, longer than a whole fade, so an arrow that faded in without
        // being aimed would be caught here.
        _w.Frames(35, 1f / 60f);
        // Left on, so that the start-up finds it and announces it to the arrow system.
        Assert.True(_arrow.sceneObject.activeSelf);
        Assert.Equal(0f, Opacity);

        _w.Hub.OnSpawnTutorialArrow!(_hero, Target(0, 0, 3));
        // 15 frames are 0.25 s, half of the fade, where an even fade would stand near 0.4. The
        // range leaves room for frame timing and easing; 20 more frames take it past the half
        // second.
        _w.Frames(15, 1f / 60f);
        Assert.InRange(Opacity, 0.3f, 0.6f);
        _w.Frames(20, 1f / 60f);
        Assert.Equal(0.8f, Opacity, 4);

        var second = Target(0, 0, 6);
        _w.Hub.OnSpawnTutorialArrow!(_hero, second);
        // A single frame after the second aim the alpha is still 0.8. A restarted fade would have
        // dropped it towards 0 and made the arrow flicker.
        _w.Frames();
        Assert.Equal(0.8f, Opacity, 4);
        Assert.Same(second, _arrow.Target);
    }

    [Fact]
    public void Removing_the_arrow_fades_it_out_then_switches_it_off_and_removing_it_again_does_nothing()
    {
        _w.Hub.OnSpawnTutorialArrow!(_hero, Target(0, 0, 3));
        _w.Frames(40, 1f / 60f);

        _w.Hub.OnRemoveTutorialArrow!();
        // Half way through the fade the object must still be on, or the arrow would vanish at
        // once. It is switched off after the alpha has reached 0.
        _w.Frames(15, 1f / 60f);
        Assert.True(_arrow.sceneObject.activeSelf);
        Assert.InRange(Opacity, 0.2f, 0.6f);
        _w.Frames(20, 1f / 60f);
        Assert.False(_arrow.sceneObject.activeSelf);
        Assert.Equal(0f, Opacity);

        // The arrow is already off here, so a second removal must neither fail nor switch it on
        // again for another fade.
        _w.Hub.OnRemoveTutorialArrow!();
        _w.Frames();
        Assert.False(_arrow.sceneObject.activeSelf);
    }

    [Fact]
    public void While_forced_invisible_an_aim_places_the_arrow_without_fading_it_in()
    {
        _w.Frames(40, 1f / 60f);
        _arrow.SetForceBeInvisible(true);

        _w.Hub.OnSpawnTutorialArrow!(_hero, Target(0, 0, 2));
        _w.Frames(40, 1f / 60f);

        // Hiding affects the alpha alone: the length still follows the target, 2 away, so the
        // arrow is in place while it is unseen.
        Assert.Equal(0f, Opacity);
        Assert.Equal(2f, _arrow.transform.localScale.Z, 4);
    }
}
