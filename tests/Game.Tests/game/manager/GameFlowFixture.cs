using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Hero;
using Orvane.Platform.Data;
using Orvane.Platform.Scenes;
using Orvane.Progression;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Game;

/// <summary>A game manager that registers one recording system behind the game's own.</summary>
public sealed class RecordingGameManager : GameManager
{
    /// <summary>The recorder of the most recent start-up.</summary>
    public static RecorderSystem? recorder { get; set; }

    /// <summary>What the recorders and the test write, across reloads.</summary>
    public static readonly List<string> journal = new();

    /// <summary>Runs when each recorder subscribes; tests add handlers here.</summary>
    public static Action<RecorderSystem>? onSetup { get; set; }

    protected override AGameSystem[] CreateSystems()
    {
        recorder = new RecorderSystem();
        return [.. base.CreateSystems(), recorder];
    }
}

/// <summary>Writes the start-up steps it sees into the journal, plays the hero query and counts saves.</summary>
public sealed class RecorderSystem : AGameSystem
{
    public int loads, saves;
    public PlayerComponent? hero;
    public GameData.MapGroupData? cachedGroup;

    static List<string> Journal => RecordingGameManager.journal;

    public override void SetupEvents()
    {
        Journal.Add("setup");
        gameEvent.OnSpawnedEntity += e =>
        {
            Journal.Add($"announce {e.gameObject.name} in {SceneManager.GetActiveScene()?.name}");
            if (e.TryGetComponent(out PlayerComponent? p)) hero = p;
        };
        gameEvent.GetPlayer = () => hero;
        gameEvent.OnResetUpgradeRuntime += _ => Journal.Add("reset upgrades");
        gameEvent.OnResetResCollectorResRuntime += _ => Journal.Add("reset collector");
        gameEvent.OnResetQuestRuntime += () => Journal.Add("reset quests");
        RecordingGameManager.onSetup?.Invoke(this);
    }

    public override void Load(GameData gameData)
    {
        loads++;
        // The game manager's providers must be in place before any system loads.
        Journal.Add(gameEvent.GetFirstMapWhenLoad is null ? "load without the game manager's handlers" : "load");
        cachedGroup = gameData.saveData.GetCurrentMapGroupData();
    }

    public override void Save(GameData gameData)
    {
        saves++;
        // A per-group system writes into the record it cached at load, deleted or not.
        if (cachedGroup is not null && !cachedGroup.healths.Exists(h => h.id == "written"))
            cachedGroup.healths.Add(new GameData.HealthData("written", 1));
    }

    public override void StartGame() => Journal.Add("start");

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "a handler with this recorder as its target")]
    public void Noop()
    {
    }
}

/// <summary>
/// A throwaway campaign: a base scene with the recording game manager, the hand-over entity, a hero and
/// three marked objects; groups g1 (maps M11, M12) and g2 (M21); a groupless map D1. Each map holds one
/// marked object and its own ambient colour.
/// </summary>
public sealed class GameFlowData : IDisposable
{
    public readonly string root = Path.Combine(Path.GetTempPath(), "orvane-flow-data", Guid.NewGuid().ToString("N"));
    public readonly string profile = Path.Combine(Path.GetTempPath(), "orvane-flow-profile", Guid.NewGuid().ToString("N"));
    GameWorld? _world;

    public static readonly Color BaseAmbient = new(0.1f, 0.1f, 0.1f);

    /// <param name="extraSystems">The game manager's further systems, as a JSON list of class names.</param>
    public GameFlowData(string extraSystems = "[]")
    {
        TypeRegistry.Register(GameAssembly.Instance);
        TypeRegistry.Register(typeof(GameFlowData).Assembly);
        RecordingGameManager.journal.Clear();
        RecordingGameManager.onSetup = null;
        RecordingGameManager.recorder = null;
        Singleton.InitVariables();
        Asset("gameData", """{ "type": "GameData", "id": "gameData" }""");
        Asset("runtime", """{ "type": "IntersceneRuntime", "id": "runtime" }""");
        Asset("mapBase", """{ "type": "Map", "id": "mapBase", "sceneName": "Base" }""");
        Asset("m11", """{ "type": "Map", "id": "m11", "mapGroup": "@g1", "sceneName": "M11" }""");
        Asset("m12", """{ "type": "Map", "id": "m12", "mapGroup": "@g1", "sceneName": "M12", "useLightingSettings": false }""");
        Asset("m21", """{ "type": "Map", "id": "m21", "mapGroup": "@g2", "sceneName": "M21" }""");
        Asset("d1", """{ "type": "Map", "id": "d1", "sceneName": "D1" }""");
        Asset("g1", """{ "type": "MapGroup", "id": "g1", "maps": ["@m11", "@m12"] }""");
        Asset("g2", """{ "type": "MapGroup", "id": "g2", "maps": ["@m21"] }""");
        Asset("db", """{ "type": "MapDatabase", "id": "db", "mapGroups": ["@g1", "@g2"], "grouplessMaps": ["@d1"] }""");
        Scene("Base", "#1A1A1A", $$"""
            { "name": "Game Manager", "components": [ { "type": "RecordingGameManager", "gameData": "@gameData", "baseMap": "@mapBase", "mapDatabase": "@db", "intersceneRuntime": "@runtime", "extraSystems": {{extraSystems}} } ] },
            { "name": "Interscene", "components": [ { "type": "EntityComponent", "components": [ { "type": "IntersceneManagerComponent", "runtime": "@runtime" } ] }, { "type": "AutoInitializeEntityComponent" } ] },
            { "name": "Hero", "components": [ { "type": "EntityComponent", "components": [ { "type": "PlayerComponent" }, { "type": "UpgradeHolderComponent" }, { "type": "ResCollectorComponent" } ] }, { "type": "AutoInitializeEntityComponent", "spawnOrder": 2 } ] },
            { "name": "Late", "components": [ { "type": "EntityComponent", "components": [ { "type": "ProbeComponent" } ] }, { "type": "AutoInitializeEntityComponent" } ] },
            { "name": "Early", "components": [ { "type": "EntityComponent", "components": [ { "type": "ProbeComponent" } ] }, { "type": "AutoInitializeEntityComponent", "spawnOrder": 1 } ] },
            { "name": "Also late", "components": [ { "type": "EntityComponent", "components": [ { "type": "ProbeComponent" } ] }, { "type": "AutoInitializeEntityComponent" } ] }
            """);
        foreach (var (name, ambient) in new[] { ("M11", "#FF0000"), ("M12", "#00FF00"), ("M21", "#0000FF"), ("D1", "#FFFF00") })
            Scene(name, ambient, $$"""{ "name": "{{name}} probe", "components": [ { "type": "EntityComponent", "components": [ { "type": "ProbeComponent" } ] }, { "type": "AutoInitializeEntityComponent" } ] }""");
    }

    public void Asset(string id, string json) => Write($"assets/{id}.json", json);

    public void Scene(string name, string ambient, string objects) =>
        Write($"scenes/{name}.json", $$"""{ "name": "{{name}}", "lighting": { "ambientLight": "{{ambient}}" }, "objects": [ {{objects}} ] }""");

    void Write(string relative, string text)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>A new run of the game on the same profile: fresh assets (as in a new process), the base scene
    /// loaded, and <paramref name="frames"/> frames played.</summary>
    public GameWorld Start(int frames = 2, float dt = 1f / 60f, Action<GameWorld>? beforeFirstFrame = null)
    {
        _world?.Dispose();
        Singleton.InitVariables();
        var db = AssetDatabase.LoadFresh(root);
        _world = GameWorld.EngineOnly(db, profile);
        _world.engine.scenes.sceneLoaded += (s, _) => RecordingGameManager.journal.Add($"loaded {s.name}");
        beforeFirstFrame?.Invoke(_world);
        _world.engine.scenes.LoadNow("Base");
        _world.Frames(frames, dt);
        return _world;
    }

    public GameWorld World => _world ?? throw new InvalidOperationException("not started");

    public static GameManager Manager => SceneObject.FindObjectOfType<GameManager>() ?? throw new InvalidOperationException("no game manager");

    public static GameData.SaveData Save => Manager.gameData!.saveData;

    public static string Stored => Platform.Preferences.Prefs.GetString(Singleton.SaveDataPath);

    /// <summary>The names of the loaded scenes, in load order.</summary>
    public static List<string> LoadedScenes()
    {
        var names = new List<string>();
        for (int i = 0; i < SceneManager.sceneCount; i++) names.Add(SceneManager.GetSceneAt(i).name);
        return names;
    }

    public void Dispose()
    {
        _world?.Dispose();
        Singleton.InitVariables();
        Application.targetFrameRate = -1;
        RecordingGameManager.onSetup = null;
        foreach (var dir in new[] { root, profile })
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
