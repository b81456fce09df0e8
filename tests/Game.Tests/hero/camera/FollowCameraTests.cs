/*
 * Drives the camera system through a small game world and checks placement, following, pulls,
 * field of view and target changes. The constructor gives the rig its position, rotation and lens
 * before announcing it, because the component takes its offsets from that placement. The tests
 * then announce a hero as target or call the hub's delegates directly, step the world in 0.02-s
 * steps, and read both the component's state and the rig's transform.
 */
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Rendering;

namespace Orvane.Tests.Hero;

public sealed class FollowCameraTests : IDisposable
{
    static readonly Vector3 Offset = new(0, 10, -10);

    readonly GameWorld _w = new(new CameraSystem());
    readonly CameraComponent _camera;
    readonly Transform _rig;
    readonly Camera _lens;

    public FollowCameraTests()
    {
        var rig = new SceneObject("Rig");
        rig.transform.position = Offset;
        rig.transform.rotation = Rotations.Euler(45, 0, 0);
        _lens = rig.AddComponent<Camera>();
        _lens.fieldOfView = 40f;
        _camera = new CameraComponent();
        _w.Announce(rig, _camera);
        _rig = rig.transform;
    }

    public void Dispose() => _w.Dispose();

    Transform Hero(Vector3 at)
    {
        var hero = _w.Announce("Hero", new PlayerComponent());
        hero.transform.position = at;
        return hero.transform;
    }

    [Fact]
    public void The_offsets_come_from_the_placement_and_the_camera_stays_put_until_a_target_is_known()
    {
        Assert.Equal(Offset, _camera.posOffset);
        Assert.Equal(45f, _camera.rotOffset.X, 3);

        _w.Steps(5);
        Assert.Equal(Offset, _rig.position);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    public void Each_step_covers_the_follow_share_of_the_remaining_way(float followSpeed, float share)
    {
        _camera.followSpeed = followSpeed;
        Hero(new Vector3(4, 0, 0));

        _w.Steps();

        // The hero stands 4 units to the side, so a speed of 0.5 moves the rig by 2. A speed of 3
        // is capped at a share of 1, so the rig lands on the target instead of overshooting.
        Assert.Equal(Offset.X + 4f * share, _rig.position.X, 4);
        Assert.Equal(Offset.Y, _rig.position.Y, 4);
    }

    [Fact]
    public void A_pull_eases_the_offset_back_along_the_camera_forward_until_the_next_interest_check_resets_it()
    {
        Hero(Vector3.Zero);
        _w.Steps();
        _w.Hub.OnPullCamera!(2f);
        var pulled = Offset - _rig.forward * 2f;
        Assert.Equal(pulled, _camera.currentFinalPosOffset);

        _w.Steps();
        // 0.5 per second for one 0.02-s step: 1 % of the way.
        Assert.Equal(Vector3.Lerp(Offset, pulled, 0.01f).Z, _camera.currentPosOffset.Z, 4);

        // Together with the step above this makes 0.52 s, long enough for an interest check to
        // fall within it.
        _w.Steps(25);
        Assert.Equal(Offset, _camera.currentFinalPosOffset);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_pull_of_zero_or_less_resets_the_pull(float distance)
    {
        _w.Hub.OnPullCamera!(3f);
        // The pull of 3 comes first so that there is something to reset.
        _w.Hub.OnPullCamera!(distance);

        Assert.Equal(Offset, _camera.currentFinalPosOffset);
        Assert.True(Rotations.Angle(_camera.currentFinalRotOffset, Rotations.Euler(45, 0, 0)) < 0.01f);
    }

    [Fact]
    public void A_field_of_view_increment_replaces_its_earlier_value()
    {
        _w.Hub.OnSetCameraFOVIncrement!("Upgrade_BullSize_CameraFOV", 5f);
        _w.Hub.OnSetCameraFOVIncrement!("Upgrade_BullSize_CameraFOV", 8f);

        // The base of 40 plus the latest 8; adding both increments under the one key would give
        // 53.
        Assert.Equal(48f, _lens.fieldOfView);
        Assert.Equal(48f, _camera.currentFOV);
    }

    [Fact]
    public void A_target_change_without_a_duration_glides_for_the_default_time_and_then_follows()
    {
        Hero(Vector3.Zero);
        _w.Steps();
        var other = new SceneObject("Other").transform;
        other.position = new Vector3(10, 0, 0);

        _w.Hub.OnChangeCameraTarget!(other, -1f);
        // A negative duration selects the default of 3 s.
        Assert.Equal(3f, _camera.currentTransitionDuration);
        _w.Steps(10);
        Assert.InRange(_rig.position.X, 0.0001f, 0.5f);
        // 10 + 138 steps are 2.96 s, just short of the 3-s glide; the 4 steps that follow reach
        // 3.04 s and end it.
        _w.Steps(138);
        Assert.True(_camera.isChangingTarget);
        _w.Steps(4);
        Assert.False(_camera.isChangingTarget);
        Assert.Equal(10f, _rig.position.X, 3);
    }
}
