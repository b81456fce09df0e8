namespace Orvane.Framework;

/// <summary>
/// The systems of one load of the base scene, in registration order, with the hub and the entity manager
/// they share. It wires every system, lets each subscribe in turn, sorts them by tick kind and fans out
/// loading, saving, the start of the game and the ticks.
/// </summary>
/// <remarks>
/// Every fan-out runs each system inside its own guard: an exception is logged (once per system, operation
/// and failure, so a tick that fails every frame does not flood the log) and the remaining systems still
/// run. One broken system therefore never stops a save or the rest of a frame.
/// </remarks>
public sealed class MasterSystem
{
    public AGameSystem[] systems { get; private set; }
    public IPreUpdateSystem[] longPreUpdateSystems { get; private set; }
    public IUpdateSystem[] updateSystems { get; private set; }
    public IFixedUpdateSystem[] fixedUpdateSystems { get; private set; }
    public IPostUpdateSystem[] longUpdateSystems { get; private set; }
    public int systemsCount { get; private set; }
    public int updateSystemCount { get; private set; }
    public int fixedUpdateSystemCount { get; private set; }
    public int longPreUpdateNumbers { get; private set; }
    public int longUpdateNumbers { get; private set; }
    public EntityManager entityManager { get; private set; }

    /// <summary>The hub of this scene load. After <see cref="Destructor"/> it is a new, empty hub, so a late
    /// raise through the master system reaches nobody.</summary>
    public GameEvent gameEvent { get; private set; }

    readonly LogOnce _reported = new();
    bool _destroyed;

    /// <summary>
    /// Builds the hub and the entity manager (which subscribes first, so it files every entity before any
    /// system hears of it), then wires each system and calls its <see cref="AGameSystem.SetupEvents"/> before
    /// the next is wired: the handlers of one hub field run in registration order.
    /// </summary>
    public MasterSystem(AGameSystem[] systems)
    {
        ArgumentNullException.ThrowIfNull(systems);
        gameEvent = new GameEvent();
        entityManager = new EntityManager(gameEvent);
        this.systems = systems;
        systemsCount = systems.Length;

        var pre = new List<IPreUpdateSystem>();
        var update = new List<IUpdateSystem>();
        var fixedUpdate = new List<IFixedUpdateSystem>();
        var post = new List<IPostUpdateSystem>();
        foreach (var system in systems)
        {
            if (system is null)
            {
                Log.Error("MasterSystem: a system slot is empty; it was skipped");
                continue;
            }
            system.masterSystem = this;
            system.gameEvent = gameEvent;
            system.entityManager = entityManager;
            if (system is IUpdateSystem u) update.Add(u);
            if (system is IFixedUpdateSystem f) fixedUpdate.Add(f);
            if (system is IPreUpdateSystem p) pre.Add(p);
            if (system is IPostUpdateSystem q) post.Add(q);
            try { system.SetupEvents(); }
            catch (Exception ex) { Report(system, nameof(AGameSystem.SetupEvents), ex); }
        }
        longPreUpdateSystems = pre.ToArray();
        updateSystems = update.ToArray();
        fixedUpdateSystems = fixedUpdate.ToArray();
        longUpdateSystems = post.ToArray();
        longPreUpdateNumbers = longPreUpdateSystems.Length;
        updateSystemCount = updateSystems.Length;
        fixedUpdateSystemCount = fixedUpdateSystems.Length;
        longUpdateNumbers = longUpdateSystems.Length;
    }

    public void Load(GameData gameData)
    {
        foreach (var system in systems)
        {
            if (system is null) continue;
            try { system.Load(gameData); }
            catch (Exception ex) { Report(system, nameof(AGameSystem.Load), ex); }
        }
    }

    public void Save(GameData gameData)
    {
        foreach (var system in systems)
        {
            if (system is null) continue;
            try { system.Save(gameData); }
            catch (Exception ex) { Report(system, nameof(AGameSystem.Save), ex); }
        }
    }

    public void StartGame()
    {
        foreach (var system in systems)
        {
            if (system is null) continue;
            try { system.StartGame(); }
            catch (Exception ex) { Report(system, nameof(AGameSystem.StartGame), ex); }
        }
    }

    /// <summary>Once per frame: the pre-update tasks to completion, every per-frame system, then the
    /// post-update tasks to completion.</summary>
    public void OnUpdate(float deltaTime)
    {
        for (int i = 0; i < longPreUpdateNumbers; i++)
        {
            var task = longPreUpdateSystems[i];
            try
            {
                task.StartPreUpdate();
                while (!task.IsFinishedPreUpdate()) task.OnPreUpdate(deltaTime);
            }
            catch (Exception ex) { Report(task, nameof(IPreUpdateSystem.OnPreUpdate), ex); }
        }
        for (int i = 0; i < updateSystemCount; i++)
        {
            var system = updateSystems[i];
            try { system.OnUpdate(deltaTime); }
            catch (Exception ex) { Report(system, nameof(IUpdateSystem.OnUpdate), ex); }
        }
        for (int i = 0; i < longUpdateNumbers; i++)
        {
            var task = longUpdateSystems[i];
            try
            {
                task.StarPostUpdate();
                while (!task.IsFinishedPostUpdate()) task.OnPostUpdate(deltaTime);
            }
            catch (Exception ex) { Report(task, nameof(IPostUpdateSystem.OnPostUpdate), ex); }
        }
    }

    /// <summary>Once per physics step, with the step length.</summary>
    public void OnFixedUpdate(float deltaTime)
    {
        for (int i = 0; i < fixedUpdateSystemCount; i++)
        {
            var system = fixedUpdateSystems[i];
            try { system.OnFixedUpdate(deltaTime); }
            catch (Exception ex) { Report(system, nameof(IFixedUpdateSystem.OnFixedUpdate), ex); }
        }
    }

    /// <summary>Once per frame after the updates: every system that has an after-frame tick, in registration order.</summary>
    public void OnLateUpdate(float deltaTime)
    {
        for (int i = 0; i < systemsCount; i++)
        {
            if (systems[i] is not ILateUpdateSystem system) continue;
            try { system.OnLateUpdate(deltaTime); }
            catch (Exception ex) { Report(system, nameof(ILateUpdateSystem.OnLateUpdate), ex); }
        }
    }

    /// <summary>Converts each behaviour and announces its entity, in array order.</summary>
    public void InitializeEntity(EntityComponent[] entityComponents)
    {
        ArgumentNullException.ThrowIfNull(entityComponents);
        foreach (var ec in entityComponents)
        {
            if (!ec.IsAlive()) continue;
            gameEvent.OnSpawnedEntity?.Invoke(ec.ToEntity());
        }
    }

    /// <summary>Appends a system to the ticks. It is neither wired nor set up, and pre- and post-update
    /// tasks are not picked up.</summary>
    public void AddSystem(AGameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        systems = [.. systems, system];
        if (system is IUpdateSystem u) updateSystems = [.. updateSystems, u];
        else if (system is IFixedUpdateSystem f) fixedUpdateSystems = [.. fixedUpdateSystems, f];
        UpdateCounts();
    }

    /// <summary>Takes a system out of the ticks and fan-outs. Its hub handlers stay and its
    /// <see cref="AGameSystem.OnDestroy"/> is not called.</summary>
    public void RemoveSystem(AGameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        systems = Without(systems, system);
        if (system is IUpdateSystem u) updateSystems = Without(updateSystems, u);
        if (system is IFixedUpdateSystem f) fixedUpdateSystems = Without(fixedUpdateSystems, f);
        UpdateCounts();
    }

    /// <summary>
    /// Tears the scene load down: every system's <see cref="AGameSystem.OnDestroy"/> in registration order (so
    /// registrations with process-wide services end with their scene), then the entity manager's chunks,
    /// then the hub. Later calls do nothing, and the ticks no longer reach any system.
    /// </summary>
    public void Destructor()
    {
        if (_destroyed) return;
        _destroyed = true;
        DestroyAllSystems();
        entityManager.OnDestroy();
        gameEvent = new GameEvent();
    }

    void DestroyAllSystems()
    {
        foreach (var system in systems)
        {
            if (system is null) continue;
            try { system.OnDestroy(); }
            catch (Exception ex) { Report(system, nameof(AGameSystem.OnDestroy), ex); }
        }
        systems = Array.Empty<AGameSystem>();
        updateSystems = Array.Empty<IUpdateSystem>();
        fixedUpdateSystems = Array.Empty<IFixedUpdateSystem>();
        longPreUpdateSystems = Array.Empty<IPreUpdateSystem>();
        longUpdateSystems = Array.Empty<IPostUpdateSystem>();
        UpdateCounts();
    }

    void UpdateCounts()
    {
        systemsCount = systems.Length;
        updateSystemCount = updateSystems.Length;
        fixedUpdateSystemCount = fixedUpdateSystems.Length;
        longPreUpdateNumbers = longPreUpdateSystems.Length;
        longUpdateNumbers = longUpdateSystems.Length;
    }

    static T[] Without<T>(T[] array, T item) where T : class
    {
        int i = Array.IndexOf(array, item);
        if (i < 0) return array;
        var result = new T[array.Length - 1];
        Array.Copy(array, 0, result, 0, i);
        Array.Copy(array, i + 1, result, i, array.Length - i - 1);
        return result;
    }

    void Report(object system, string operation, Exception ex)
    {
        _reported.Exception(ex, $"{system.GetType().Name}.{operation}");
    }
}
