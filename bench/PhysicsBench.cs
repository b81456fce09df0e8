/*
 * Measures agents and rigid bodies together in an arena built in code: a floor with a navigation
 * mesh, 24 box obstacles, 500 crates and 300 agents chasing one circling runner. PhysicsAndAgents
 * builds it twice. The first arena, with crates laid on the floor, gives the build time, the frame
 * time after a warm-up and the time of a mesh rebuild; the second drops crates from up to 5 units
 * to time frames while they fall. The first engine is shut down before the second is made, as
 * scene objects are created without naming an engine.
 */
using Orvane.Platform.Data;
using Orvane.Platform.Navigation;
using Orvane.Platform.Physics;

namespace Orvane.Bench;

internal static partial class Benchmarks
{
    /// <summary>Runs in a circle round the arena's centre.</summary>
    sealed class Runner : Behaviour
    {
        float _angle;

        protected override void Update()
        {
            // 4 units a second along a circle of radius 15 is 4/15 radians a second, so one lap
            // takes about 23.6 seconds.
            _angle += 4f / 15f * Time.deltaTime;
            transform.position = new Vector3(MathF.Cos(_angle) * 15f, 0f, MathF.Sin(_angle) * 15f);
        }
    }

    /// <summary>Chases the runner the way the game's characters do: a new destination at most every half
    /// second, and only when the target has moved more than half a metre.</summary>
    sealed class Chaser : Behaviour
    {
        public Transform? target;
        public float cooldown;
        NavMeshAgent? _agent;
        /// <summary>
        /// A far-off start value makes the first distance check pass, so the first destination gets
        /// set.
        /// </summary>
        Vector3 _last = new(float.MaxValue);

        protected override void Update()
        {
            _agent ??= GetComponent<NavMeshAgent>();
            if (_agent is null || target is null || !_agent.isOnNavMesh) return;
            cooldown -= Time.deltaTime;
            if (cooldown > 0f) return;
            // Restarted before the distance check, so a target that has hardly moved also costs
            // the half-second wait.
            cooldown = 0.5f;
            var p = target.position;
            if (Vector3.Distance(p, _last) <= 0.5f) return;
            _agent.SetDestination(p);
            _last = p;
        }
    }

    static Engine Arena(string profile, int seed, float bodyDrop)
    {
        var engine = new Engine(new EngineOptions { headless = true, profileDir = profile, assets = AssetDatabase.Empty(), seed = seed });
        var floor = new SceneObject("Floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(80, 1, 80);
        floor.AddComponent<NavMeshSurface>();
        for (int i = 0; i < 24; i++)
        {
            var rock = new SceneObject("Rock " + i);
            rock.transform.position = new Vector3(RandomSource.Range(-30f, 30f), 1f, RandomSource.Range(-30f, 30f));
            rock.transform.rotation = Rotations.Euler(0, RandomSource.Range(0f, 90f), 0);
            rock.AddComponent<BoxCollider>().size = new Vector3(RandomSource.Range(1f, 4f), 2f, RandomSource.Range(1f, 4f));
        }
        for (int i = 0; i < 500; i++)
        {
            var crate = new SceneObject("Crate " + i);
            // Half a crate is 0.3 high and the floor's top is at 0, so a bodyDrop of 0 starts the
            // crates resting on the floor.
            crate.transform.position = new Vector3(RandomSource.Range(-35f, 35f), 0.3f + RandomSource.Range(0f, bodyDrop), RandomSource.Range(-35f, 35f));
            crate.AddComponent<BoxCollider>().size = new Vector3(0.6f);
            crate.AddComponent<Rigidbody>();
        }
        var runner = new SceneObject("Runner");
        runner.AddComponent<Runner>();
        for (int i = 0; i < 300; i++)
        {
            var character = new SceneObject("Character " + i);
            character.transform.position = new Vector3(RandomSource.Range(-35f, 35f), 0f, RandomSource.Range(-35f, 35f));
            character.AddComponent<NavMeshAgent>().radius = 0.4f;
            var chaser = character.AddComponent<Chaser>();
            chaser.target = runner.transform;
            // First waits run from 0 to 29/60 second, which spreads the path requests over 30
            // frames, ten agents to each; agent 45 waits 15/60, or 0.25 second.
            chaser.cooldown = i % 30 / 60f;
        }
        return engine;
    }

    static IEnumerable<(string, double, string)> PhysicsAndAgents(string data, string profile)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var engine = Arena(profile, 7, 0f);
        engine.Tick(1f / 60f);
        double bakeMs = sw.Elapsed.TotalMilliseconds;
        // Bodies settle and sleep within a few seconds; the agents by then crowd round the runner.
        double settled = MedianFrameMs(engine, 300, 600);
        var surface = SceneObject.Find("Floor")!.GetComponent<NavMeshSurface>()!;
        var bakes = new double[5];
        for (int i = 0; i < bakes.Length; i++)
        {
            sw.Restart();
            surface.BuildNavMesh();
            bakes[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(bakes);
        engine.Shutdown();

        engine = Arena(profile, 7, 5f);
        // Just two warm-up frames, then one second of play: a longer run would time crates that
        // have already landed.
        double falling = MedianFrameMs(engine, 2, 60);
        engine.Shutdown();

        yield return ("arena_build_and_first_frame", bakeMs, "ms");
        yield return ("navmesh_bake_80m_square_24_obstacles", bakes[bakes.Length / 2], "ms");
        yield return ("frame_300_agents_500_bodies_resting", settled, "ms");
        yield return ("frame_300_agents_500_bodies_falling", falling, "ms");
    }
}
