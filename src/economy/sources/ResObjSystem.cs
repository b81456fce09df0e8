using Orvane.Combat;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;
using Quillon.GenericUti;

namespace Orvane.Economy;

/// <summary>
/// The resource sources: turns lost health into drops, runs the regeneration countdown and answers the
/// queries that find sources by identifier or tag and by health state.
/// </summary>
public partial class ResObjSystem : AGameSystem, IUpdateSystem
{
    const float DEG_TO_RAD = 0.017453292f;

    /// <summary>The fixed world height of a thrown pickup's landing point.</summary>
    const float DROP_END_HEIGHT = 0.33f;

    /// <summary>Upper end of a drop roll: a chance of 1 passes about 99 times in 100.</summary>
    const float DROP_ROLL_MAX = 1.01f;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnDropResByHealth += DropResByHealth;
        gameEvent.OnStartCooldownResObjRegeneration += CooldownCanDrop;
        gameEvent.OnForceRegenerateResObj += RegenerateModule;
        gameEvent.OnSetTrueResObjCanDrop += SetTrueCanDrop;
        gameEvent.OnSetFalseResObjCanDrop += SetFalseCanDrop;
        gameEvent.GetNearestResObj = GetNearestResObj;
        gameEvent.GetAllResObjs = GetAllResObjs;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out ResObjComponent? source)) return;
        source.ResetRuntimeData();
        Setup(source);
    }

    void Setup(ResObjComponent source)
    {
        var entity = source.owner!;
        if (entity.TryGetComponent(out HealthComponent? health))
        {
            source.OnRegenerated += () => gameEvent.OnResurrect?.Invoke(health);
            // A source whose health was loaded dead waits for its regeneration where it will come back.
            if (health.isDead && source.canRegenerate)
            {
                source.canDrop = false;
                source.regenerateCooldown = source.regenerateCooldownDuration;
                MoveToRegeneratePos(source);
            }
        }
        SubscribeRegenerateColliderEvents(source);
    }

    // A source without a zone simply always may come back.
    static void SubscribeRegenerateColliderEvents(ResObjComponent source)
    {
        if (!source.canRegenerate || !source.regenerateCollider.IsAlive()) return;
        var zone = source.regenerateCollider;
        zone.ClearEvents();
        zone.OnTriggerEnterEvent += other => { if (HeroUtility.IsHero(other)) source.isPlayerInRegenerateCollider = true; };
        zone.OnTriggerExitEvent += other => { if (HeroUtility.IsHero(other)) source.isPlayerInRegenerateCollider = false; };
    }

    /// <summary>Drops one step pickup for each step of the health bar this hit crossed, and the final table
    /// when the health reached 0. Relies on the health already holding its value after the hit.</summary>
    public void DropResByHealth(ResObjComponent source, HealthComponent health, int damage)
    {
        if (source is null || health is null || !source.canDrop) return;
        int hp = health.currentHealth;
        if (source.maxDropCount > 0)
        {
            int max = health.CurrentMaxHealth;
            long before = (long)hp + damage;
            int steps = GetRemainingDropCount(source, (int)Math.Clamp(before, int.MinValue, int.MaxValue), max)
                        - GetRemainingDropCount(source, hp, max);
            for (int i = 0; i < steps; i++) Drop(source, source.resDropPrefabs, source.dropMode);
        }
        if (hp <= 0) Drop(source, source.finalResDropPrefabs, source.finalDropMode);
    }

    /// <summary>
    /// How many step drops are still to come at health h: maxDropCount - (max - h) / (max / maxDropCount) in
    /// whole numbers, h clamped to [0, max]. A step of 0 (max below maxDropCount) leaves every drop to come.
    /// </summary>
    public static int GetRemainingDropCount(ResObjComponent source, int h, int max)
    {
        int c = Math.Clamp(h, 0, Math.Max(0, max));
        int step = source.maxDropCount > 0 ? max / source.maxDropCount : 0;
        int lost = step == 0 ? 0 : (max - c) / step;
        return source.maxDropCount - lost;
    }

    /// <summary>Shuffles the table in place, then rolls its entries in that order.</summary>
    public void Drop(ResObjComponent source, List<ResObjComponent.ResDropProperties> table, ResObjComponent.DropMode mode)
    {
        if (table is null || table.Count == 0) return;
        ListUtility.Shuffle(table);
        foreach (var entry in table.ToArray())
        {
            if (entry is null) continue;
            float roll = RandomSource.Range(0f, DROP_ROLL_MAX);
            if (roll > entry.chance) continue;
            if (entry.DropEvent == ResObjComponent.DropEvent.Drop) TriggerDropResEvent(source, entry);
            else SpawnResDrop(source, entry);
            if (mode == ResObjComponent.DropMode.One) return;
        }
    }

    public static Vector3 GetDropStartPos(ResObjComponent source) =>
        source.owner!.transform.position + source.dropStartPosOffset;

    /// <summary>A point at the radius and angle (degrees, from +x towards +z) around the centre, at the fixed
    /// landing height.</summary>
    public static Vector3 GetDropEndPos(Vector3 centre, float radius, float angleDegrees)
    {
        float a = angleDegrees * DEG_TO_RAD;
        return new Vector3(centre.X + radius * MathF.Cos(a), DROP_END_HEIGHT, centre.Z + radius * MathF.Sin(a));
    }

    void TriggerDropResEvent(ResObjComponent source, ResObjComponent.ResDropProperties entry)
    {
        var dropRes = gameEvent.OnDropRes;
        if (dropRes is null || entry.prefab is null) return;
        float radius = RandomSource.Range(source.dropRadiusMin, source.dropRadiusMax);
        float angle = RandomSource.Range(source.dropAngleMin, source.dropAngleMax);
        var end = GetClearDropEndPos(source.owner!.transform.position, radius, angle);
        dropRes(entry.prefab, GetDropStartPos(source), end);
    }

    /// <summary>
    /// The landing point at the radius and angle, unless it lies inside something solid (a building's walls,
    /// a crate, an edge), off the ground or in a pay zone, where a pickup could not be reached or could not be picked up
    /// without paying: then the first clear point turning round the centre from it, in eighths of a turn
    /// either way. The rolled point when none is clear.
    /// </summary>
    public Vector3 GetClearDropEndPos(Vector3 centre, float radius, float angleDegrees)
    {
        for (int i = 0; i < 8; i++)
        {
            float turn = (i + 1) / 2 * 45f * (i % 2 == 0 ? 1f : -1f);
            var end = GetDropEndPos(centre, radius, angleDegrees + turn);
            if (IsClearLanding(end)) return end;
        }
        return GetDropEndPos(centre, radius, angleDegrees);
    }

    // Room a lying pickup needs, metres.
    const float LANDING_RADIUS = 0.35f;

    // What a pickup cannot lie in: bodies on these layers (edges, buildings and crates are on the first).
    static int SolidLayers => LayerMask.GetMask("Default", "ResObj", "Water");

    bool IsClearLanding(Vector3 point)
    {
        // Ground under it: not past an edge of the map.
        if (!Physics.Raycast(point + new Vector3(0f, 2f, 0f), -Vector3.UnitY, 4f, LayerMask.GetMask("Ground"), QueryTriggerInteraction.Ignore)) return false;
        if (Physics.OverlapSphere(point, LANDING_RADIUS, SolidLayers, QueryTriggerInteraction.Ignore).Length > 0) return false;
        bool inZone = false;
        entityManager.ForeachIf<ResTransactorComponentGroup>(g => !(inZone = InZone(g.data1.collectorNearCollider, point)));
        if (!inZone) entityManager.ForeachIf<ResConverterComponentGroup>(g => !(inZone = InZone(g.data1.colliderProxy, point)));
        return !inZone;
    }

    static bool InZone(ColliderTriggerProxy? zone, Vector3 point)
    {
        if (!zone.IsAlive() || zone.Collider is not { } c || !c.IsAlive() || !c.enabled || !zone.sceneObject.activeInHierarchy) return false;
        var nearest = c.ClosestPoint(new Vector3(point.X, c.bounds.center.Y, point.Z));
        return Vector2.Distance(new Vector2(nearest.X, nearest.Z), new Vector2(point.X, point.Z)) < LANDING_RADIUS;
    }

    void SpawnResDrop(ResObjComponent source, ResObjComponent.ResDropProperties entry)
    {
        if (entry.prefab is null) return;
        var spawned = gameEvent.OnSpawnEntityFromPool?.Invoke(entry.prefab);
        if (spawned is null) return;
        spawned.transform.position = GetDropStartPos(source);
        gameEvent.OnSpawnedEntity?.Invoke(spawned);
    }

    public static void CooldownCanDrop(ResObjComponent source)
    {
        if (source is null) return;
        source.canDrop = false;
        source.regenerateCooldown = source.regenerateCooldownDuration;
    }

    public static void SetTrueCanDrop(ResObjComponent source)
    {
        if (source is not null) source.canDrop = true;
    }

    public static void SetFalseCanDrop(ResObjComponent source)
    {
        if (source is not null) source.canDrop = false;
    }

    // Made once: a method group turned into a delegate at each call would allocate every frame.
    Action<ResObjComponentGroup, float>? _reduceCooldownRegenerate;

    public void OnUpdate(float deltaTime) => entityManager.Foreach(_reduceCooldownRegenerate ??= ReduceCooldownRegenerate, deltaTime);

    void ReduceCooldownRegenerate(ResObjComponentGroup group, float deltaTime)
    {
        var source = group.data1;
        if (source.regenerateCooldown < 0f) return;
        source.regenerateCooldown -= deltaTime;
        if (source.regenerateCooldown <= 0f) RegenerateResObj(source);
    }

    static void RegenerateResObj(ResObjComponent source)
    {
        if (source.canRegenerate && !source.canDrop && !source.isPlayerInRegenerateCollider) RegenerateModule(source);
        else source.regenerateCooldown = ResObjComponent.TRY_REGENERATE_AGAIN_COOLDOWN;
    }

    /// <summary>Brings the source back: dropping again, at its regeneration point, revived. The countdown is
    /// left where it is, so a negative value halts it until the next death.</summary>
    public static void RegenerateModule(ResObjComponent source)
    {
        if (source?.owner is null) return;
        source.canDrop = true;
        MoveToRegeneratePos(source);
        source.OnRegenerated?.Invoke();
        source.orvaneEvent_onRegenerated?.Invoke();
    }

    static void MoveToRegeneratePos(ResObjComponent source)
    {
        if (!source.regeneratePos.IsAlive()) return;
        source.owner!.transform.SetPositionAndRotation(source.regeneratePos.position, source.regeneratePos.rotation);
    }

    /// <summary>Whether the source matches an identifier or tag query and its health state.</summary>
    public static bool CheckResObjByParameters(ResObjComponent source, GetResObjParameters? parameters)
    {
        var entity = source?.owner;
        if (entity is null || parameters is null) return false;
        switch (parameters)
        {
            case GetResObjParameters_ResObjID byId:
                if (!entity.gameObject.activeSelf) return false;
                if (byId.TargetIDs is { Count: > 0 } ids && !ContainsId(ids, source!.id)) return false;
                break;
            case GetResObjParameters_ResObjTag byTag:
                if (!entity.gameObject.activeSelf) return false;
                if (byTag.TargetTags is { Count: > 0 } tags && !ResObjTagUtility.Overlaps(tags, source!.id?.tags)) return false;
                break;
            default:
                return false;
        }
        return CheckResObjByHealthState(entity, parameters);
    }

    static bool ContainsId(List<ResObjID> ids, ResObjID? id)
    {
        foreach (var each in ids)
            if (ReferenceEquals(each, id)) return true;
        return false;
    }

    public static bool CheckResObjByHealthState(Entity entity, GetResObjParameters parameters)
    {
        if (parameters.HealthState == GetResObjParameters.HealthComponentState.Ignore) return true;
        if (!entity.TryGetComponent(out HealthComponent? health)) return false;
        return parameters.HealthState == GetResObjParameters.HealthComponentState.Alive ? !health.isDead : health.isDead;
    }

    /// <summary>The matching source nearest to the target point (straight line); the first found wins a tie.</summary>
    public ResObjComponent? GetNearestResObj(GetResObjParameters parameters)
    {
        ResObjComponent? best = null;
        float bestDistance = float.MaxValue;
        foreach (var group in entityManager.Views<ResObjComponentGroup>())
        {
            var source = group.data1;
            if (!CheckResObjByParameters(source, parameters)) continue;
            float d = Vector3.Distance(group.entity.transform.position, parameters.TargetPos);
            if (best is not null && d >= bestDistance) continue;
            best = source;
            bestDistance = d;
        }
        return best;
    }

    public List<ResObjComponent> GetAllResObjs(GetResObjParameters parameters)
    {
        var result = new List<ResObjComponent>();
        entityManager.Foreach<ResObjComponentGroup>(group =>
        {
            if (CheckResObjByParameters(group.data1, parameters)) result.Add(group.data1);
        });
        return result;
    }
}
