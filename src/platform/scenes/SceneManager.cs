namespace Orvane.Platform.Scenes;

/// <summary>How a load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene and makes the new one active.</summary>
    Single,
    /// <summary>Adds the scene beside the loaded ones.</summary>
    Additive,
}

/// <summary>The scene manager of the current engine.</summary>
public static class SceneManager
{
    static SceneManagerState State => Engine.Require().scenes;

    /// <summary>The active scene, or null when nothing is loaded.</summary>
    public static Scene? GetActiveScene() => State.activeScene;

    /// <summary>Makes a loaded scene active; false when it is not loaded.</summary>
    public static bool SetActiveScene(Scene scene) => State.SetActiveScene(scene);

    /// <summary>The first loaded scene of a name, or null.</summary>
    public static Scene? GetSceneByName(string name) => State.GetSceneByName(name);

    /// <summary>Number of loaded scenes.</summary>
    public static int sceneCount => State.loadedScenes.Count;

    /// <summary>A loaded scene by index in load order.</summary>
    public static Scene GetSceneAt(int index) => State.loadedScenes[index];

    /// <summary>Queues a load; the scene appears at the end of this frame.</summary>
    public static SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => State.LoadAsync(name, mode);

    /// <summary>Same as the asynchronous load: the scene appears at the end of this frame.</summary>
    public static SceneOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => State.LoadAsync(name, mode);

    /// <summary>Queues an unload; the scene goes at the end of this frame.</summary>
    public static SceneOperation UnloadSceneAsync(Scene scene) => State.UnloadAsync(scene);

    /// <summary>Whether the data has a scene of this name.</summary>
    public static bool Exists(string name) => Engine.Require().assets.HasScene(name);
}
