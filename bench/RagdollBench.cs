using Orvane.Combat;
using Orvane.Framework;
using Orvane.Platform.Data;
using Orvane.Platform.Navigation;
using Orvane.Platform.Physics;

namespace Orvane.Bench;

internal static partial class Benchmarks
{
    /// <summary>One headless frame with 20 of the shipped ragdoll brutes tumbling at once: each is knocked
    /// up and over, and pushed again whenever it starts to get up, so that all twenty stay down.</summary>
    static IEnumerable<(string, double, string)> Ragdolls(string data, string profile)
    {
        const int count = 20;
        var db = AssetDatabase.LoadFresh(data, GameFlow.GameAssembly.Instance);
        var engine = new Engine(new EngineOptions { headless = true, profileDir = profile, assets = db, seed = 9 });
        var master = new MasterSystem(new AGameSystem[]
        {
            new PoolSystem(), new EventInvokerSystem(), new HealthSystem(), new CharacterSystem(), new CharacterBrainSystem(),
            new CharacterMoveSystem(), new CharacterAnimationSystem(), new CharacterAttackSystem(), new RagdollActivatorSystem(),
        });
        new SceneObject("Driver").AddComponent<CombatDriver>().master = master;
        var hub = master.gameEvent;

        var floor = new SceneObject("Floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(80, 1, 80);
        floor.AddComponent<NavMeshSurface>();

        var template = db.GetTemplate("ragdollBrute").GetComponent<EntityComponent>()!;
        var brutes = new List<RagdollActivatorComponent>();
        for (int i = 0; i < count; i++)
        {
            var brute = hub.OnSpawnEntityFromPool!(template)!;
            brute.transform.position = new Vector3((i % 5 - 2) * 6f, 0, (i / 5 - 2) * 6f);
            hub.OnSpawnedEntity!(brute);
            brutes.Add(brute.GetComponent<RagdollActivatorComponent>()!);
        }
        for (int i = 0; i < 30; i++) engine.Tick(1f / 60f);

        // A knock that turns them over, in a different direction for each, and again whenever one gets up.
        void Knock(RagdollActivatorComponent brute, int k)
        {
            float angle = k * 2.4f;
            RagdollActivatorSystem.ActivateRagdoll(brute, new Vector3(MathF.Cos(angle) * 900f, 700f, MathF.Sin(angle) * 900f));
        }
        for (int i = 0; i < count; i++) Knock(brutes[i], i);
        var knocker = new SceneObject("Knocker").AddComponent<Knocker>();
        knocker.brutes = brutes;
        knocker.knock = Knock;

        double ms = MedianFrameMs(engine, 30, 300);
        int down = 0;
        foreach (var brute in brutes)
            if (brute.IsDown) down++;
        engine.Shutdown();
        yield return ("ragdoll_frame_20_tumbling", ms, "ms");
        yield return ("ragdoll_brutes_down", down, "brutes");
    }

    /// <summary>Knocks a brute over again as soon as it starts to get up.</summary>
    sealed class Knocker : Behaviour
    {
        public List<RagdollActivatorComponent> brutes = new();
        public Action<RagdollActivatorComponent, int>? knock;
        int _knocks;

        protected override void FixedUpdate()
        {
            foreach (var brute in brutes)
                if (brute.state is RagdollActivatorSystem.RagdollToNonRagdollState) knock?.Invoke(brute, _knocks++);
        }
    }
}
