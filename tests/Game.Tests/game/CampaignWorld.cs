using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Data;
using Orvane.Platform.Preferences;
using Orvane.Platform.Scenes;

namespace Orvane.Tests.Game;

/// <summary>
/// The shipped campaign started headless on a profile of its own, optionally in a given map group (written
/// into the saved game before the base scene starts, as a player's earlier run would have left it), with the
/// hero steered through the pointer. Collects every error the engine logs.
/// </summary>
public sealed class CampaignWorld : IDisposable
{
    public readonly string profile;
    public readonly AssetDatabase db;
    public readonly EngineFixture world;

    /// <summary>Errors, assertions and exceptions logged since the world was made.</summary>
    public readonly List<string> errors = new();

    readonly bool _ownsProfile;

    /// <param name="mapGroupID">The group to start in; none starts where the profile's saved game says.</param>
    /// <param name="profile">A profile to start again on (the caller deletes it); none makes a fresh one.</param>
    public CampaignWorld(string? mapGroupID = null, string? profile = null)
    {
        _ownsProfile = profile is null;
        this.profile = profile ?? Path.Combine(Path.GetTempPath(), "orvane-campaign", Guid.NewGuid().ToString("N"));
        Singleton.InitVariables();
        Log.messageReceived += Collect;
        db = AssetDatabase.LoadFresh(DataCheckTests.DataRoot(), GameAssembly.Instance);
        world = new EngineFixture(db, profile: this.profile);
        if (mapGroupID is not null)
        {
            var save = new SaveData();
            save.gameSaveData.currentMapGroupID = mapGroupID;
            Prefs.SetString(Singleton.SaveDataPath, SaveJson.Write(save));
        }
        world.engine.scenes.LoadNow(db.settings.startScene);
        world.Advance(10);
    }

    public void Dispose()
    {
        Log.messageReceived -= Collect;
        world.Dispose();
        Singleton.InitVariables();
        Application.targetFrameRate = -1;
        if (!_ownsProfile) return;
        try { Directory.Delete(profile, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    void Collect(string message, string trace, LogType type)
    {
        if (type is LogType.Error or LogType.Exception or LogType.Assert) errors.Add($"{type}: {message}");
    }

    public GameManager Manager => SceneObject.FindObjectOfType<GameManager>()!;

    public GameEvent Hub => Manager.masterSystem!.gameEvent;

    public Entity Hero => Hub.GetPlayer!()!.owner!;

    public static List<string> LoadedScenes() =>
        Enumerable.Range(0, SceneManager.sceneCount).Select(i => SceneManager.GetSceneAt(i).name).ToList();

    /// <summary>The entity of the named scene object in the given scene.</summary>
    public static Entity Find(string sceneName, string objectName)
    {
        var scene = SceneManager.GetSceneByName(sceneName) ?? throw new InvalidOperationException($"'{sceneName}' is not loaded");
        var found = scene.GetRootObjects().FirstOrDefault(o => o.name == objectName)
            ?? throw new InvalidOperationException($"'{sceneName}' has no '{objectName}'");
        return found.GetComponent<EntityComponent>()!.owner!;
    }

    /// <summary>Holds the joystick toward the point until the hero stands within the distance of it; returns
    /// whether it got there.</summary>
    public bool WalkTo(Vector3 goal, float within, int maxFrames = 900)
    {
        world.WalkTo(Hero.transform, goal, within, maxFrames);
        return PlayerPointer.Flat(Hero.transform.position - goal).Length() <= within;
    }
}
