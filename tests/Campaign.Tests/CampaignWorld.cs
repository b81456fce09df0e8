using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Data;
using Orvane.Platform.Input;
using Orvane.Platform.Rendering;
using Orvane.Platform.Scenes;
using Orvane.Platform.UI;

namespace Orvane.Tests;

/// <summary>
/// The shipped campaign started headless as the program starts it, on a profile of its own or one reused
/// (a second start of the game), optionally on a saved game written before the base scene starts, as a
/// player's earlier run would have left it. A player's hands work it through the pointer: the floating
/// joystick held from the middle of the screen, and taps on interface elements. Collects every error the
/// engine logs.
/// </summary>
public sealed class CampaignWorld : IDisposable
{
    /// <summary>Seconds of one frame.</summary>
    public const float FRAME = 1f / 60f;

    // A joystick drag this long, in pixels, runs at full speed.
    const float DRAG = 100f;

    public readonly string profile;
    public readonly AssetDatabase db;
    public readonly Engine engine;

    /// <summary>Errors, assertions and exceptions logged since the world was made.</summary>
    public readonly List<string> errors = new();

    readonly bool _ownsProfile;
    bool _ended;

    /// <param name="profile">A profile to start again on (the caller deletes it); none makes a fresh one.</param>
    /// <param name="saved">Writes into the saved game the start finds; none starts on what the profile holds.</param>
    /// <param name="frames">Frames played once the base scene is loaded.</param>
    /// <param name="start">False leaves the base scene unloaded, for tests that load the scenes themselves.</param>
    public CampaignWorld(string? profile = null, Action<GameData.SaveData>? saved = null, int seed = 1, int frames = 10, bool start = true)
    {
        _ownsProfile = profile is null;
        this.profile = profile ?? Path.Combine(Path.GetTempPath(), "orvane-campaign", Guid.NewGuid().ToString("N"));
        // A start is a new process: nothing of an earlier one may be left in the process-wide holders.
        Singleton.InitVariables();
        Log.messageReceived += Collect;
        db = LoadData();
        engine = new Engine(new EngineOptions { profileDir = this.profile, headless = true, seed = seed, assets = db });
        if (saved is not null) WriteSave(saved);
        if (!start) return;
        engine.scenes.LoadNow(db.settings.startScene);
        Frames(frames);
    }

    /// <summary>The shipped data set with the game's kinds, loaded afresh.</summary>
    public static AssetDatabase LoadData() => AssetDatabase.LoadFresh(DataRoot(), GameAssembly.Instance);

    // A fresh saved game, stored through the game's own holder, which is then emptied again as at process start.
    static void WriteSave(Action<GameData.SaveData> saved)
    {
        Singleton.Init();
        var holder = Singleton.instance!;
        holder.saveData = new SaveData();
        saved(holder.saveData.gameSaveData);
        holder.Save(false);
        Singleton.InitVariables();
        Application.targetFrameRate = -1;
    }

    /// <summary>The shipped data folder, found above the test binaries.</summary>
    public static string DataRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "data");
            if (File.Exists(Path.Combine(candidate, "project.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("no data folder above the test binaries");
    }

    /// <summary>Quits as the window does when it is closed: the game loses focus (and saves), then the engine ends.</summary>
    public void Quit()
    {
        if (_ended) return;
        engine.SetFocus(false);
        Dispose();
    }

    /// <summary>Ends the engine without the quit's save, as a crash or a test's end does.</summary>
    public void Dispose()
    {
        if (_ended) return;
        _ended = true;
        engine.Shutdown();
        Log.messageReceived -= Collect;
        Singleton.InitVariables();
        Application.targetFrameRate = -1;
        if (!_ownsProfile) return;
        try { Directory.Delete(profile, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    void Collect(string message, string trace, LogType type)
    {
        if (type is LogType.Error or LogType.Exception or LogType.Assert) errors.Add($"{type}: {message}");
    }

    // ---- time -----------------------------------------------------------------------------------------

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) engine.Tick(FRAME);
    }

    /// <summary>Whole frames covering at least the seconds.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FRAME));

    // ---- state ----------------------------------------------------------------------------------------

    public static GameManager Manager => SceneObject.FindObjectOfType<GameManager>() ?? throw new InvalidOperationException("no game manager is running");

    public static GameEvent Hub => Manager.masterSystem!.gameEvent;

    public static Entity Hero => Hub.GetPlayer!()!.owner!;

    public static T System<T>() where T : AGameSystem => Manager.masterSystem!.systems.OfType<T>().Single();

    /// <summary>The names of the loaded scenes, in load order.</summary>
    public static List<string> Scenes() =>
        Enumerable.Range(0, SceneManager.sceneCount).Select(i => SceneManager.GetSceneAt(i).name).ToList();

    /// <summary>The entity of the object of that name at the top of the given scene, or of any loaded scene.</summary>
    public static Entity Find(string objectName, string? sceneName = null)
    {
        var found = sceneName is null
            ? SceneObject.Find(objectName)
            : SceneManager.GetSceneByName(sceneName)?.GetRootObjects().FirstOrDefault(o => o.name == objectName);
        if (found is null)
            throw new InvalidOperationException($"no '{objectName}' in {sceneName ?? "the loaded scenes"} ({string.Join(", ", Scenes())})");
        return found.GetComponent<EntityComponent>()?.owner ?? throw new InvalidOperationException($"'{objectName}' is not an entity");
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    public static float FlatDistance(Vector3 a, Vector3 b) => Flat(a - b).Length();

    // ---- hands ----------------------------------------------------------------------------------------

    public PointerDevice Touch => engine.GetModule<PointerDevice>();

    public static Vector2 ScreenCentre => new(Screen.width / 2f, Screen.height / 2f);

    /// <summary>Puts a finger down on the middle of the screen, where the joystick comes up.</summary>
    public void Hold()
    {
        Touch.QueueDown(ScreenCentre);
        Frames();
    }

    /// <summary>Lifts the finger from the middle of the screen.</summary>
    public void Release()
    {
        Touch.QueueUp(ScreenCentre);
        Frames();
    }

    /// <summary>
    /// Drags the held joystick so that the hero heads for the point on the ground: a point floating over the
    /// grass is aimed at by the spot beneath it, or near it the drag would point at the air above.
    /// </summary>
    public void Steer(Vector3 toward)
    {
        var camera = Camera.main!;
        var here = Hero.transform.position;
        var from = camera.WorldToScreenPoint(here);
        var to = camera.WorldToScreenPoint(new Vector3(toward.X, here.Y, toward.Z));
        var direction = new Vector2(to.X - from.X, to.Y - from.Y);
        if (direction.LengthSquared() < 1e-6f) return;
        Touch.QueueMove(ScreenCentre + Vector2.Normalize(direction) * DRAG);
    }

    /// <summary>Holds the joystick toward the goal until the hero stands within the distance of it (ground plane),
    /// the frames run out or the condition holds; then lets go. True when the hero got there.</summary>
    public bool WalkTo(Vector3 goal, float within, int maxFrames = 600, Func<bool>? until = null)
    {
        var hero = Hero.transform;
        Hold();
        for (int frame = 0; frame < maxFrames && FlatDistance(hero.position, goal) > within && until?.Invoke() != true; frame++)
        {
            var camera = Camera.main!;
            var from = camera.WorldToScreenPoint(hero.position);
            var to = camera.WorldToScreenPoint(goal);
            Touch.QueueMove(ScreenCentre + Vector2.Normalize(new Vector2(to.X - from.X, to.Y - from.Y)) * DRAG);
            Frames();
        }
        Release();
        return FlatDistance(hero.position, goal) <= within;
    }

    /// <summary>The middle of an interface element on the screen.</summary>
    public static Vector2 Middle(Component element)
    {
        var corners = new Vector3[4];
        ((RectTransform)element.transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>Presses and releases at the middle of an interface element, a frame each.</summary>
    public void Tap(Component element)
    {
        var middle = Middle(element);
        Touch.QueueDown(middle);
        Frames();
        Touch.QueueUp(middle);
        Frames();
    }
}
