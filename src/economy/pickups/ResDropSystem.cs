using Orvane.Framework;
using Orvane.GameFlow;

namespace Orvane.Economy;

/// <summary>
/// Pickups: the throw (collectable from half-way), the idle bob that ends in hiding, the collection flight,
/// the release to the pool, and the current map group's <c>resDrops</c> record of collected pickups.
/// </summary>
public partial class ResDropSystem : AGameSystem, IUpdateSystem
{
    /// <summary>The effect sits this far below the pickup's point.</summary>
    const float VFX_DOWN_OFFSET = 0.15f;

    /// <summary>The current map group's own <c>resDrops</c> list, kept from <see cref="Load"/>.</summary>
    public List<GameData.ResDropData> saveDatas = new();

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnDropRes = DropRes;
        gameEvent.OnCollectResDrop += CollectRes;
        gameEvent.OnSetTrueResDropCanBeCollected += SetTrueResDropCanBeCollected;
    }

    public override void Load(GameData gameData) => saveDatas = gameData.saveData.GetCurrentMapGroupData().resDrops;

    public override void Save(GameData gameData) =>
        entityManager.Foreach<ResDropComponentGroup>(group => SaveFromComponent(group.data1));

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out ResDropComponent? pickup)) return;
        pickup.ResetRuntimeData();
        Setup(pickup);
        LoadToComponent(pickup);
    }

    void Setup(ResDropComponent pickup)
    {
        var entity = pickup.owner!;
        if (pickup.isInitiallyCanBeCollected)
        {
            SetTrueResDropCanBeCollected(pickup);
            SpawnVFX(pickup, entity.transform.position);
            StartIdle(pickup, entity.transform.position);
        }
        if (entity.TryGetComponent(out LocationComponent? location))
            pickup.OnCollected += StatesOf(pickup).ForgetIconOf(location);
    }

    /// <summary>A saveable pickup saved as collected is released during its own announcement.</summary>
    public void LoadToComponent(ResDropComponent pickup)
    {
        if (!pickup.isSaveable) return;
        var record = RecordOf(pickup.id);
        if (record is null) return;
        pickup.isCollected = record.isCollected;
        if (!pickup.isCollected) return;
        pickup.canBeCollected = false;
        pickup.isInitiallyCanBeCollected = false;
        var entity = pickup.owner!;
        entity.gameObject.SetActive(false);
        gameEvent.OnRemovedEntity?.Invoke(entity);
        RemoveVFX(pickup);
    }

    public void SaveFromComponent(ResDropComponent pickup)
    {
        if (!pickup.isSaveable) return;
        var record = RecordOf(pickup.id);
        if (record is not null) record.isCollected = pickup.isCollected;
        else saveDatas.Add(new GameData.ResDropData(pickup.id, pickup.isCollected));
    }

    // A loop, not a Find with a lambda: the lambda would capture the pickup on every spawn and collection.
    GameData.ResDropData? RecordOf(string id)
    {
        foreach (var r in saveDatas)
            if (r is not null && string.Equals(r.id, id, StringComparison.Ordinal)) return r;
        return null;
    }

    public static void SetTrueResDropCanBeCollected(ResDropComponent pickup)
    {
        if (pickup is null) return;
        pickup.canBeCollected = true;
        if (pickup.collider.IsAlive()) pickup.collider.enabled = true;
    }

    /// <summary>Places the pickup's effect below the point. A pickup holds one effect at most: asked again,
    /// it moves the one it has.</summary>
    public void SpawnVFX(ResDropComponent pickup, Vector3 point)
    {
        var at = point + new Vector3(0f, -VFX_DOWN_OFFSET, 0f);
        if (pickup.currentVFX is { } held && held.gameObject.IsAlive() && held.gameObject.activeSelf)
        {
            held.transform.position = at;
            return;
        }
        if (pickup.vfxPrefab is null) return;
        var vfx = gameEvent.OnSpawnEntityFromPool?.Invoke(pickup.vfxPrefab);
        if (vfx is null) return;
        pickup.currentVFX = vfx;
        vfx.transform.position = at;
        gameEvent.OnSpawnedEntity?.Invoke(vfx);
    }

    /// <summary>Releases the effect once and forgets it.</summary>
    public void RemoveVFX(ResDropComponent pickup)
    {
        var vfx = pickup.currentVFX;
        if (vfx is null) return;
        pickup.currentVFX = null;
        if (vfx.gameObject.IsAlive()) vfx.gameObject.SetActive(false);
        gameEvent.OnRemovedEntity?.Invoke(vfx);
    }

    /// <summary>
    /// Throws a pickup made from the template from start to above end. None for a template that is not a
    /// pickup, and none for a pickup its own set-up released (one saved as collected): the asker must not
    /// keep an entity that is back in the pool.
    /// </summary>
    public ResDropComponent? DropRes(EntityComponent template, Vector3 start, Vector3 end)
    {
        if (template is null || !template.TryGetComponentRaw(out ResDropComponent? _)) return null;
        var entity = gameEvent.OnSpawnEntityFromPool?.Invoke(template);
        if (entity is null) return null;
        entity.transform.position = start;
        gameEvent.OnSpawnedEntity?.Invoke(entity);
        if (!entity.TryGetComponent(out ResDropComponent? pickup)) return null;
        if (pickup.isCollected || !entity.gameObject.activeSelf) return null;

        if (pickup.collider.IsAlive()) pickup.collider.enabled = false;
        var rest = new Vector3(end.X, end.Y + pickup.idlePosYOffset, end.Z);
        pickup.currentAnimationState = StatesOf(pickup).Drop(start, rest);
        SpawnVFX(pickup, end);
        return pickup;
    }

    static void StateDrop_OnHalfway(ResDropComponent pickup) => SetTrueResDropCanBeCollected(pickup);

    void StateDrop_OnDone(ResDropComponent pickup) => StartIdle(pickup, pickup.owner!.transform.position);

    void StartIdle(ResDropComponent pickup, Vector3 position)
    {
        pickup.currentAnimationState = StatesOf(pickup).Idle(position);
    }

    void StateIdle_OnDone(ResDropComponent pickup)
    {
        if (pickup.collider.IsAlive()) pickup.collider.enabled = false;
        RemoveVFX(pickup);
        var position = pickup.owner!.transform.position;
        pickup.currentAnimationState = StatesOf(pickup).Hide(position);
    }

    void Release(ResDropComponent pickup)
    {
        var entity = pickup.owner;
        if (entity is null) return;
        entity.gameObject.SetActive(false);
        gameEvent.OnRemovedEntity?.Invoke(entity);
    }

    /// <summary>
    /// Sends a collectable pickup flying into the target after the delay (-1 or 0: at once) and records it as
    /// collected at once. A pickup already collected, or out of play (hidden and back in the pool), is
    /// refused.
    /// </summary>
    public void CollectRes(ResDropComponent pickup, Transform target, float delay)
    {
        if (pickup?.owner is null || !pickup.canBeCollected || pickup.isCollected) return;
        if (!pickup.owner.gameObject.activeInHierarchy) return;
        pickup.isCollected = true;
        if (pickup.collider.IsAlive()) pickup.collider.enabled = false;
        pickup.OnCollected?.Invoke();
        RemoveVFX(pickup);
        gameEvent.OnPlaySFXGet?.Invoke();
        pickup.currentAnimationState = StatesOf(pickup).Collect(pickup.owner.transform.position, target, delay);
        SaveFromComponent(pickup);
    }

    /// <summary>
    /// The states of one pickup and their handlers, made the first time each is needed and played again on
    /// every later throw, rest, hiding and collection, so a pooled pickup goes round without garbage. A state
    /// is only replayed once the pickup has left it.
    /// </summary>
    internal sealed class PickupStates(ResDropSystem system, ResDropComponent pickup)
    {
        public readonly ResDropSystem system = system;
        // The handlers are made here, where they capture only this holder: a lambda in the system's own
        // methods would capture the pickup anew on every call.
        AnimationState_Drop? _drop;
        AnimationState_Idle? _idle;
        AnimationState_Collect? _collect;
        AnimationState_Hide? _hide;

        public AnimationState_Drop Drop(Vector3 start, Vector3 rest)
        {
            if (_drop is { } drop) drop.Replay(start, rest);
            else
            {
                drop = _drop = new AnimationState_Drop(pickup, start, rest);
                drop.OnHalfway += () => StateDrop_OnHalfway(pickup);
                drop.OnDone += () => system.StateDrop_OnDone(pickup);
            }
            return drop;
        }

        public AnimationState_Idle Idle(Vector3 position)
        {
            if (_idle is { } idle) idle.Replay(position, position);
            else
            {
                idle = _idle = new AnimationState_Idle(pickup, position, position);
                idle.OnDone += () => system.StateIdle_OnDone(pickup);
            }
            return idle;
        }

        public AnimationState_Hide Hide(Vector3 position)
        {
            if (_hide is { } hide) hide.Replay(position, position);
            else
            {
                hide = _hide = new AnimationState_Hide(pickup, position, position);
                hide.OnDone += () => system.Release(pickup);
            }
            return hide;
        }

        public AnimationState_Collect Collect(Vector3 start, Transform target, float delay)
        {
            if (_collect is { } collect) collect.Replay(start, target, delay);
            else
            {
                collect = _collect = new AnimationState_Collect(pickup, start, target, delay);
                collect.OnDone += () => system.Release(pickup);
            }
            return collect;
        }

        LocationComponent? _iconOf;
        Action? _forgetIcon;

        /// <summary>Removes the location's icon; the same handler each time for the same location.</summary>
        public Action ForgetIconOf(LocationComponent location)
        {
            if (_forgetIcon is null || !ReferenceEquals(_iconOf, location))
            {
                _iconOf = location;
                _forgetIcon = () => system.gameEvent.OnDestroyLocationIcon?.Invoke(location);
            }
            return _forgetIcon;
        }
    }

    PickupStates StatesOf(ResDropComponent pickup)
    {
        if (pickup.states is not { } states || states.system != this) pickup.states = states = new PickupStates(this, pickup);
        return states;
    }

    public void OnUpdate(float deltaTime) => entityManager.Foreach<ResDropComponentGroup>(UpdateState, deltaTime);

    static void UpdateState(ResDropComponentGroup group, float deltaTime) => group.data1.currentAnimationState?.OnUpdate(deltaTime);
}
