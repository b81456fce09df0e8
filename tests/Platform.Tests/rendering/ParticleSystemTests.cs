/*
 * Runs particle systems through simulated frames and checks how many particles live, when a run
 * ends and how particles move. Emitter builds a system with fixed settings, each test adjusts them
 * through the setup callback, and the world is then advanced by known time steps. Expected counts
 * follow from rate, burst times, lifetime and elapsed time, so changing a default in Emitter
 * shifts the numbers in several tests.
 */
using Orvane.Platform.Rendering;

namespace Orvane.Platform.Tests.Effects;

public sealed class ParticleSystemTests : IDisposable
{
    readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    static ParticleSystem Emitter(Action<ParticleSystem>? setup = null)
    {
        var obj = new SceneObject("Fx");
        // Kept inactive until every setting is in place, because switching the object on is what
        // starts a system that plays on awake.
        obj.SetActive(false);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.randomSeed = 7;
        ps.startLifetime = new FloatRange(1f);
        ps.startSpeed = new FloatRange(1f, 2f);
        // Runs after the defaults, so a test can override any of them, such as the lifetime of 1
        // second.
        setup?.Invoke(ps);
        obj.SetActive(true);
        return ps;
    }

    [Theory]
    [InlineData(0.5f, 5)]   // half a second at 10 a second
    [InlineData(1.0f, 10)]  // the first ones are about to die
    [InlineData(3.0f, 10)]  // births and deaths balance
    public void A_steady_rate_fills_up_to_rate_times_lifetime(float seconds, int expected)
    {
        var ps = Emitter(p => p.rateOverTime = 10f);
        _world.AdvanceSeconds(seconds, 0.02f);
        // The count is the rate times the smaller of elapsed time and lifetime: 10 x 0.5 = 5, then
        // 10 x 1 = 10 however long it runs. One fewer is allowed for where births and deaths fall
        // within a frame.
        Assert.InRange(ps.particleCount, expected - 1, expected);
    }

    [Fact]
    public void Bursts_fire_once_per_loop_and_a_run_that_does_not_loop_ends_when_its_particles_die()
    {
        var ps = Emitter(p =>
        {
            p.rateOverTime = 0f;
            p.duration = 1f;
            p.looping = false;
            p.startLifetime = new FloatRange(0.5f);
            p.bursts.Add(new ParticleBurst(0f, 30));
            p.bursts.Add(new ParticleBurst(0.7f, 5));
        });
        _world.Advance(1, 0.02f);
        Assert.Equal(30, ps.particleCount);
        // At 0.62 s the first 30, which live 0.5 s, are dead and the burst at 0.7 s has yet to
        // fire.
        _world.AdvanceSeconds(0.6f, 0.02f);
        Assert.Equal(0, ps.particleCount);
        _world.AdvanceSeconds(0.2f, 0.02f);
        Assert.Equal(5, ps.particleCount);
        Assert.True(ps.isPlaying);
        // At 1.82 s the five born at 0.7 s have died, and the burst at 0 has not fired again
        // because the run ended at 1 s.
        _world.AdvanceSeconds(1f, 0.02f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void A_long_frame_still_fires_the_bursts_of_every_loop_it_crosses()
    {
        var ps = Emitter(p =>
        {
            p.rateOverTime = 0f;
            p.duration = 0.1f;
            p.startLifetime = new FloatRange(10f);
            p.bursts.Add(new ParticleBurst(0.05f, 2));
        });
        // One frame of 0.3 s spans three loops of 0.1 s, with bursts at 0.05, 0.15 and 0.25 s: 3 x
        // 2 = 6. The 10 s lifetime keeps them all alive to be counted.
        _world.Advance(1, 0.3f);
        Assert.Equal(6, ps.particleCount);
    }

    [Fact]
    public void A_pooled_effect_replays_from_its_start_each_time_it_is_switched_on()
    {
        var ps = Emitter(p =>
        {
            p.rateOverTime = 0f;
            p.looping = false;
            p.duration = 0.5f;
            p.bursts.Add(new ParticleBurst(0f, 12));
        });
        // Two seconds outlast the 0.5 s run and the 1 s lifetime, so another 12 can only come from
        // a restart.
        _world.AdvanceSeconds(2f, 0.02f);
        Assert.False(ps.isPlaying);
        ps.sceneObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        ps.sceneObject.SetActive(true);
        _world.Advance(1, 0.02f);
        Assert.Equal(12, ps.particleCount);
        Assert.True(ps.isPlaying);
    }

    [Fact]
    public void Play_stop_and_clear_reach_the_child_systems_and_emit_works_while_stopped()
    {
        var parent = Emitter(p => { p.playOnAwake = false; p.rateOverTime = 50f; });
        var childObj = new SceneObject("Child");
        childObj.SetActive(false);
        childObj.transform.SetParent(parent.transform);
        var child = childObj.AddComponent<ParticleSystem>();
        child.playOnAwake = false;
        child.rateOverTime = 50f;
        childObj.SetActive(true);

        _world.Advance(10, 0.02f);
        Assert.Equal(0, parent.particleCount + child.particleCount);
        parent.Emit(3);
        Assert.Equal(3, parent.particleCount);

        parent.Play();
        _world.Advance(10, 0.02f);
        Assert.True(child.isPlaying && child.particleCount > 0);
        parent.Stop();
        Assert.False(parent.isEmitting);
        // Counted after the stop: living particles may still die, but a child that was still
        // emitting could push the number up.
        int before = child.particleCount;
        _world.Advance(1, 0.02f);
        Assert.True(child.particleCount <= before);
        parent.Clear();
        Assert.Equal(0, parent.particleCount + child.particleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_the_game_random_source_is_untouched()
    {
        RandomSource.InitState(5);
        float expectedNext = RandomSource.value;
        // Seeded again so that the next draw should equal expectedNext; a system drawing from this
        // shared source would move it on and fail the last check.
        RandomSource.InitState(5);
        var a = Emitter(p => p.rateOverTime = 30f);
        var b = Emitter(p => p.rateOverTime = 30f);
        _world.AdvanceSeconds(0.5f, 0.02f);
        Assert.Equal(a.particles.ToArray().Select(p => p.velocity), b.particles.ToArray().Select(p => p.velocity));
        Assert.Equal(expectedNext, RandomSource.value);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_emitter_moves_and_gravity_pulls_them_down()
    {
        var ps = Emitter(p =>
        {
            p.rateOverTime = 0f;
            p.simulationSpace = ParticleSimulationSpace.World;
            p.startSpeed = new FloatRange(0f);
            p.shapeRadius = 0f;
            p.gravityModifier = 1f;
        });
        ps.Emit(1);
        // Moved after the particle is born at the origin, with no speed or spread, so any X other
        // than 0 would mean it followed the emitter.
        ps.transform.position = new Vector3(10, 0, 0);
        _world.Advance(10, 0.02f);
        var p = ps.particles[0];
        Assert.Equal(0f, p.position.X, 3);
        // Ten steps of 0.02 s make 0.2 s, so a speed beyond -1.9 needs a downward pull of more
        // than 9.5.
        Assert.True(p.velocity.Y < -1.9f && p.position.Y < 0f);
    }
}
