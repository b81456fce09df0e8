using Orvane.Combat;
using Orvane.Framework;
using Quillon.OrvaneUti;

namespace Orvane.GameFlow;

/// <summary>Watches the enemy spawners below it (its direct children with an entity) and fires its event
/// once all of them are destroyed.</summary>
public class GEInvoker_Frontline_CheckEnemySpawnerDead : Behaviour
{
    /// <summary>Seconds between counts.</summary>
    public const float CHECK_INTERVAL = 1.5f;

    /// <summary>Seconds from the last death seen to the event.</summary>
    public const float INVOKE_DELAY = 2.5f;

    public DataEvent onAllEnemySpawnerDead = new();

    [NonSerialized]
    public List<SpawnerRuntime> enemySpawnerECs = new();

    [NonSerialized]
    public float cooldown;

    [NonSerialized]
    public bool isAllEnemySpawnerDead;

    protected override void Awake()
    {
        foreach (var child in transform.children)
        {
            var ec = child.sceneObject.GetComponent<EntityComponent>();
            if (ec is not null) enemySpawnerECs.Add(new SpawnerRuntime(ec));
        }
    }

    protected override void Update() => Check(Time.deltaTime);

    /// <summary>One frame of the watch. The first count comes on the first frame; the overshoot of a
    /// frame past the interval is dropped.</summary>
    public void Check(float deltaTime)
    {
        if (isAllEnemySpawnerDead) return;
        if (cooldown > 0f)
        {
            cooldown -= deltaTime;
            return;
        }
        cooldown = CHECK_INTERVAL;
        int dead = 0;
        foreach (var runtime in enemySpawnerECs)
            if (runtime.IsDead()) dead++;
        if (dead < enemySpawnerECs.Count) return;
        isAllEnemySpawnerDead = true;
        CoroutineUtility.StartDelay(this, INVOKE_DELAY, () => onAllEnemySpawnerDead?.Invoke());
    }

    /// <summary>One watched spawner; its health is looked up once its entity exists.</summary>
    public class SpawnerRuntime
    {
        public SpawnerRuntime(EntityComponent ec) => this.ec = ec;

        public readonly EntityComponent ec;
        public HealthComponent? health;

        /// <summary>A spawner without a health never counts as dead.</summary>
        public bool IsDead()
        {
            if (health is null) GEInvokerUtility.TryGetComponent(ec, out health);
            return health is not null && health.isDead;
        }
    }
}
