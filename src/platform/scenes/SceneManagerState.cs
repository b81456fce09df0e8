using System;
using System.Collections.Generic;
using Orvane.Platform.Data;

namespace Orvane.Platform.Scenes;

/// <summary>The engine's scenes: loaded scenes in load order, the active scene and pending operations.</summary>
public sealed class SceneManagerState
{
    readonly Engine _engine;
    readonly List<Scene> _loaded = new();
    readonly List<SceneOperation> _pending = new();
    Scene? _active;
    Scene? _persistent;
    int _nextHandle = 1;

    internal SceneManagerState(Engine engine) => _engine = engine;

    /// <summary>Raised when a load finishes, after the scene's objects have woken.</summary>
    public event Action<Scene, LoadSceneMode>? sceneLoaded;
    /// <summary>Raised when a scene has been unloaded.</summary>
    public event Action<Scene>? sceneUnloaded;
    /// <summary>Raised with the old (or null) and the new active scene.</summary>
    public event Action<Scene?, Scene>? activeSceneChanged;

    /// <summary>Loaded scenes in load order.</summary>
    public IReadOnlyList<Scene> loadedScenes => _loaded;

    /// <summary>The scene new objects go to and whose lighting is drawn, or null when nothing is loaded.</summary>
    public Scene? activeScene => _active;

    /// <summary>Where new objects go: the active scene, made on demand when nothing is loaded.</summary>
    internal Scene ActiveSceneForNewObjects
    {
        get
        {
            if (_active is not null) return _active;
            var s = new Scene("Untitled", _nextHandle++) { isLoaded = true };
            _loaded.Add(s);
            _active = s;
            return s;
        }
    }

    /// <summary>Makes a loaded scene active; false when it is not loaded.</summary>
    public bool SetActiveScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.isLoaded || !_loaded.Contains(scene)) return false;
        if (_active == scene) return true;
        var old = _active;
        _active = scene;
        activeSceneChanged?.Invoke(old, scene);
        return true;
    }

    /// <summary>The first loaded scene of a name, or null.</summary>
    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded)
            if (s.name == name) return s;
        return null;
    }

    /// <summary>Queues a load; it finishes at the end of this frame.</summary>
    public SceneOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var op = new SceneOperation(name, mode, null);
        _pending.Add(op);
        return op;
    }

    /// <summary>Queues an unload; it finishes at the end of this frame.</summary>
    public SceneOperation UnloadAsync(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var op = new SceneOperation(scene.name, LoadSceneMode.Additive, scene);
        _pending.Add(op);
        return op;
    }

    /// <summary>Loads a scene at once (tests and the host's first scene); throws <see cref="DataException"/> on bad data.</summary>
    public Scene LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var scene = Build(name);
        Install(scene, mode);
        return scene;
    }

    internal void CompletePendingOperations()
    {
        // Operations queued by completion callbacks run in the next frame, as asynchronous loads do.
        if (_pending.Count == 0) return;
        var batch = _pending.ToArray();
        _pending.Clear();
        foreach (var op in batch)
        {
            if (op.unloadTarget is not null)
            {
                Unload(op.unloadTarget);
                op.Finish();
                continue;
            }
            try
            {
                var scene = Build(op.sceneName);
                op.scene = scene;
                Install(scene, op.mode);
            }
            catch (DataException ex)
            {
                op.error = ex.Message;
                Log.Error($"Scene '{op.sceneName}' did not load: {ex.Message}");
            }
            op.Finish();
        }
    }

    Scene Build(string name)
    {
        var scene = new Scene(name, _nextHandle++);
        _engine.assets.BuildScene(name, scene);
        return scene;
    }

    void Install(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in _loaded.ToArray()) Unload(s);
            Time.MarkSceneLoad();
        }
        scene.isLoaded = true;
        _loaded.Add(scene);
        bool becameActive = _active is null;
        if (becameActive)
        {
            _active = scene;
            activeSceneChanged?.Invoke(null, scene);
        }
        foreach (var root in scene.roots.ToArray()) Scene.Wake(root);
        _engine.NotifySceneLoaded(scene);
        sceneLoaded?.Invoke(scene, mode);
    }

    void Unload(Scene scene)
    {
        if (!scene.isLoaded) return;
        _engine.NotifySceneUnloading(scene);
        foreach (var root in scene.roots.ToArray()) Lifecycle.DestroyObject(root);
        scene.isLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene)
        {
            _active = null;
            foreach (var s in _loaded)
                if (s != _persistent) { _active = s; break; }
            if (_active is not null) activeSceneChanged?.Invoke(scene, _active);
        }
        sceneUnloaded?.Invoke(scene);
    }

    internal void UnloadAllNow()
    {
        foreach (var s in _loaded.ToArray()) Unload(s);
        if (_persistent is not null) Unload(_persistent);
    }

    internal void MoveToPersistent(SceneObject root)
    {
        if (_persistent is null)
        {
            _persistent = new Scene("DontDestroyOnLoad", _nextHandle++) { isLoaded = true };
        }
        if (root.scene == _persistent) return;
        root.scene?.RemoveRoot(root);
        Scene.MoveSubtree(root, _persistent);
        _persistent.AddRoot(root);
    }

    /// <summary>Every object of every loaded scene, depth-first in root order.</summary>
    internal IEnumerable<SceneObject> EnumerateObjects(bool includeInactive)
    {
        foreach (var s in _loaded.ToArray())
            foreach (var o in EnumerateScene(s, includeInactive)) yield return o;
        if (_persistent is not null)
            foreach (var o in EnumerateScene(_persistent, includeInactive)) yield return o;
    }

    static IEnumerable<SceneObject> EnumerateScene(Scene s, bool includeInactive)
    {
        var stack = new Stack<SceneObject>();
        for (int i = s.roots.Count - 1; i >= 0; i--) stack.Push(s.roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (o.IsDestroyed) continue;
            if (!includeInactive && !o.activeInHierarchy) continue;
            yield return o;
            var ch = o.transform.children;
            for (int i = ch.Count - 1; i >= 0; i--) stack.Push(ch[i].sceneObject);
        }
    }
}
