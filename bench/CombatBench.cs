using Orvane.Combat;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Data;
using Orvane.Platform.Navigation;
using Orvane.Platform.Physics;

namespace Orvane.Bench;

internal static partial class Benchmarks
{
    /// <summary>Ticks a master system from the engine's frame, as the game manager does.</summary>
    sealed class CombatDriver : Behaviour
    {
        [NonSerialized]
        public MasterSystem? master;

        protected override void Update() => master?.OnUpdate(Time.deltaTime);

        protected override void FixedUpdate() => master?.OnFixedUpdate(Time.fixedDeltaTime);

        protected override void LateUpdate() => master?.OnLateUpdate(Time.deltaTime);
    }

    /// <summary>One headless frame with 200 shipped creatures chasing and biting a hero on a navigation mesh.</summary>
    static IEnumerable<(string, double, string)> Combat(string data, string profile)
    {
        const int count = 200;
        var db = AssetDatabase.LoadFresh(data, GameFlow.GameAssembly.Instance);
        var engine = new Engine(new EngineOptions { headless = true, profileDir = profile, assets = db, seed = 5 });
        var master = new MasterSystem(new AGameSystem[]
        {
            new PoolSystem(), new EventInvokerSystem(), new HealthSystem(), new HealthUISystem(), new HealthBarSystem(),
            new CharacterSystem(), new CharacterSpawnerSystem(), new CharacterBrainSystem(), new CharacterMoveSystem(),
            new CharacterAnimationSystem(), new CharacterAttackSystem(),
        });
        new SceneObject("Driver").AddComponent<CombatDriver>().master = master;
        var hub = master.gameEvent;

        var floor = new SceneObject("Floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(60, 1, 60);
        floor.AddComponent<NavMeshSurface>();

        var hero = new SceneObject("Hero");
        var body = hero.AddComponent<Rigidbody>();
        body.drag = 8f;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = hero.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0, 0.9f, 0);
        capsule.height = 1.8f;
        var player = new PlayerComponent();
        var heroHealth = new HealthComponent { baseMaxHealth = int.MaxValue / 2, colliders = { capsule }, rigidbody = body };
        hero.AddComponent<EntityComponent>().components.AddRange([player, heroHealth]);
        hub.GetPlayer = () => player;
        hub.OnSpawnedEntity!(hero.GetComponent<EntityComponent>()!.ToEntity());

        var template = db.GetTemplate("creature").GetComponent<EntityComponent>()!;
        for (int i = 0; i < count; i++)
        {
            var creature = hub.OnSpawnEntityFromPool!(template)!;
            float angle = i * MathF.Tau / count;
            float radius = 8f + (i % 5) * 3f;
            creature.transform.position = new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
            hub.OnSpawnedEntity!(creature);
        }

        double ms = MedianFrameMs(engine, 300, 600);
        int biting = 0;
        master.entityManager.Foreach<CharacterAttackComponentGroup>(g => { if (g.data1.attackableHealths.Count > 0) biting++; });
        engine.Shutdown();
        yield return ("combat_frame_200_creatures", ms, "ms");
        yield return ("combat_creatures_in_bite_reach", biting, "creatures");
    }
}
