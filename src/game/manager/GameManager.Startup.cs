using System.Linq;
using Orvane.Combat;
using Orvane.Diagnostics;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Presentation;
using Orvane.Progression;
using Orvane.Platform.Scenes;

namespace Orvane.GameFlow;

// The start-up: saved game, current map group, start-up entities, the systems, and the first map.
public partial class GameManager
{
    /// <summary>Number of systems the start-up registers.</summary>
    public const int SYSTEM_COUNT = 79;

    void UnloadOtherScenes()
    {
        string baseName = BaseSceneName();
        for (int i = SceneManager.sceneCount - 1; i >= 0; i--)
        {
            var scene = SceneManager.GetSceneAt(i);
            if (scene.name == baseName) continue;
            _unloading.Add(scene);
            SceneManager.UnloadSceneAsync(scene);
        }
    }

    string BaseSceneName() =>
        baseMap is not null && !string.IsNullOrEmpty(baseMap.sceneName) ? baseMap.sceneName : sceneObject.scene?.name ?? "";

    /// <summary>The start-up sequence, in its fixed order.</summary>
    void StartUp()
    {
        if (gameData is null || mapDatabase is null)
        {
            Log.Error("GameManager: the game data or the map database is not set; the game cannot start");
            return;
        }
        if (_extraSystemsFault is not null)
        {
            Log.Error($"GameManager: {_extraSystemsFault}; the game cannot start");
            return;
        }

        // The holder reads the store afresh at every start-up; an unreadable text is kept aside by it and
        // the game starts from a fresh tree, so this never stops the start-up.
        Singleton.Init();
        gameData.saveData = Singleton.instance!.saveData.gameSaveData;

        ValidateCurrentMapGroupID();
        var map = GetFirstMapWhenLoad();
        var startUpEntities = FindAndConvertAutoInitECs();
        masterSystem = SetupMasterSystem();
        SetupGameEvent(masterSystem.gameEvent);
        masterSystem.Load(gameData);
        RegisterOnSpawnedEntity(masterSystem.gameEvent, startUpEntities);
        masterSystem.StartGame();
        LoadMapAdditive(map, TriggerGameStart);
    }

    string CurrentMapGroupID => gameData?.saveData.currentMapGroupID ?? "";

    /// <summary>
    /// An empty saved id becomes the first group's. On the first load of the process only, an id that names
    /// neither a map group nor a groupless map is replaced by the group the player left for that map, or by
    /// the first group when there is none. A groupless map's id is kept, so a game quit inside a dungeon
    /// starts again in the dungeon; later loads keep any id, since a level script may have set it.
    /// </summary>
    public void ValidateCurrentMapGroupID()
    {
        if (gameData is null || mapDatabase is null) return;
        var save = gameData.saveData;
        string first = mapDatabase.mapGroups.Count > 0 ? mapDatabase.mapGroups[0].id : "";
        if (string.IsNullOrEmpty(save.currentMapGroupID))
        {
            save.SetCurrentMapGroupID(first);
            return;
        }
        bool initialLoad = intersceneRuntime?.isInitialLoad ?? true;
        if (!initialLoad || FindMapGroup(save.currentMapGroupID) is not null || TryFindAnyMap(save.currentMapGroupID, out _)) return;
        save.SetCurrentMapGroupID(FindMapGroup(save.returnMapGroupID) is not null ? save.returnMapGroupID : first);
        save.returnMapGroupID = "";
    }

    /// <summary>
    /// The marked objects in every loaded scene that are not entities yet, converted in ascending spawn order
    /// (ties keep the engine's search order). Nothing is announced here.
    /// </summary>
    public List<EntityComponent> FindAndConvertAutoInitECs()
    {
        var marked = SceneObject.FindObjectsOfType<AutoInitializeEntityComponent>()
            .Where(m => m.sceneObject.scene is not { } s || !_unloading.Contains(s))
            .OrderBy(m => m.SpawnOrder);
        var converted = new List<EntityComponent>();
        foreach (var marker in marked)
        {
            var ec = marker.GetComponent<EntityComponent>();
            if (ec is null)
            {
                Log.Error($"GameManager: '{marker.name}' is marked to become an entity but has no EntityComponent");
                continue;
            }
            if (ec.owner is not null) continue;
            ec.ToEntity();
            converted.Add(ec);
        }
        return converted;
    }

    /// <summary>Announces each element's entity, in list order.</summary>
    public static void RegisterOnSpawnedEntity(GameEvent gameEvent, List<EntityComponent> entityComponents)
    {
        foreach (var ec in entityComponents)
        {
            if (ec.owner is null) continue;
            gameEvent.OnSpawnedEntity?.Invoke(ec.owner);
        }
    }

    /// <summary>Builds the systems in registration order and the master system that wires them.</summary>
    public MasterSystem SetupMasterSystem() => new(CreateSystems());

    /// <summary>
    /// The systems of one load in registration order: the order of their set-up, load, save and start, of
    /// their ticks within each tick kind and of their handlers of one hub field. The fixed systems come
    /// first and keep their indexes; the ones <see cref="extraSystems"/> names follow in list order.
    /// </summary>
    protected virtual AGameSystem[] CreateSystems()
    {
        var fixedSystems = CreateFixedSystems();
        if (_extraSystemTypes.Count == 0) return fixedSystems;
        var all = new AGameSystem[fixedSystems.Length + _extraSystemTypes.Count];
        fixedSystems.CopyTo(all, 0);
        for (int i = 0; i < _extraSystemTypes.Count; i++)
            all[fixedSystems.Length + i] = (AGameSystem)Activator.CreateInstance(_extraSystemTypes[i])!;
        return all;
    }

    AGameSystem[] CreateFixedSystems() => new AGameSystem[SYSTEM_COUNT]
    {
        new PoolSystem(),
        new HapticsSystem(),
        new EventInvokerSystem(),
        new VirtualPadSystem(),
        new InputBroadcasterSystem(inputBroadcasterComponent),
        new AutoDisableSystem(),
        new PostProcessSystem(),
        new QualityControllerSystem(),
        new UICoordinatorSystem(),
        new IntersceneManagerSystem(),
        new SFXSystem(),
        new BGMSystem(),
        new CameraSystem(),
        new CameraVFXSystem(),
        new CameraVFXOverlaySenderSystem(),
        new QuestSystem(),
        new QuestUISystem(),
        new TutorialArrowSystem(),
        new PlayerDataSystem(),
        new PlayerTutorialSystem(),
        new PlayerSystem(),
        new PlayerInputSystem(),
        new PlayerAnimationSystem(),
        new MoveSystem(),
        new GravityApplierSystem(),
        new HealthSystem(),
        new HealthUISystem(),
        new HealthBarSystem(),
        new HealingAreaSystem(),
        new ForceApplierSystem(),
        new PlayerSkinSystem(),
        new PlayerSkinSwapperSystem(),
        new PlayerSkinUISystem(),
        new WeaponSwapperSystem(),
        new PlayerEXPHolderSystem(),
        new PlayerEXPUISystem(),
        new PlayerEXPDropperSystem(),
        new BagUISystem(),
        new ResCountUISystem(),
        new ResCountPanelSystem(),
        new ResObjSystem(),
        new ResDropSpawnerSystem(),
        new ResDropSystem(),
        new ResFlySystem(),
        new ResCollectorSystem(),
        new ResDropDisplayerSystem(),
        new ResTransactorSystem(),
        new ResConverterSystem(),
        new ResDotPoleUISystem(),
        new ResDotPoleSystem(),
        new StaticDotPoleUISystem(),
        new StaticDotPoleSystem(),
        new BuildingSystem(),
        new BuildingBuilderSystem(),
        new UpgradeHolderSystem(),
        new UpgradeCheckerSystem(),
        new UpgradeScreenUISystem(),
        new SplitAnimationSystem(),
        new SelfExploderSystem(),
        new PFXApplierSystem(),
        new PFXTargetSystem(),
        new ExplosionSystem(),
        new LocationUISystem(),
        new LocationSystem(),
        new BranchActivatorSystem(),
        new PopUpUISystem(),
        new PopUpPanelSystem(),
        new CharacterSystem(),
        new CharacterSpawnerSystem(),
        new CharacterBrainSystem(),
        new CharacterMoveSystem(),
        new CharacterAnimationSystem(),
        new CharacterAttackSystem(),
        new CloseAttackSystem(),
        new NextMapUISystem(),
        new GameOverUISystem(),
        new MapClearEvaluatorSystem(),
        new YouGetUISystem(),
        new ByteBrewBridgeSystem(),
    };

    /// <summary>Hooks the game manager's handlers and providers. Called after every system has subscribed,
    /// so these handlers run after the systems' handlers of the same field.</summary>
    public void SetupGameEvent(GameEvent gameEvent)
    {
        gameEvent.OnPreReloadGame += PreReload;
        gameEvent.OnReloadGame += Reload;
        gameEvent.OnLoadMapAdditive += map => LoadMapAdditive(map, null);
        gameEvent.OnSetCurrentMapGroupID += SetCurrentMapGroupID;
        gameEvent.OnLoadNextMapGroup += LoadNextMapGroup;
        gameEvent.GetLoadedMaps = GetLoadedMaps;
        gameEvent.GetFirstMapWhenLoad = GetFirstMapWhenLoad;
        gameEvent.GetFirstMapInDatabase = GetFirstMapInDatabase;
        gameEvent.GetCurrentMapGroupID = () => CurrentMapGroupID;
        gameEvent.OnDeleteMapGroupData += DeleteMapGroupData;
        gameEvent.OnGameOver += GameOver;
        gameEvent.GetCurrentMapClearCount = GetCurrentMapClearCount;
        gameEvent.OnSetCurrentMapStarCount += SetCurrentMapStarCount;
    }

    /// <summary>Marks the game as started and raises <see cref="OnGameStart"/>.</summary>
    public void TriggerGameStart()
    {
        IsStarted = true;
        OnGameStart?.Invoke();
    }

    /// <summary>The entity components of the transform's direct children that have one, in child order.</summary>
    public static List<EntityComponent> GetEntityComponentsFromChildren(Transform parent)
    {
        var result = new List<EntityComponent>();
        if (parent is null) return result;
        foreach (var child in parent.children)
            if (child.sceneObject.GetComponent<EntityComponent>() is { } ec) result.Add(ec);
        return result;
    }

    /// <summary>For each transform in order: its own entity component, then those of its direct children. An
    /// empty entry ends the scan.</summary>
    public static List<EntityComponent> GetEntityComponents(List<Transform?> transforms)
    {
        var result = new List<EntityComponent>();
        if (transforms is null) return result;
        foreach (var t in transforms)
        {
            if (!t.IsAlive()) break;
            if (t.sceneObject.GetComponent<EntityComponent>() is { } own) result.Add(own);
            result.AddRange(GetEntityComponentsFromChildren(t));
        }
        return result;
    }
}
