/*
 * Checks the countdown that a ResurrectorSystem runs from death to revival, together with the
 * HealthSystem that carries the revival out. Spawn must come first, as it configures and announces
 * the entity and starts counting OnResurrect; Kill then starts a countdown and Frames moves it
 * forward.
 */
using Orvane.Combat;
using Orvane.Framework;

namespace Orvane.Tests.Combat;

/// <summary>A health that keeps its entity at death, with a resurrector, in frames of a quarter second so
/// that sums of frame time are exact.</summary>
public sealed class ResurrectionTests : IDisposable
{
    const float Frame = 0.25f;

    readonly GameWorld _w = new(new HealthSystem(), new ResurrectorSystem());
    readonly HealthComponent _health = new() { removeEntityWhenDied = false, baseMaxHealth = 10 };
    readonly ResurrectorComponent _resurrector = new();
    EntityComponent _ec = null!;
    int _revivals;

    public void Dispose() => _w.Dispose();

    void Spawn(float cooldown, Transform? at = null)
    {
        _resurrector.cooldownDuration = cooldown;
        _resurrector.resurrectPos = at;
        _ec = Make.Entity("Dummy", new Vector3(1, 0, 1), _health, _resurrector);
        _w.Announce(_ec);
        // Counts every raise of OnResurrect, including those a test makes itself.
        _w.Hub.OnResurrect += _ => _revivals++;
    }

    void Kill() => _w.Hub.OnForceDie!(_health);

    void Frames(int n) => _w.Frames(n, Frame);

    [Fact]
    public void The_revival_comes_in_the_first_frame_past_the_cooldown_and_the_countdown_is_armed_again()
    {
        Spawn(60f);
        Kill();

        // 240 frames make exactly 60 s, which is not yet past the cooldown; the revival needs
        // frame 241.
        Frames(240);
        Assert.True(_health.isDead);
        Frames(1);

        Assert.False(_health.isDead);
        Assert.Equal(10, _health.currentHealth);
        Assert.False(_resurrector.isResurrecting);
        Assert.Equal(60f, _resurrector.cooldown);

        Kill();
        Frames(241);
        Assert.False(_health.isDead);
    }

    [Fact]
    public void The_revived_entity_stands_where_the_resurrector_says()
    {
        var point = new SceneObject("Revive Here").transform;
        point.SetPositionAndRotation(new Vector3(5, 0, -3), Rotations.Euler(0, 90, 0));
        Spawn(1f, point);
        Kill();

        Frames(5);

        Assert.Equal(new Vector3(5, 0, -3), _ec.transform.position);
        Assert.True(Quaternion.Dot(point.rotation, _ec.transform.rotation) > 0.9999f);
    }

    [Fact]
    public void A_health_revived_by_other_means_is_not_revived_or_moved_again_yet_the_countdown_ends()
    {
        Spawn(2f, new SceneObject("Elsewhere").transform);
        Kill();
        Frames(2);
        _w.Hub.OnResurrect!(_health);
        // Taken after the manual revival, so a further raise by the countdown would show. Ten
        // frames in all make 2.5 s, past the 2 s cooldown.
        int before = _revivals;

        Frames(8);

        Assert.Equal(before, _revivals);
        Assert.Equal(new Vector3(1, 0, 1), _ec.transform.position);
        Assert.False(_resurrector.isResurrecting);
        Assert.Equal(2f, _resurrector.cooldown);
    }

    [Fact]
    public void A_second_death_during_the_countdown_is_revived_when_the_first_countdown_ends()
    {
        Spawn(2f);
        Kill();
        Frames(4);
        _w.Hub.OnResurrect!(_health);
        Kill();

        // Nine frames since the first death make 2.25 s, enough for its countdown. One restarted
        // at the second death would have reached only 1.25 s.
        Frames(5);

        Assert.False(_health.isDead);
    }

    [Fact]
    public void A_health_released_at_death_is_named_as_unrevivable()
    {
        using var log = new LogRecorder();
        _health.removeEntityWhenDied = true;

        // The warning comes from the announcement alone, without any death.
        Spawn(1f);

        Assert.Contains(log.Of(LogType.Warning), m => m.Contains("'Dummy'") && m.Contains("never be revived"));
    }
}
