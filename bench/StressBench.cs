/*
 * Builds a headless combat scene and either times its frames or looks for bodies whose physics
 * state has gone non-finite. The Crowd constructor puts everything together in order: engine,
 * systems, ground and rocks, hero, creatures, pickups. Crowds then times several mixes of counts
 * through Measure, while Stress ticks the engine itself and calls BrokenBodies after each tick.
 * Both load the asset database once, share it among their crowds, and shut down one crowd's engine
 * before building the next. Both are iterators, so no work starts until the caller enumerates
 * them.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Data;
using Orvane.Platform.Navigation;
using Orvane.Platform.Physics;

namespace Orvane.Bench;

internal static partial class Benchmarks
{
    /// <summary>The shipped creatures chasing and biting a hero that does not die, among rocks, with the shipped
    /// pickups bobbing over a fixed square of ground (so more pickups stand closer together).</summary>
    sealed class Crowd
    {
        public readonly Engine engine;
        public readonly MasterSystem master;
        /// <summary>
        /// The hero's body first, then one per creature in spawn order; pickups are not added, so
        /// BrokenBodies does not check them.
        /// </summary>
        public readonly List<Rigidbody> bodies = new();

        public Crowd(AssetDatabase db, string profile, int creatures, int pickups, int seed, bool creaturesAnywhere = false,
            bool rocks = true, float floorSize = 70f)
        {
            engine = new Engine(new EngineOptions { headless = true, profileDir = profile, assets = db, seed = seed });
            master = new MasterSystem(new AGameSystem[]
            {
                new PoolSystem(), new EventInvokerSystem(), new HealthSystem(), new HealthUISystem(), new HealthBarSystem(),
                new CharacterSystem(), new CharacterSpawnerSystem(), new CharacterBrainSystem(), new CharacterMoveSystem(),
                new CharacterAnimationSystem(), new CharacterAttackSystem(), new ResDropSystem(),
            });
            new SceneObject("Driver").AddComponent<CombatDriver>().master = master;
            // The delegates called with ! below must have been set by the systems in the list
            // above; a null one throws here rather than being skipped.
            var hub = master.gameEvent;

            var floor = new SceneObject("Floor");
            // A box 1 high centred at -0.5 has its top at y = 0, the height at which creatures and
            // pickups are placed.
            floor.transform.position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().size = new Vector3(floorSize, 1, floorSize);
            floor.AddComponent<NavMeshSurface>();
            for (int i = 0; i < (rocks ? 20 : 0); i++)
            {
                var rock = new SceneObject("Rock " + i);
                // Rocks are 2 high, so a centre at y = 1 rests them on the ground; the range of 28
                // either way keeps them inside the default floor, which reaches 35.
                rock.transform.position = new Vector3(RandomSource.Range(-28f, 28f), 1f, RandomSource.Range(-28f, 28f));
                rock.transform.rotation = Rotations.Euler(0, RandomSource.Range(0f, 90f), 0);
                rock.AddComponent<BoxCollider>().size = new Vector3(RandomSource.Range(1f, 4f), 2f, RandomSource.Range(1f, 4f));
            }

            var hero = new SceneObject("Hero");
            var body = hero.AddComponent<Rigidbody>();
            body.drag = 8f;
            body.constraints = RigidbodyConstraints.FreezeRotation;
            var capsule = hero.AddComponent<CapsuleCollider>();
            // Half the height, so the capsule spans 0 to 1.8 and the hero's origin is at its feet.
            capsule.center = new Vector3(0, 0.9f, 0);
            capsule.height = 1.8f;
            var player = new PlayerComponent();
            // Half of int.MaxValue is far more than the bites can use up, yet leaves room for
            // CurrentMaxHealth to add an upgrade bonus without overflowing.
            var heroHealth = new HealthComponent { baseMaxHealth = int.MaxValue / 2, colliders = { capsule }, rigidbody = body };
            hero.AddComponent<EntityComponent>().components.AddRange([player, heroHealth]);
            // Set before the spawn event, so a handler that asks for the player during it already
            // gets this one.
            hub.GetPlayer = () => player;
            hub.OnSpawnedEntity!(hero.GetComponent<EntityComponent>()!.ToEntity());
            bodies.Add(body);

            var template = db.GetTemplate("creature").GetComponent<EntityComponent>()!;
            for (int i = 0; i < creatures; i++)
            {
                var creature = hub.OnSpawnEntityFromPool!(template)!;
                float angle = i * MathF.Tau / creatures;
                // Five rings at 8, 11, 14, 17 and 20 units, taken in turn while the angle goes
                // once round the circle: creature 7 of 200 stands at radius 8 + 2 * 3 = 14 and
                // angle 0.22.
                float radius = 8f + (i % 5) * 3f;
                creature.transform.position = creaturesAnywhere
                    ? new Vector3(RandomSource.Range(-30f, 30f), 0, RandomSource.Range(-30f, 30f))
                    : new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
                // Raised only after the position is set, so handlers see the creature where it
                // will stand.
                hub.OnSpawnedEntity!(creature);
                bodies.Add(creature.gameObject.GetComponent<Rigidbody>()!);
            }

            var wood = db.GetTemplate("economy/pickup-wood").GetComponent<EntityComponent>()!;
            for (int i = 0; i < pickups; i++)
            {
                // The square stays 40 by 40 whatever the count, so density grows with it: 500
                // pickups are about 0.3 per square unit, 2000 are 1.25.
                var at = new Vector3(RandomSource.Range(-20f, 20f), 0f, RandomSource.Range(-20f, 20f));
                hub.OnDropRes!(wood, at + new Vector3(0, 1, 0), at);
            }
        }

        /// <summary>
        /// Each tick simulates a fixed 1/60 s however long it really takes, so slow frames do not
        /// change the simulated step.
        /// </summary>
        public FrameStats Measure() => FrameStats.Measure(() => engine.Tick(1f / 60f), WarmupFrames, MeasuredFrames);

        /// <summary>Bodies whose position or velocity is not finite.</summary>
        public int BrokenBodies()
        {
            int broken = 0;
            foreach (var b in bodies)
            {
                // Inactive bodies are left out, so one that broke and was then deactivated is not
                // counted.
                if (!b.sceneObject.activeInHierarchy) continue;
                var p = b.position;
                var v = b.velocity;
                // IsFinite rejects both infinities as well as NaN; a body counts once however many
                // of its six numbers are bad.
                if (!(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) && float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)))
                    broken++;
            }
            return broken;
        }
    }

    /// <summary>Creatures and pickups together, and each swept alone; linear cost means the figures grow with the counts.</summary>
    static IEnumerable<(string, double, string)> Crowds(string data, string profile)
    {
        var db = AssetDatabase.LoadFresh(data, GameFlow.GameAssembly.Instance);
        foreach (var (creatures, pickups) in new[] { (200, 500), (0, 100), (0, 500), (0, 2000), (50, 0), (200, 0), (400, 0) })
        {
            // The same seed for each mix, so the counts are the only argument that differs between
            // them.
            var crowd = new Crowd(db, profile, creatures, pickups, 5);
            var stats = crowd.Measure();
            // Shut down before the figures are yielded, so a caller that stops enumerating early
            // leaves no engine running.
            crowd.engine.Shutdown();
            // The zero count picks the name: (200, 500) gives crowd_200_creatures_500_pickups, (0,
            // 100) gives sweep_100_pickups and (50, 0) gives sweep_50_creatures.
            string name = creatures > 0 && pickups > 0 ? $"crowd_{creatures}_creatures_{pickups}_pickups"
                : pickups > 0 ? $"sweep_{pickups}_pickups" : $"sweep_{creatures}_creatures";
            foreach (var f in stats.Figures(name)) yield return f;
        }
    }

    /// <summary>Runs of many creatures dropped anywhere (rocks included) with a few seconds of chasing each; counts
    /// the runs in which any body ended with a position or velocity that is not a number.</summary>
    static IEnumerable<(string, double, string)> Stress(string data, string profile)
    {
        var db = AssetDatabase.LoadFresh(data, GameFlow.GameAssembly.Instance);
        const int runs = 20;
        int failed = 0, worst = 0;
        for (int run = 0; run < runs; run++)
        {
            // Runs 3, 7, 11, 15 and 19 use 800 creatures and the others 200; seeds go from 100 to
            // 119, so a failing run can be repeated by its seed.
            var crowd = new Crowd(db, profile, run % 4 == 3 ? 800 : 200, 0, 100 + run, creaturesAnywhere: true);
            int broken = 0;
            // At most 600 ticks, or 10 simulated seconds; the run ends at the first bad frame, so
            // worst compares the counts at that moment, not after the damage has spread.
            for (int f = 0; f < 600 && broken == 0; f++)
            {
                crowd.engine.Tick(1f / 60f);
                broken = crowd.BrokenBodies();
            }
            crowd.engine.Shutdown();
            if (broken > 0) failed++;
            worst = Math.Max(worst, broken);
        }
        yield return ("stress_runs_with_a_nan_body", failed, $"of {runs} runs");
        yield return ("stress_most_nan_bodies_in_a_run", worst, "bodies");
    }
}
