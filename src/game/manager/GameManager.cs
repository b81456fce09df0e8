using Orvane.Framework;
using Orvane.Hero;

namespace Orvane.GameFlow;

/// <summary>
/// Runs the game for one load of the base scene: the start-up that builds the systems and loads the first
/// map, the ticks, the saves, and the three ways of leaving the load (reload, game over, next map group),
/// each of which loads the base scene again and so builds a new game manager.
/// </summary>
public partial class GameManager : Behaviour
{
    /// <summary>Seconds of game time between autosaves.</summary>
    public const float AUTO_SAVE_EVERY = 10f;

    /// <summary>Holds the live saved-game tree; its record is replaced at every start-up.</summary>
    public GameData? gameData;

    /// <summary>The map entry of the base scene itself; only its scene name is used.</summary>
    public Map? baseMap;

    public MapDatabase? mapDatabase;

    /// <summary>The process-wide hand-over record.</summary>
    public IntersceneRuntime? intersceneRuntime;

    /// <summary>The base scene's touch-input behaviour, handed to the input broadcaster system.</summary>
    public InputBroadcasterComponent? inputBroadcasterComponent;

    /// <summary>Class names of the systems registered after the fixed ones, in this order. None by default.</summary>
    public List<string> extraSystems = new();

    /// <summary>The one master system of this load; null until the start-up builds it. Behaviours in map
    /// scenes reach the hub as its <see cref="MasterSystem.gameEvent"/>.</summary>
    [NonSerialized]
    public MasterSystem? masterSystem;

    /// <summary>Seconds until the next autosave.</summary>
    [NonSerialized]
    public float autoSaveCooldown = AUTO_SAVE_EVERY;

    /// <summary>Raised once the first map is loaded and set up: the loading screen fades out on it.</summary>
    public event Action? OnGameStart;

    /// <summary>Raised when a reload is being prepared; the loading screen comes back on it.</summary>
    public event Action? OnPreGameReload;

    /// <summary>Set just before <see cref="OnGameStart"/> is raised.</summary>
    public bool IsStarted { get; private set; }

    public GameData? GameData => gameData;

    public MasterSystem? MasterSystem => masterSystem;

    /// <summary>When the base scene's objects are created: become the current game manager and drop scenes
    /// left over from an earlier load (a map still open in an editor, say).</summary>
    protected override void Awake()
    {
        _extraSystemsFault = ResolveExtraSystems(extraSystems, FixedSystemTypes(), _extraSystemTypes);
        if (_extraSystemsFault is not null) Log.Error($"GameManager: {_extraSystemsFault}");
        if (intersceneRuntime is not null) intersceneRuntime.gameManager = this;
        else Log.Error("GameManager: no hand-over record is set; map scripts will not find the game manager");
        UnloadOtherScenes();
    }

    /// <summary>When the base scene starts, before its first frame.</summary>
    protected override void Start() => StartUp();

    protected override void Update()
    {
        masterSystem?.OnUpdate(Time.deltaTime);
        autoSaveCooldown -= Time.deltaTime;
        if (autoSaveCooldown < 0f) SaveGameData(inBackground: true);
    }

    protected override void FixedUpdate() => masterSystem?.OnFixedUpdate(Time.fixedDeltaTime);

    protected override void LateUpdate() => masterSystem?.OnLateUpdate(Time.deltaTime);

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) return;
        SaveGameData();
        autoSaveCooldown = AUTO_SAVE_EVERY;
    }

    /// <summary>The base scene is unloaded (a reload) or the application ends: save when the game data asks
    /// for it, then tear the load's systems down so that their process-wide registrations end with it.</summary>
    protected override void OnDestroy()
    {
        if (masterSystem is null) return;
        if (gameData is not null && gameData.isAutoSaveOnDestroy) SaveGameData();
        masterSystem.Destructor();
    }
}
