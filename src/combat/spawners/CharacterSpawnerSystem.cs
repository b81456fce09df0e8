using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;
using Quillon.GenericUti;
using UpdateEvent = Orvane.Framework.EventInvokerSystem.UpdateEvent;

namespace Orvane.Combat;

/// <summary>
/// Runs the spawners: cooldowns, waves, the weighted choice of template, the free spawn point, the grow-in,
/// the brain target of each spawned character, and a nest's health bonus while it spawns.
/// </summary>
public class CharacterSpawnerSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
        var e = gameEvent;
        e.OnSpawnedEntity += OnSpawnedEntity;
        e.OnRemovedEntity += RemoveCharacterFromAnySpawner;
        e.OnActivateCharacterSpawner += c => { if (c is not null) Activate(c); };
        e.OnDeactivateCharacterSpawner += c => { if (c is not null) Deactivate(c); };
        e.OnStartCharacterSpawner += c => { if (c is not null) StartSpawning(c); };
        e.OnSpawnCharacter += c => { if (c is not null) TrySpawnRandomly(c); };
        e.GetAllCharacterSpawnersMaxCountSum = GetAllCharacterSpawnersMaxCountSum;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out CharacterSpawnerComponent? spawner)) return;
        spawner.ResetRuntimeData();
        Setup(spawner);
    }

    /// <summary>Triggers, spawn points, a nest's health wiring, then the automatic start.</summary>
    public void Setup(CharacterSpawnerComponent component)
    {
        if (component.startSpawningCollider.IsAlive())
        {
            component.startSpawningCollider.ClearEvents();
            component.startSpawningCollider.OnTriggerEnterEvent += other =>
            {
                if (HeroUtility.IsHero(other)) StartSpawning(component);
            };
        }
        if (component.stopSpawningCollider.IsAlive())
        {
            component.stopSpawningCollider.ClearEvents();
            component.stopSpawningCollider.OnTriggerEnterEvent += other =>
            {
                if (HeroUtility.IsHero(other)) StopSpawning(component);
            };
        }
        foreach (var point in component.spawnPos)
        {
            if (point?.colliderProxy is not { } proxy || !proxy.IsAlive()) continue;
            proxy.ClearEvents();
            proxy.OnTriggerEnterEvent += other =>
            {
                if (HeroUtility.IsHero(other)) point.isPlayerInRegenerateCollider = true;
            };
            proxy.OnTriggerExitEvent += other =>
            {
                if (HeroUtility.IsHero(other)) point.isPlayerInRegenerateCollider = false;
            };
        }

        bool nestIsDead = false;
        if (component.owner is { } entity && entity.TryGetComponent(out HealthComponent? health))
        {
            if (component.upgradedMaxHealth > 0)
            {
                component.OnSpawningStarted += () => gameEvent.OnSetHealthCanBeDamaged?.Invoke(health);
                component.OnSpawningStarted += () => gameEvent.OnSetUpgradedHealth?.Invoke(health, component.upgradedMaxHealth);
                component.OnCurrentCountIsMax += () => gameEvent.OnSetUpgradedHealth?.Invoke(health, 0);
            }
            // A nest restored dead from the saved game stays quiet.
            if (health.isDead)
            {
                component.isActive = false;
                nestIsDead = true;
            }
        }
        if (component.isAutoStart && !nestIsDead)
        {
            Activate(component);
            StartSpawning(component);
        }
    }

    /// <summary>Restarts the wave count and the initial cooldown; whether it spawns is left alone.</summary>
    public static void Activate(CharacterSpawnerComponent component)
    {
        component.isActive = true;
        component.spawnCooldown = component.spawnInitialCooldownDuration;
        component.currentSpawnedCount = 0;
        component.spawnedCharacters.Clear();
    }

    public static void Deactivate(CharacterSpawnerComponent component)
    {
        component.isActive = false;
        component.isSpawning = false;
        component.orvaneEvent_onDeactivated?.Invoke();
    }

    public void StartSpawning(CharacterSpawnerComponent component)
    {
        if (!component.isActive || component.isSpawning) return;
        component.isSpawning = true;
        SpawnStartSpawnVFX(component);
        component.orvaneEvent_onStartedSpawning?.Invoke();
        component.OnSpawningStarted?.Invoke();
    }

    /// <summary>Back to active and not spawning, with the counts kept.</summary>
    public static void StopSpawning(CharacterSpawnerComponent component)
    {
        if (component.isActive && component.isSpawning) component.isSpawning = false;
    }

    public static void DeactivateWithoutEvent(CharacterSpawnerComponent component)
    {
        component.isActive = false;
        component.isSpawning = false;
    }

    void SpawnStartSpawnVFX(CharacterSpawnerComponent component)
    {
        if (!component.startSpawningVFXPrefab.IsAlive()) return;
        var spawned = gameEvent.OnSpawnEntityFromPool?.Invoke(component.startSpawningVFXPrefab);
        if (spawned is null) return;
        var anchor = component.startSpawningVFXPos.IsAlive() ? component.startSpawningVFXPos : component.owner?.transform;
        if (anchor is not null) spawned.transform.position = anchor.position;
        gameEvent.OnSpawnedEntity?.Invoke(spawned);
    }

    /// <summary>A character that leaves play frees its place in the first spawner that lists it.</summary>
    public void RemoveCharacterFromAnySpawner(Entity entity)
    {
        if (entity is null || !entity.TryGetComponent(out CharacterComponent? character)) return;
        foreach (var group in entityManager.Views<CharacterSpawnerComponentGroup>())
            if (group.data1.spawnedCharacters.Remove(character)) return;
    }

    public int GetAllCharacterSpawnersMaxCountSum()
    {
        int sum = 0;
        entityManager.Foreach<CharacterSpawnerComponentGroup>(group => sum += group.data1.maxSpawn);
        return sum;
    }

    Action<CharacterSpawnerComponentGroup, float>? _tick;

    public void OnUpdate(float deltaTime) => entityManager.Foreach(_tick ??= (group, dt) =>
    {
        var component = group.data1;
        if (component.isActive && component.isSpawning) ReduceCooldownThenSpawn(component, dt);
    }, deltaTime);

    public void ReduceCooldownThenSpawn(CharacterSpawnerComponent component, float deltaTime)
    {
        if (TryReduceCooldown(component, deltaTime)) return;
        if (CanSpawn(component, out var point))
        {
            component.spawnCooldown = GetCooldownDurationBySpawnedCount(component);
            SpawnRandomly(component, point!);
        }
        else
        {
            component.spawnCooldown = component.spawnCooldownDurationWhenCannotSpawn;
        }
    }

    /// <summary>True while the cooldown still runs (this frame's time taken off it).</summary>
    public static bool TryReduceCooldown(CharacterSpawnerComponent component, float deltaTime)
    {
        if (component.spawnCooldown <= 0f) return false;
        component.spawnCooldown -= deltaTime;
        return true;
    }

    /// <summary>The wait after the spawn about to happen: the wave's last spawn takes its own value.</summary>
    public static float GetCooldownDurationBySpawnedCount(CharacterSpawnerComponent component) =>
        component.currentSpawnedCount < component.maxSpawn - 1 ? component.spawnCooldownDuration : component.spawnCooldownDurationAfterLastSpawn;

    /// <summary>A free point while there is room under the concurrency limit and the wave is not complete.</summary>
    public static bool CanSpawn(CharacterSpawnerComponent component, out CharacterSpawnerComponent.SpawnPos? point)
    {
        point = null;
        if (component.spawnedCharacters.Count >= component.maxConcurrentCount || !TryGetSpawnPosWithoutPlayer(component, out var free))
            return false;
        if (!component.canSpawnIndefinitely && component.currentSpawnedCount >= component.maxSpawn) return false;
        point = free;
        return true;
    }

    /// <summary>Shuffles the points in place and takes the first one the hero is not standing on.</summary>
    public static bool TryGetSpawnPosWithoutPlayer(CharacterSpawnerComponent component, out CharacterSpawnerComponent.SpawnPos? point)
    {
        point = null;
        ListUtility.Shuffle(component.spawnPos);
        foreach (var p in component.spawnPos)
        {
            if (p is null || p.isPlayerInRegenerateCollider) continue;
            point = p;
            return true;
        }
        return false;
    }

    /// <summary>One spawn at once when a point is free, active or not, without touching the cooldown.</summary>
    public void TrySpawnRandomly(CharacterSpawnerComponent component)
    {
        if (CanSpawn(component, out var point)) SpawnRandomly(component, point!);
    }

    public void SpawnRandomly(CharacterSpawnerComponent component, CharacterSpawnerComponent.SpawnPos point)
    {
        var character = Spawn(component, point, GetRandomCharacterPrefab(component));
        if (character is null) return;
        AddToSpawnedCharactersList(component, character);
        PlayAnimationSpawn(component, point);
        if (component.spawnSFX is not null && component.owner is not null)
            gameEvent.OnPlaySFX?.Invoke(component.spawnSFX, component.owner.transform.position, false);
    }

    /// <summary>A template by weight from the engine's random source; the first entry when nothing qualifies.</summary>
    public static EntityComponent? GetRandomCharacterPrefab(CharacterSpawnerComponent component)
    {
        var entries = component.spawnProperties;
        if (entries.Count == 0) return null;
        int total = 0;
        foreach (var entry in entries) total += entry?.probability ?? 0;
        int r = total > 0 ? RandomSource.Range(0, total) : 0;
        int running = 0;
        foreach (var entry in entries)
        {
            if (entry is null) continue;
            running += entry.probability;
            if (r < running) return entry.prefab;
        }
        return entries[0]?.prefab;
    }

    /// <summary>
    /// Takes the character, hangs it from the point, announces it (every character system sets it up now),
    /// then hands its brain the spawner's target, so the brain's reset cannot wipe it.
    /// </summary>
    public CharacterComponent? Spawn(CharacterSpawnerComponent component, CharacterSpawnerComponent.SpawnPos point, EntityComponent? template)
    {
        if (!template.IsAlive()) return null;
        var entity = component.spawnFrom == CharacterSpawnerComponent.SpawnFrom.BrandNew
            ? gameEvent.OnSpawnEntityBrandNew?.Invoke(template)
            : gameEvent.OnSpawnEntityFromPool?.Invoke(template);
        if (entity is null) return null;
        if (!entity.TryGetComponent(out CharacterComponent? character))
        {
            Log.Error($"CharacterSpawnerSystem: the template '{template.name}' has no CharacterComponent; nothing was spawned");
            gameEvent.OnRemovedEntity?.Invoke(entity);
            return null;
        }
        var t = entity.transform;
        if (point.pos.IsAlive()) t.SetParent(point.pos, false);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        if (!TryFindFreePlace(entity, t.position, out var free))
        {
            s_blocked.Warning(template.name, $"CharacterSpawnerSystem: every place near '{component.owner?.gameObject.name}' " +
                $"is inside a collider; '{template.name}' was not spawned there");
            entity.gameObject.SetActive(false);
            gameEvent.OnRemovedEntity?.Invoke(entity);
            return null;
        }
        // Offset from the point at its full size, which it has when the grow-in lets the character go.
        var parent = t.parent;
        t.localPosition = parent is null ? free : Vector3.Transform(free - parent.position, Quaternion.Inverse(parent.rotation));
        gameEvent.OnSpawnedEntity?.Invoke(entity);
        if (component.brainTarget is not null && entity.TryGetComponent(out CharacterBrainComponent? brain)
            && FindBrainTarget(component, out var target))
            gameEvent.OnSetCharacterBrainTarget?.Invoke(brain, target!);
        if (entity.TryGetComponent(out ResObjComponent? resObj) && resObj.id is not null)
            gameEvent.OnQuest_CharacterSpawned?.Invoke(resObj.id);
        return character;
    }

    static readonly LogOnce s_blocked = new();

    /// <summary>How far from its point a character may be moved out of a collider, in metres.</summary>
    public const float FREE_PLACE_SEARCH = 4f;

    /// <summary>
    /// Where a character may stand at or near a point: the point itself when its body there overlaps no solid
    /// collider it would collide with, else the nearest free place on rings around the point, within
    /// <see cref="FREE_PLACE_SEARCH"/> metres. False when every place there is taken. A character without a
    /// solid collider on its object may stand anywhere. A body started inside a wall is shot out of it, or
    /// worse: the solver can break on it.
    /// </summary>
    public static bool TryFindFreePlace(Entity character, Vector3 at, out Vector3 free)
    {
        free = at;
        Collider? body = null;
        foreach (var c in character.gameObject.GetComponents<Collider>())
            if (!c.isTrigger && c.enabled) { body = c; break; }
        if (body is null) return true;
        var (centre, size) = body.bounds;
        var offset = centre - character.transform.position;
        // A ball inside the body's box, short of its ends: the ground it stands on does not count.
        float radius = MathF.Min(size.X, size.Z) * 0.45f;
        int layer = character.gameObject.layer;
        if (IsFree(character, body, at + offset, radius, layer)) return true;
        for (float ring = 0.5f; ring <= FREE_PLACE_SEARCH + 1e-3f; ring += 0.5f)
        {
            int steps = Math.Max(8, (int)(ring * 8));
            for (int k = 0; k < steps; k++)
            {
                float angle = k * MathF.Tau / steps;
                var candidate = at + new Vector3(MathF.Cos(angle) * ring, 0f, MathF.Sin(angle) * ring);
                if (!IsFree(character, body, candidate + offset, radius, layer)) continue;
                free = candidate;
                return true;
            }
        }
        return false;
    }

    static bool IsFree(Entity character, Collider body, Vector3 centre, float radius, int layer)
    {
        var root = character.transform;
        foreach (var other in Physics.OverlapSphere(centre, radius, Physics.AllLayers, QueryTriggerInteraction.Ignore))
        {
            if (other == body || other.transform.IsChildOf(root)) continue;
            if (Physics.GetIgnoreLayerCollision(layer, other.sceneObject.layer)) continue;
            return false;
        }
        return true;
    }

    /// <summary>Counts the character into the wave; a complete wave is announced and, when waves go on,
    /// the next one begins.</summary>
    public static void AddToSpawnedCharactersList(CharacterSpawnerComponent component, CharacterComponent character)
    {
        component.spawnedCharacters.Add(character);
        component.currentSpawnedCount++;
        if (component.currentSpawnedCount < component.maxSpawn) return;
        component.OnCurrentCountIsMax?.Invoke();
        if (component.canSpawnIndefinitely) component.currentSpawnedCount = 0;
    }

    /// <summary>The cached target while it lives, else the nearest living resource object of the kind.</summary>
    public bool FindBrainTarget(CharacterSpawnerComponent component, out HealthComponent? target)
    {
        if (component.cachedBrainTarget is { isDead: false })
        {
            target = component.cachedBrainTarget;
            return true;
        }
        var from = component.owner?.transform.position ?? Vector3.Zero;
        HealthComponent? best = null;
        float bestDistance = float.MaxValue;
        entityManager.Foreach<ResObjComponentGroup>(group =>
        {
            var resObj = group.data1;
            if (!ReferenceEquals(resObj.id, component.brainTarget) || resObj.owner is not { } owner) return;
            if (!owner.TryGetComponent(out HealthComponent? health) || health.isDead) return;
            float d = Vector3.Distance(owner.transform.position, from);
            if (best is not null && d >= bestDistance) return;
            best = health;
            bestDistance = d;
        });
        component.cachedBrainTarget = best;
        target = best;
        return best is not null;
    }

    public void PlayAnimationSpawn(CharacterSpawnerComponent component, CharacterSpawnerComponent.SpawnPos point)
    {
        if (!point.pos.IsAlive()) return;
        if (!component.useSpawnAnimation)
        {
            ResetPosAndChildren(point.pos);
            return;
        }
        var pos = point.pos;
        PlayAnimationSpawn(pos, component.spawnAnimationCurve, component.spawnAnimationDuration, () => ResetPosAndChildren(pos));
    }

    /// <summary>The grow-in: the point scales by the curve over the duration with its children pinned to it,
    /// then the finishing action runs. Without a timed-event runner it finishes at once.</summary>
    public void PlayAnimationSpawn(Transform target, Curve? curve, float duration, Action onDone)
    {
        if (gameEvent.OnUpdateInvoke is null)
        {
            onDone();
            return;
        }
        float elapsed = 0f;
        target.localScale = Vector3.One * Sample(curve, 0f);
        gameEvent.OnUpdateInvoke(new UpdateEvent(
            dt =>
            {
                if (!target.IsAlive()) return;
                elapsed += dt;
                target.localScale = Vector3.One * Sample(curve, duration > 0f ? elapsed / duration : 1f);
                foreach (var child in target.children) child.localPosition = Vector3.Zero;
            },
            () => elapsed < duration,
            () =>
            {
                if (target.IsAlive()) onDone();
            }));
    }

    static float Sample(Curve? curve, float t) => curve is null || curve.length == 0 ? 1f : curve.Evaluate(t);

    /// <summary>
    /// Unit scale for the point, and every character hanging from it goes free at the point's place. The
    /// first grow-in to finish at a point releases all of them, so overlapping grow-ins never leave one behind.
    /// </summary>
    public static void ResetPosAndChildren(Transform pos)
    {
        pos.localScale = Vector3.One;
        var children = new List<Transform>(pos.children);
        foreach (var child in children)
        {
            // A character moved off a blocked point keeps its offset from it.
            var offset = Vector3.Transform(child.localPosition, pos.rotation);
            child.SetParent(null, true);
            child.SetPositionAndRotation(pos.position + offset, pos.rotation);
            child.localScale = Vector3.One;
        }
    }
}
