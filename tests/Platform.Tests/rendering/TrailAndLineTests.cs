/*
 * Checks the geometry that the trail, line and sprite renderers compute, without looking at drawn
 * pixels. A test places an object, sets the component up and reads points, widths or bounds back
 * from it. The trail tests must step the TestWorld between moves, because points are recorded and
 * dropped as frames advance. The line and sprite tests read their results at once, with no frame
 * in between.
 */
using Orvane.Platform.Rendering;

namespace Orvane.Platform.Tests.Effects;

public sealed class TrailAndLineTests : IDisposable
{
    readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_trail_records_points_as_its_object_moves_and_forgets_them_after_its_time()
    {
        var trail = new SceneObject("Comet").AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 0.5f;
        for (int i = 0; i < 10; i++)
        {
            trail.transform.position = new Vector3(i * 0.25f, 0, 0);
            _world.Advance(1, 0.05f);
        }
        // Every second step moves far enough; points older than half a second are gone.
        Assert.InRange(trail.positionCount, 4, 6);
        Assert.All(Enumerable.Range(0, trail.positionCount), i => Assert.True(Time.time - trail.GetPointTime(i) <= 0.5f + 1e-4f));

        // With no new points coming in, one second is enough for the remaining ones to pass their
        // half second.
        trail.emitting = false;
        _world.AdvanceSeconds(1f, 0.05f);
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void A_trail_starts_empty_after_reactivation_and_after_clear()
    {
        var trail = new SceneObject("Comet").AddComponent<TrailRenderer>();
        trail.minVertexDistance = 0.01f;
        for (int i = 0; i < 5; i++)
        {
            trail.transform.position = new Vector3(i, 0, 0);
            _world.Advance();
        }
        Assert.Equal(5, trail.positionCount);
        trail.sceneObject.SetActive(false);
        // Moved while inactive, so a trail that kept its old points would draw a streak from x = 4
        // to x = 100.
        trail.transform.position = new Vector3(100, 0, 0);
        trail.sceneObject.SetActive(true);
        Assert.Equal(0, trail.positionCount);
        _world.Advance();
        Assert.Equal(new Vector3(100, 0, 0), trail.GetPosition(0));
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void Line_points_are_in_world_space_or_follow_the_object_and_widths_follow_the_curve()
    {
        var line = new SceneObject("Rope").AddComponent<LineRenderer>();
        line.positionCount = 3;
        line.SetPosition(1, new Vector3(1, 0, 0));
        line.SetPosition(2, new Vector3(2, 0, 0));
        line.transform.position = new Vector3(0, 5, 0);
        Assert.Equal(new Vector3(2, 0, 0), line.WorldPoint(2));
        line.useWorldSpace = false;
        Assert.Equal(new Vector3(2, 5, 0), line.WorldPoint(2));

        line.startWidth = 0.4f;
        line.endWidth = 0.1f;
        // Halfway between 0.4 and 0.1.
        Assert.Equal(0.25f, line.WidthAt(0.5f), 4);
        // Shrinking to one point makes index 1 out of range; point 0 was never set and reads as
        // zero.
        line.positionCount = 1;
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(1, Vector3.One));
    }

    [Fact]
    public void A_world_sprite_reports_its_drawn_size_with_the_object_scale()
    {
        var sprite = new SceneObject("Bar").AddComponent<SpriteRenderer>();
        sprite.size = new Vector2(2, 0.5f);
        sprite.transform.localScale = new Vector3(1.5f, 2, 1);
        var (_, size) = sprite.bounds;
        // 2 * 1.5 across, and 0.5 * 2 = 1 down.
        Assert.Equal(3f, size.X, 4);
        Assert.Equal(1f, size.Y, 4);
    }
}
