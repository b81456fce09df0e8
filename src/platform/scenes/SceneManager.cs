using System;
using System.Collections.Generic;
using Orvane.Platform.Data;

namespace Orvane.Platform.Scenes;

public enum LoadSceneMode { Single, Additive }

/// <summary>The scene manager of the current engine.</summary>
public static class SceneManager
{
    static SceneManagerState State => Engine.Require().scenes;

    public static Scene? GetActiveScene() => State.activeScene;

    public static bool SetActiveScene(Scene scene) => State.SetActiveScene(scene);

    public static Scene? GetSceneByName(string name) => State.GetSceneByName(name);

    public static int sceneCount => State.loadedScenes.Count;

    public static Scene GetSceneAt(int index) => State.loadedScenes[index];

    public static SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => State.LoadAsync(name, mode);

    /// <summary>Same as the asynchronous load: the scene appears at the end of this frame.</summary>
    public static SceneOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => State.LoadAsync(name, mode);

    public static SceneOperation UnloadSceneAsync(Scene scene) => State.UnloadAsync(scene);

    /// <summary>Whether the data has a scene of this name.</summary>
    public static bool Exists(string name) => Engine.Require().assets.HasScene(name);
}
